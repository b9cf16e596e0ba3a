namespace Twinpath.Engine.Raylib;

/// <summary>
/// A named value a shader declares, with the default from its declaration (used when a material
/// lacks it). In a program folded from effect stages, "_Name_stage2" is stage 2's "_Name": its
/// <see cref="Key"/> is the material's name for it and <see cref="Stage"/> the stage.
/// </summary>
public sealed class ShaderUniform(string name, ShaderUniformKind kind, int location, float[] defaultValue)
{
    public string Name { get; } = name;
    public ShaderUniformKind Kind { get; } = kind;
    public int Location { get; } = location;
    public float[] Default { get; } = defaultValue;
    public string Key { get; } = StageOf(name).key;
    public int Stage { get; } = StageOf(name).stage;

    // What the program holds now, so that an unchanged value is not sent again.
    internal readonly float[] Sent = new float[4];
    internal bool IsSent;

    internal const string StageSeparator = "_stage";

    static (string key, int stage) StageOf(string name)
    {
        var at = name.LastIndexOf(StageSeparator, StringComparison.Ordinal);
        return at > 0 && int.TryParse(name.AsSpan(at + StageSeparator.Length), out var stage) ? (name[..at], stage) : (name, 0);
    }

    /// <summary>Records the value; false when the program already holds it.</summary>
    internal bool Changes(float x, float y = 0f, float z = 0f, float w = 0f)
    {
        if (IsSent && Sent[0] == x && Sent[1] == y && Sent[2] == z && Sent[3] == w) return false;
        Sent[0] = x; Sent[1] = y; Sent[2] = z; Sent[3] = w;
        IsSent = true;
        return true;
    }
}

public enum ShaderUniformKind { Float, Vec2, Vec4, Sampler }
