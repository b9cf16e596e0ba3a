namespace Twinpath.Game;

/// <summary>The languages of the texts. The value is what the store keeps under "Language"; the name selects the text file.</summary>
public enum SupportedLang
{
    English = 0,
    Spanish = 1,
    French = 2,
    Russian = 3,
    Italian = 4,
    German = 5,
    Chinese = 6,
}
