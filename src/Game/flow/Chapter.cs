using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A chapter card of the main menu: where the chapter starts, its colour and its levels. A bonus
/// card shows its bonus levels once the main chain has reached its door, every one of them open,
/// and counts as no chapter (its levels' doors are their own).
/// </summary>
public sealed class Chapter : Component
{
    public int chapterIndex;
    public bool bonus;
    public Color chapterColor = Color.White;
    public UiImage? frame;
    public UiImage? frame_Glow_1;
    public UiImage? frame_Glow_2;
    public Level[] levels = Array.Empty<Level>();
    [NonSerialized] public int numberOfLevelsUnlocked;

    [Serializable]
    public sealed class Level
    {
        public string LevelName = "";
        public int LevelIndex;
        public int LevelDoor;
    }

    protected override void OnEnable()
    {
        foreach (var image in new[] { frame, frame_Glow_1, frame_Glow_2 })
            if (image != null) image.color = chapterColor;
    }
}
