using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>
/// A shipped level whose door leads back to the title with the next chapter's first door number
/// ends a chapter: its game manager shows that chapter's achievement card on the way out, and a
/// level without such a door shows none (its way to the title is a plain fade).
/// </summary>
public class ShippedChapterEndTests
{
    [Theory, MemberData(nameof(ShippedDoorTests.Levels), MemberType = typeof(ShippedDoorTests))]
    public void A_door_that_ends_a_chapter_shows_that_chapters_achievement_card(string scene)
    {
        PlaythroughTests.Load(scene);
        // A bonus level counts its own doors: leaving one for the title ends no chapter.
        var chapterEnd = EngineObject.FindObjectsOfType<Door>()
            .Where(d => !Const.BONUS.Is(scene) && d.destination == GameContent.MenuScene && d.doorNumber > 1 && Const.CHAP.all.Contains(d.doorNumber.ToString()))
            .Select(d => d.doorNumber)
            .ToList();
        // The finale ends the game, and so the last chapter, by door 29.
        if (EngineObject.FindObjectsOfType<Finale>().Count > 0) chapterEnd.Add(Finale.EndDoor);
        var card = GameManager.Instance!.achManager as AchievementManager;

        if (chapterEnd.Count == 0)
        {
            Assert.True(card == null, $"{scene} ends no chapter but its game manager shows a chapter card");
            return;
        }
        Assert.True(card != null, $"{scene} ends a chapter by door {chapterEnd[0]} but its game manager shows no card");
        var expected = card!.database!.achievements.Single(a => a.door == chapterEnd[0]);
        Assert.Equal(expected.id, card.chapAchievement.ToString());
    }
}
