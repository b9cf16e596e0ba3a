namespace Twinpath.Game.Tests.Menus;

/// <summary>Where Continue leads from the saved level and door: the hubs by their own doors, the rest by the saved door.</summary>
public class ContinueTableTests
{
    [Theory]
    [InlineData(15, 17, 14, "13-Hub2", 0, 17)]
    [InlineData(15, 21, 18, "13-Hub2", 0, 21)]
    [InlineData(13, 25, 3, "03-Hub1", 0, 25)]
    [InlineData(27, 28, 28, "25-End3", 0, 28)]
    [InlineData(27, 17, 14, "13-Hub2", 0, 17)]   // the hub rows come first
    [InlineData(8, 7, 7, "07-Abyss1", 0, 7)]
    [InlineData(2, 2, 2, null, 2, 0)]            // an ordinary level: by its index, at the saved door
    [InlineData(1, 1, 1, null, 1, 0)]            // a new game
    public void Each_saved_place_continues_where_the_story_needs_it(int level, int door, int toDoor, string? destination, int index, int realDoor)
    {
        Assert.Equal(new Menu.SceneChange(toDoor, destination, index, realDoor), Menu.ContinueTarget(level, door));
    }

    [Theory]
    [InlineData(17, "13-Hub2", 14, 17)]
    [InlineData(21, "13-Hub2", 18, 21)]
    [InlineData(25, "03-Hub1", 3, 25)]
    [InlineData(25, "04-Plates", 25, 0)]   // only the hub is entered by its own door
    [InlineData(2, "04-Plates", 2, 0)]
    public void A_level_button_enters_the_hubs_by_their_own_doors(int levelDoor, string levelName, int door, int realDoor)
    {
        Assert.Equal((door, realDoor), LevelSelectButton.Remap(levelDoor, levelName));
    }
}
