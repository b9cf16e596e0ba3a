using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Twinpath.Engine.Audio;

/// <summary>
/// The name a sound's samples are cached under: a SHA-256 of everything that makes them, the
/// recipe (every field, written out whole), the note it is played at and the synthesiser's
/// build, so that a changed recipe or a changed synthesiser never plays old samples.
/// </summary>
internal static class RecipeKey
{
    static readonly JsonSerializerOptions Json = new() { NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals };
    static readonly Guid Synthesiser = typeof(SoundRenderer).Assembly.ManifestModule.ModuleVersionId;

    public static string Of(Sound sound)
    {
        var made = new { sound.Recipe, sound.NoteFrequency, sound.NoteLength, Synthesiser };
        return Convert.ToHexStringLower(SHA256.HashData(JsonSerializer.SerializeToUtf8Bytes(made, Json)));
    }
}
