using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>
/// The achievement cards of the shipped levels as a player sees them on the way out: each new
/// card shows whole, never squeezed, for its full time before the next scene takes its place.
/// </summary>
public class ShippedAchievementCardTests
{
    /// <summary>Notes, every frame on the unscaled clock, how long the card has shown and the narrowest it was while it showed.</summary>
    sealed class CardWatch : Component
    {
        public CanvasGroup? group;
        public float shownFrom = -1f, lastShown = -1f, narrowest = float.MaxValue;

        protected override void LateUpdate()
        {
            if (group == null || group.alpha <= 0.05f) return;
            if (shownFrom < 0f) shownFrom = Time.UnscaledTime;
            lastShown = Time.UnscaledTime;
            narrowest = MathF.Min(narrowest, Transform.LocalScale.X / Transform.LocalScale.Y);
        }
    }

    [Theory]
    [InlineData("03-Hub1")]
    [InlineData("10-Vigil")]
    [InlineData("14-Prism")]
    [InlineData("16-Ferry")]
    [InlineData("19-Shield")]
    [InlineData("22-Summit")]
    public void A_chapters_card_shows_whole_for_its_full_time_before_the_title(string scene)
    {
        var host = PlaythroughTests.Load(scene);
        var card = ((AchievementManager)GameManager.Instance!.achManager!).achievementNotificationController!;
        var watch = card.GameObject.AddComponent<CardWatch>();
        watch.group = card.GetComponent<CanvasGroup>();

        new SolutionPlayer(host).PlayThrough(Solution.Load(scene));

        Assert.True(watch.shownFrom >= 0f, $"{scene}: no card showed on the way to the title");
        // The card's own animation shows it 4.2 s; it may end a frame early as it fades out.
        Assert.True(watch.lastShown - watch.shownFrom >= 4.1f, $"{scene}: the card showed only {watch.lastShown - watch.shownFrom:0.00} s");
        Assert.True(watch.narrowest >= 0.95f, $"{scene}: the card showed squeezed to {watch.narrowest:0.00} of its width");
    }

    /// <summary>A card shown just before the level is left: by a trigger on the way to the next level, or the chapter's card of a door taken twice.</summary>
    [Theory]
    [InlineData("07-Abyss1", false)]
    [InlineData("10-Vigil", true)]
    public void The_scene_change_waits_for_a_card_shown_just_before_it(string scene, bool chapterEnd)
    {
        var host = PlaythroughTests.Load(scene);
        var manager = GameManager.Instance!;
        var exit = EngineObject.FindObjectsOfType<Warp>().First(d => (d.destination == GameContent.MenuScene) == chapterEnd && !string.IsNullOrEmpty(d.destination));
        var card = EngineObject.FindObjectsOfType<AchievementManager>().Single();
        var level = Scenes.Active;

        if (!chapterEnd) card.UnlockAchievement(AchievementID.Atom1);
        manager.LoadScene(exit.doorNumber, exit.destination, 0, 0);
        if (chapterEnd)
        {
            host.Step(3);
            manager.LoadScene(exit.doorNumber, exit.destination, 0, 0);
        }

        host.RunUntil(() => !ReferenceEquals(Scenes.Active, level), 4.4f);
        Assert.Same(level, Scenes.Active);
        Assert.True(host.RunUntil(() => !ReferenceEquals(Scenes.Active, level), 3f), $"{scene} was never left");
    }
}
