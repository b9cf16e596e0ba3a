using SkiaSharp;

namespace Twinpath.Engine.Text;

/// <summary>
/// The fonts that draw text, from the system through its font manager (fontconfig on Linux,
/// DirectWrite on Windows, Core Text on macOS): a sans-serif face first, then, for characters it
/// lacks, whatever face the manager offers for that character and its script.
/// A script that no installed font covers is reported once, with what to install; its
/// characters are left out. When the native drawing library does not load at all,
/// <see cref="Available"/> is false and labels fall back to the backend's built-in font.
/// </summary>
public sealed class FontSource
{
    // fontconfig knows the generic name; the other managers are asked for the system's own face.
    static readonly string Family = OperatingSystem.IsWindows() ? "Segoe UI" : OperatingSystem.IsMacOS() ? "Helvetica Neue" : "sans-serif";

    // The installed fonts are the process's: one source serves every runtime, on any thread.
    static readonly Lazy<FontSource> shared = new(static () => new FontSource());
    public static FontSource Shared => shared.Value;

    readonly Lock gate = new();

    readonly Dictionary<(int, bool), SKTypeface?> byCharacter = new();
    readonly HashSet<Script> reported = new();
    readonly SKFontManager? manager;
    readonly SKTypeface?[] primary = new SKTypeface?[2];

    public bool Available => manager is not null;

    internal FontSource()
    {
        try
        {
            manager = SKFontManager.Default;
            primary[0] = Usable(SKTypeface.FromFamilyName(Family, SKFontStyle.Normal));
            primary[1] = Usable(SKTypeface.FromFamilyName(Family, SKFontStyle.Bold));
        }
        catch (Exception ex) when (ex is DllNotFoundException or TypeInitializationException or EntryPointNotFoundException or BadImageFormatException)
        {
            manager = null;
            Log.Error($"text drawing is unavailable: the SkiaSharp native library did not load ({ex.Message}); labels use the built-in font");
        }
    }

    /// <summary>The face that sets the line height: the sans-serif face, or none when no font is installed.</summary>
    public SKTypeface? Primary(bool bold) => primary[bold ? 1 : 0] ?? primary[0];

    /// <summary>The face that draws <paramref name="codepoint"/>, or null (reported once per script) when no font has it.</summary>
    public SKTypeface? For(int codepoint, bool bold)
    {
        if (manager is null) return null;
        lock (gate) return Find(manager, codepoint, bold);
    }

    SKTypeface? Find(SKFontManager manager, int codepoint, bool bold)
    {
        if (byCharacter.TryGetValue((codepoint, bold), out var known)) return known;
        var face = Primary(bold) is { } p && Has(p, codepoint) ? p : null;
        if (face is null)
        {
            var script = Script.Of(codepoint);
            var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
            face = Usable(manager.MatchCharacter(Family, style, [script.Language], codepoint));
            if (face is not null && !Has(face, codepoint)) face = null;
            if (face is null && reported.Add(script))
                Log.Warning($"no font covers {script.Name} text (U+{codepoint:X4}); install {(OperatingSystem.IsLinux() ? script.Package : "a font for it")}");
        }
        byCharacter[(codepoint, bold)] = face;
        return face;
    }

    /// <summary>Glyph coverage, checked on the face itself (never by drawing).</summary>
    static bool Has(SKTypeface face, int codepoint)
    {
        using var font = new SKFont(face);
        return font.ContainsGlyph(codepoint);
    }

    static SKTypeface? Usable(SKTypeface? face) => face is { GlyphCount: > 0 } ? face : null;
}
