using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Look;

/// <summary>The wanderer's poses: each trigger the scenes name reaches its frames, and the pose hands the wanderer back to the walker (or holds, as it should).</summary>
public class PoseTests
{
    // The shipped content, with the animations' sprite keys resolved as the game resolves them.
    static HeadlessHost Host()
    {
        var sprites = new SpriteLibrary(GameContent.Art(RepoPaths.Content), 0.25f);
        var host = new HeadlessHost(GameContent.CreateLoader(RepoPaths.Content, sprites));
        Animator.SpriteResolver = sprites.Find;
        return host;
    }

    // A plain level: the wanderer stands facing down, with no opening scene to turn it.
    static (HeadlessHost Host, Animator Anim, PlayerMovement Poses, SpriteRenderer Picture) PlainLevel()
    {
        var host = Host();
        Assert.True(host.LoadScene("11-Relay"));
        host.RunUntil(() => Player.PLAYER is { } p && !p.GetDisabled(), 10f);
        var picture = Player.PLAYER!.PlayerSprite!;
        return (host, picture.GetComponent<Animator>()!, picture.GetComponent<PlayerMovement>()!, picture);
    }

    static List<string> Shown(HeadlessHost host, SpriteRenderer picture, float seconds)
    {
        var shown = new List<string>();
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            host.Step();
            var name = picture.sprite!.Name;
            if (shown.Count == 0 || shown[^1] != name) shown.Add(name);
        }
        return shown;
    }

    public static TheoryData<string, string[], float, bool> Poses() => new()
    {
        // trigger, its frames in order, seconds to watch, whether the wanderer stands again at the end
        { "Ground", ["player-lying"], 2f, false },
        { "GetUp", ["player-getup/0", "player-getup/1", "player-idle-down"], 0.8f, true },
        { "GiveAtom", ["player-give/0", "player-give/1", "player-give/0", "player-idle-down"], 3.7f, true },
        { "GrabAtom", ["player-take/0", "player-take/1", "player-idle-down"], 1.8f, true },
        { "Fall", ["player-fall/0", "player-fall/1", "player-fall/0"], 0.4f, false },
        { "Celebrate", ["player-celebrate/0", "player-celebrate/1", "player-celebrate/0", "player-celebrate/1", "player-celebrate/0", "player-idle-down"], 1.8f, true },
    };

    [Theory, MemberData(nameof(Poses))]
    public void Pose_trigger_reaches_its_frames_and_the_walker_waits_for_it(string trigger, string[] frames, float seconds, bool standsAgain)
    {
        var (host, anim, poses, picture) = PlainLevel();
        switch (trigger)
        {
            case "GiveAtom": poses.GiveAtom(); break;
            case "GrabAtom": poses.GrabAtom(); break;
            case "Fall": poses.Fall(); break;
            case "Celebrate": poses.Celebrate(); break;
            default: anim.SetTrigger(trigger); break;   // as the elevator chamber sets them
        }
        var shown = Shown(host, picture, seconds);

        // The breathing idle may show its second frame before the pose takes over; nothing else comes between.
        Assert.Equal(frames, shown.SkipWhile(s => s.StartsWith("player-idle")).ToArray());
        Assert.Equal(!standsAgain, anim.GetBool("Posed"));
        // A held pose does not breathe.
        if (!standsAgain) Assert.Equal(System.Numerics.Vector3.One, picture.Transform.LocalScale);
    }

    [Fact]
    public void Pose_riding_holds_while_the_elevator_carries_the_wanderer_and_ends_with_the_ride()
    {
        var (host, anim, poses, picture) = PlainLevel();
        poses.Ride(true);
        Assert.Equal(["player-ride"], Shown(host, picture, 2f).SkipWhile(s => s.StartsWith("player-idle")));
        poses.Ride(false);
        host.Step(10);
        Assert.Equal("player-idle-down", picture.sprite!.Name);
        Assert.False(anim.GetBool("Posed"));
    }

    [Fact]
    public void Pose_of_the_death_plays_as_the_chime_sounds_and_then_the_wanderer_is_gone()
    {
        var (host, _, _, picture) = PlainLevel();
        PlayerDeath.Kill(PlayerDeath.Hold.Dying);
        Assert.True(Player.PLAYER!.dead);
        var shown = Shown(host, picture, 0.6f);
        Assert.Equal(["player-death/0", "player-death/1"], shown.SkipWhile(s => s.StartsWith("player-idle")));
        Assert.True(picture.Enabled);
        host.RunSeconds(0.5f);
        Assert.False(picture.Enabled);
    }

    [Fact]
    public void Pose_of_the_chamber_lies_on_the_floor_then_gets_up_as_the_scene_asks()
    {
        var host = Host();
        Assert.True(host.LoadScene("00-Menu"));
        host.Step();
        GameManager.PP_NewGame();
        GameManager.Instance!.LoadScene(7, "07-Abyss1", 0, 0);
        Assert.True(host.RunUntil(() => Scenes.ActiveName == "07-Abyss1", 5f));
        host.Step();
        var picture = Player.PLAYER!.PlayerSprite!;
        var shown = new List<string>();
        Assert.True(host.RunUntil(() =>
        {
            var name = picture.sprite!.Name;
            if (shown.Count == 0 || shown[^1] != name) shown.Add(name);
            return !GameController.ENV!.GetInputDisabled();
        }, 6f));

        Assert.Equal(["player-lying", "player-getup/0", "player-getup/1", "player-idle-down"], shown.SkipWhile(s => s.StartsWith("player-idle")));
    }
}
