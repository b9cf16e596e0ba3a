namespace Twinpath.Game;

/// <summary>The shared literals: tags, saved keys, chapter starts, aspect limits, the language key.</summary>
public static class Const
{
    public static class TAG
    {
        public const string statue = "Statue";
        public const string pushable = "Pushable";
        public const string laser_tower = "LaserTower";
        public const string dancer = "Dancer";
        public const string laser_block = "LaserBlock";
        public const string wall = "Wall";
        public const string archer = "Archer";
        public const string Player = "Player";
        /// <summary>The free-moving character while it pushes a block.</summary>
        public const string playerIsPushing = "PlayerIsPushing";
        public const string guardian = "Guardian";
        public const string door = "Door";
        public const string totem = "Totem";
        public const string realDoor = "RealDoor";
        public const string level = "Level";
        public const string mKey = "mKey";
        public const string music = "Music";
        public const string sfx = "SFX";
    }

    /// <summary>The first door number of each chapter; also the keys of the chapter-revealed flags.</summary>
    public static class CHAP
    {
        public const string one = "1";
        public const string two = "4";
        public const string three = "7";
        public const string four = "10";
        public const string five = "13";
        public const string six = "17";
        public const string seven = "21";
        public const string eight = "25";

        public static readonly string[] all = { one, two, three, four, five, six, seven, eight };
    }

    /// <summary>
    /// The bonus levels, reached from the level select only. They sit after the main chain in
    /// the scene list and count their own doors: entering, playing and leaving one leaves the
    /// saved progress ("Level", "Door", "RealDoor", "mKey") as it was.
    /// </summary>
    public static class BONUS
    {
        public const string tomb = "B1-Tomb";
        public const string runners = "B2-Runners";
        public const string watcher = "B3-Watcher";
        public const string courier = "B4-Courier";
        // The first chapters' old levels of the rune block and the lifts, kept as practice.
        public const string rune = "05-Rune";
        public const string lift = "06-Lift";

        public static readonly string[] all = { tomb, runners, watcher, courier, rune, lift };

        public static bool Is(string? scene) => scene is not null && Array.IndexOf(all, scene) >= 0;
    }

    public static class AR
    {
        public const float minAR = 0.5625f;
        public const float maxAR = 0.75f;
        public const float defaultOrthoSize = 11.56627f;
    }

    public static class LANG
    {
        public const string language = "Language";
    }
}
