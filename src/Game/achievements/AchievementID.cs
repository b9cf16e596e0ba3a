namespace Twinpath.Game;

/// <summary>The achievements; the value is also the achievement's place in the database.</summary>
public enum AchievementID
{
    OpenTempleDoor = 0,
    TakeGlasses = 1,
    Atom1 = 2,
    Chap1 = 3,
    DiamondVanishes = 4,
    Chap2 = 5,
    Chap3 = 6,
    Chap4 = 7,
    Chap5 = 8,
    Chap6 = 9,
    Chap7 = 10,
    Statue = 11,
    AtomAll = 12,
    Chap8 = 13,
}
