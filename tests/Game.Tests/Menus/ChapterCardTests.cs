/*
 * Loads the shipped menu scene, takes the chapter cards from its Menu and holds them against
 * Scenes.List: first the stored index of each level, then the place of the bonus levels at the end
 * of the list and on the last card.
 */
using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Menus;

/// <summary>The shipped chapter cards name their levels where the scene list has them, so a level inserted before them shows at once.</summary>
public class ChapterCardTests
{
    [Fact]
    public void Every_level_of_every_card_has_its_index_in_the_scene_list_and_bonus_levels_sit_after_the_main_chain()
    {
        var host = ShippedGame.Host();
        Assert.True(host.LoadScene(GameContent.MenuScene));
        var cards = TitleDriver.Find("Menu Canvas").GetComponent<Menu>()!.chapterDictionary.Select(entry => entry.chapterPrefab!).ToArray();
        Assert.NotEmpty(cards);

        // IndexOf gives -1 for a name the list lacks, so a misspelt level fails here too.
        foreach (var card in cards)
            foreach (var level in card.levels)
                Assert.True(Scenes.List.ToList().IndexOf(level.LevelName) == level.LevelIndex,
                    $"{card.Name}: {level.LevelName} has LevelIndex {level.LevelIndex}, but the scene list has it at {Scenes.List.ToList().IndexOf(level.LevelName)}");

        // FindIndex gives -1 without a bonus level and 0 if one opens the list; both fail.
        var firstBonus = Scenes.List.ToList().FindIndex(Const.BONUS.Is);
        Assert.True(firstBonus > 0, "the scene list has no bonus level");
        Assert.All(Scenes.List.Skip(firstBonus), scene => Assert.True(Const.BONUS.Is(scene), $"{scene} comes after a bonus level, but is not one"));
        Assert.All(cards.Where(c => c.bonus).SelectMany(c => c.levels), level => Assert.True(Const.BONUS.Is(level.LevelName), $"{level.LevelName} is on a bonus card"));
        // Single throws unless exactly one card is a bonus card.
        Assert.Equal(cards.Last(), cards.Single(c => c.bonus));
    }
}
