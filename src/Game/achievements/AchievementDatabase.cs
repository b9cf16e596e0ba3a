using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Every achievement in the order of <see cref="AchievementID"/>, read from a data file
/// (content/data/NAME.yaml). Entry n must be the achievement whose id names value n, or the
/// chapter look-up by door would find the wrong one; a file that breaks this is refused.
/// </summary>
public sealed class AchievementDatabase
{
    /// <summary>The file of the game's achievements in the data folder.</summary>
    public const string FileName = "achievements.yaml";

    public readonly IReadOnlyList<Achievement> achievements;

    public AchievementDatabase(IReadOnlyList<Achievement> achievements) => this.achievements = achievements;

    public Achievement this[AchievementID id] => achievements[(int)id];

    /// <summary>Reads the file; pictures are found by name with <paramref name="icons"/>. Throws <see cref="DataFileException"/> at the faulty line.</summary>
    public static AchievementDatabase Load(string path, Func<string, Sprite?> icons)
    {
        var file = DataFileReader.Load<AchievementFile>(path, where => "achievements" + string.Concat(where.Select(w => "." + w)));
        var entries = file.Content.Achievements;
        var names = Enum.GetNames<AchievementID>();
        if (entries.Count != names.Length)
            throw file.At["achievements"].Error("achievements", $"lists {entries.Count} achievements; the game has {names.Length}");
        var list = new List<Achievement>();
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var at = file.At["achievements"][i];
            if (e.Id != names[i]) throw at["id"].Error("id", $"entry {i} must be '{names[i]}', the achievement of that place");
            if (!Color.TryParseHex(e.FrameColor, out var colour))
                throw at["frameColor"].Error("frameColor", $"'{e.FrameColor}' is not a colour (#RRGGBB or #RRGGBBAA)");
            var icon = icons(e.Icon) ?? throw at["icon"].Error("icon", $"no picture named '{e.Icon}'");
            list.Add(new Achievement(e.Id, e.Door, e.Title, e.Description, colour, icon));
        }
        return new AchievementDatabase(list);
    }

    /// <summary>Every title and description key, for the check of the texts.</summary>
    public IEnumerable<string> TextKeys => achievements.SelectMany(a => new[] { a.title, a.description });

    internal sealed class AchievementFile
    {
        public List<Entry> Achievements { get; set; } = [];
    }

    internal sealed class Entry
    {
        public string Id { get; set; } = "";
        public int Door { get; set; }
        public string Title { get; set; } = "";
        public string Description { get; set; } = "";
        public string FrameColor { get; set; } = "#FFFFFF";
        public string Icon { get; set; } = "";
    }
}
