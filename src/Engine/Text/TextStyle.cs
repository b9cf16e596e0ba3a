namespace Twinpath.Engine.Text;

/// <summary>Font styles of a label; they combine. All capitals wins over small capitals.</summary>
[Flags]
public enum TextStyle
{
    None = 0,
    Bold = 1,
    AllCapitals = 2,

    /// <summary>Lower-case letters shown as capitals at 80 % of the size.</summary>
    SmallCapitals = 4,
}
