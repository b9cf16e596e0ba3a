namespace Twinpath.Engine.Text;

/// <summary>A writing system as far as fonts are concerned: its name, the language to ask the font manager for, and the Debian package that covers it.</summary>
public sealed record Script(string Name, string Language, string Package)
{
    public static readonly Script Latin = new("Latin", "en", "fonts-dejavu-core");
    public static readonly Script Greek = new("Greek", "el", "fonts-dejavu-core");
    public static readonly Script Cyrillic = new("Cyrillic", "ru", "fonts-dejavu-core");
    public static readonly Script Chinese = new("Chinese", "zh-cn", "fonts-wqy-microhei or fonts-noto-cjk");
    public static readonly Script PrivateUse = new("private-use", "und", "the font that defines those characters");
    public static readonly Script Other = new("other", "und", "fonts-noto-core");

    public static Script Of(int codepoint) => codepoint switch
    {
        <= 0x024F or (>= 0x1E00 and <= 0x1EFF) or (>= 0x2000 and <= 0x206F) => Latin,
        >= 0x0370 and <= 0x03FF => Greek,
        >= 0x0400 and <= 0x052F => Cyrillic,
        (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x2FA1F) => Chinese,
        (>= 0xE000 and <= 0xF8FF) or >= 0xF0000 => PrivateUse,
        _ => Other,
    };
}
