using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.SetPieces;

/// <summary>
/// The diamond of the shipped hub, shown by the visit through door 6. Its achievement's card goes
/// to the top of the screen while the close-up shows the diamond's tile, so that it never covers
/// the diamond, and back to the bottom after 4.685 s.
/// </summary>
public class DiamondTests
{
    static Diamond D => HubVisit.Totem.diamond!;

    static HeadlessHost Shown()
    {
        var host = HubVisit.WalkedIn("03-Hub1", 6);
        HubVisit.Play(host, "tap w1 6,13");
        Assert.True(host.RunUntil(() => !HubVisit.Totem.infinityScene.Running, 20f));
        Assert.True(D.Shown);
        return host;
    }

    [Fact]
    public void Its_achievement_card_shows_at_the_top_clear_of_the_diamond_during_the_close_up_and_then_back_at_the_bottom()
    {
        var host = Shown();
        var card = D.achManager!;
        var holder = card.holder!;
        Assert.Equal(0f, holder.anchorMin.Y);
        var diamondAt = D.diamondSprite!.Transform.Position;

        HubVisit.Play(host, "tap w1 4,15");
        Assert.True(host.RunUntil(() => Prefs.GetInt(nameof(AchievementID.DiamondVanishes)) == 1, 2f), "the achievement was never unlocked");
        var unlockedAt = Time.TimeSinceStart;
        Assert.Equal(1f, holder.anchorMin.Y);
        Assert.Equal(1f, holder.anchorMax.Y);

        // Through the close-up the card's box on the screen never holds the diamond's place.
        var canvas = holder.GetComponentInParent<Canvas>()!;
        while (Time.TimeSinceStart - unlockedAt < Diamond.CardAtTopSeconds - 0.1f)
        {
            host.Step();
            UiSystem.Current.Layout();
            var (a, b) = (canvas.ToScreen(holder.CanvasRect.Min), canvas.ToScreen(holder.CanvasRect.Max));
            var box = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
            var diamond = Camera.Main!.WorldToScreenPoint(diamondAt);
            Assert.False(box.Contains(new Vector2(diamond.X, diamond.Y)), $"the card covers the diamond at {Time.TimeSinceStart - unlockedAt:0.00} s");
        }
        host.RunSeconds(0.2f);
        Assert.Equal(0f, holder.anchorMin.Y);
    }

    [Fact]
    public void A_tap_while_the_wanderer_is_held_does_nothing_and_a_second_tap_in_the_scene_starts_nothing_more()
    {
        var host = Shown();
        Player.PLAYER!.DisablePlayer(-1f);
        D.OnPointerPress();
        host.Step(3);
        Assert.False(D.singlePlay);
        Player.PLAYER.EnablePlayer();

        D.OnPointerPress();
        host.Step(3);
        Assert.True(D.singlePlay);
        Assert.Same(D.vanishScene, CutScene.Playing);
        D.OnPointerPress();
        host.Step(3);
        Assert.False(D.playCutScene);
        Assert.True(host.RunUntil(() => Scenes.ActiveName == GameContent.MenuScene, 25f), "the diamond's scene never led to the title");
        Assert.Equal(7, Prefs.GetInt("Door"));
    }
}
