namespace Twinpath.Game;

/// <summary>The text keys the game's code looks up itself (the rest come from the labels of the scenes).</summary>
public static class GameTexts
{
    public const string Tutorial1 = "tutorial_1";
    public const string Tutorial2 = "tutorial_2";
    public const string Locked = "locked";
    public const string HiddenAchievement = "hidden_achiev";

    public static IEnumerable<string> KeysOfCode => [Tutorial1, Tutorial2, Locked, HiddenAchievement];

    /// <summary>The keys whose texts the code fills in with values (string.Format), with how many: none, every text is shown as written.</summary>
    public static IReadOnlyDictionary<string, int> ArgumentsOfCode { get; } = new Dictionary<string, int>();
}
