using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.SetPieces;

/// <summary>The glasses' cut-scene in the shipped 02-Glasses: the pick-up waits for the animation's moment, the wanderer faces as the scene names it, and every pattern tile lights.</summary>
public class ArtifactManagerTests
{
    static ArtifactManager A => EngineObject.FindObjectsOfType<ArtifactManager>().Single();
    static IEnumerable<Node> Patterns => Node.allNodes.Where(n => n.MyPattern is not null);

    [Fact]
    public void Before_the_glasses_no_pattern_tile_offers_a_crossing_and_after_them_every_one_does()
    {
        var host = HubVisit.WalkedIn("02-Glasses", 2);
        Assert.Equal(4, Patterns.Count());
        Assert.All(Patterns, n => Assert.True(n.GetPattern(), $"{n.Name} is lit before the glasses"));

        HubVisit.Play(host, "tap w1 5,15");
        Assert.True(host.RunUntil(() => !A.glassesScene.Running, 30f));

        Assert.All(Patterns, n => Assert.False(n.GetPattern(), $"{n.Name} stays dark after the glasses"));
        Assert.Equal(Color.White, A.tilePatternW1!.color);
        Assert.Equal(Color.White, A.tilePatternW2!.color);
        Assert.False(A.m_Door!.isDoorClose);
        Assert.Equal(1, Prefs.GetInt(nameof(AchievementID.TakeGlasses)));
    }

    /// <summary>The wanderer faces the way the scene names: down, to the player, as it picks them up; up, to the open door, once they are on.</summary>
    [Fact]
    public void The_wanderer_faces_down_to_pick_the_glasses_up_and_up_once_they_are_on()
    {
        var host = HubVisit.WalkedIn("02-Glasses", 2);
        HubVisit.Play(host, "tap w1 5,15");
        Assert.True(host.RunUntil(() => A.playerRdy, 10f));
        host.Step();
        Assert.Equal(new Vector3(0f, -1f, 0f), Player.PLAYER!.Direction);
        var picture = Player.PLAYER.GetComponentInChildren<Animator>()!;
        host.Step(2);
        Assert.True(picture.GetFloat("DirectionY") < -0.5f, "the picture does not face down");

        Assert.True(host.RunUntil(() => !A.glasses!.ActiveSelf, 10f));
        host.RunSeconds(4.2f);
        Assert.Equal(new Vector3(0f, 1f, 0f), Player.PLAYER.Direction);
        host.Step(2);
        Assert.True(picture.GetFloat("DirectionY") > 0.5f, "the picture does not face up");
    }

    [Fact]
    public void The_pick_up_waits_for_the_glasses_animation_and_a_second_tap_only_walks_the_wanderer()
    {
        var host = HubVisit.WalkedIn("02-Glasses", 2);
        A.glasses!.GetComponent<Animator>()!.Enabled = false;   // no animation, no moment to take them
        HubVisit.Play(host, "tap w1 5,15");
        Assert.True(host.RunUntil(() => A.playerRdy, 10f));
        host.RunSeconds(6f);
        Assert.True(A.glasses.ActiveSelf);
        Assert.False(A.m_GlassesAnimTrigger!.takeGlasses);
        Assert.True(A.glassesScene.Running);

        A.m_GlassesAnimTrigger.CheckIfTriggerGrabGlasses();   // the animation's moment
        Assert.True(A.m_GlassesAnimTrigger.takeGlasses);
        Assert.True(host.RunUntil(() => !A.glassesScene.Running, 20f));
        Assert.False(A.glasses.ActiveSelf);

        // Tapped again after the scene: the wanderer walks there, no scene starts.
        HubVisit.Play(host, "tap w1 5,17");
        HubVisit.Play(host, "tap w1 5,15");
        Assert.Same(A.startCutSceneNode, Player.PLAYER!.CurrentNode);
        Assert.False(A.glassesScene.Running);
        Assert.True(A.redGlow!.ActiveSelf);
    }
}
