/*
 * Plays visits to the B1-Tomb level and checks its KeyManager against the door used to enter.
 * EnterBy goes through the menu scene and the game manager and stops as soon as the script exists,
 * so each test decides how many frames follow. FromSequenceStart then waits for the script's key
 * flag, and the times noted in the tests count from that moment. Timed steps are checked about
 * 0.05 s before and after they are due, so a changed delay in the script fails here.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Keys;

/// <summary>
/// The key level's script in the shipped tomb of keys, entered by each door as the game enters
/// it (through the game manager): what its first frame restores, and the unlocking that the
/// doors 3, 4 and 5 play, step by step on its timings.
/// </summary>
public class KeyManagerTests
{
    /// <summary>The tomb, entered by <paramref name="door"/>, on the frame its objects are made (none has had a frame yet).</summary>
    static HeadlessHost EnterBy(int door)
    {
        var host = ShippedGame.Host();
        Assert.True(host.LoadScene(GameContent.MenuScene));
        host.Step();
        // The first argument is the entry door, which decides what is restored and which sequence
        // plays.
        GameManager.Instance!.LoadScene(door, "B1-Tomb", 0, 0);
        Assert.True(host.RunUntil(() => Scenes.ActiveName == "B1-Tomb" && EngineObject.FindObjectsOfType<KeyManager>().Count == 1, 5f));
        return host;
    }

    /// <summary>
    /// Looked up afresh on each use; Single throws unless exactly one script is in the scene.
    /// </summary>
    static KeyManager Script => EngineObject.FindObjectsOfType<KeyManager>().Single();
    static Node Tile(int col, int row) => Node.GetNodeUnder(TileLevel.At(col, row)) ?? throw new Xunit.Sdk.XunitException($"no tile at {col},{row}");
    static bool InputOff => GameController.ENV!.GetInputDisabled();
    static bool Lit(GameObject? on) => on!.ActiveSelf;
    /// <summary>
    /// The hidden path counts as joined only when both its ends are linked, the first node to the
    /// tile at row 11 and the third to the one at row 15.
    /// </summary>
    static bool Joined(KeyManager k) => k.myNodes[0].IsConnectedTo(Tile(8, 11)) && k.myNodes[2].IsConnectedTo(Tile(8, 15));

    /// <summary>Runs until the script has started its visit's sequence (or found none to start), then <paramref name="seconds"/> more.</summary>
    static void FromSequenceStart(HeadlessHost host, float seconds)
    {
        Assert.True(host.RunUntil(() => Script.key, 1f), "the visit never began");
        host.RunSeconds(seconds);
    }

    /// <summary>
    /// Each row adds what the visit before it did: door 3's sequence gives door 4 its lift and open
    /// eye, and door 4's gives door 5 the first lamp and the path. Door 6 equals door 5, as nothing
    /// from door 5's sequence is restored.
    /// </summary>
    [Theory]
    //          door, spent, lift, eye open, lamp 1, path
    [InlineData(1, false, false, false, false, false)]
    [InlineData(3, true, false, false, false, false)]
    [InlineData(4, true, true, true, false, false)]
    [InlineData(5, true, true, true, true, true)]
    [InlineData(6, true, true, true, true, true)]
    public void The_first_frame_restores_what_the_visits_by_the_earlier_doors_did(int door, bool spent, bool lift, bool eyeOpen, bool lamp1, bool path)
    {
        var host = EnterBy(door);
        host.Step(2);
        var k = Script;

        // A spent plate has an empty trigger list, so pressing it again opens nothing.
        Assert.Equal(spent, k.switchNode!.triggeredObjects.Length == 0);
        Assert.Equal(spent, k.m_Switch!.m_RendererW1!.ActiveSelf);
        if (spent) Assert.Equal(0f, k.switchNode.buttonPauseTime);
        Assert.Equal(lift, k.platform!.isActive);
        // "AlrdyOpen" marks an eye restored as open, while "IsOpen" is set when the sequence
        // plays, so the two tell restoring from playing.
        Assert.Equal(eyeOpen, k.eyeAnimation!.GetBool("AlrdyOpen"));
        Assert.Equal((lamp1, !lamp1), (Lit(k.ON1), Lit(k.OFF1)));
        Assert.Equal(path ? KeyManager.HiddenPathRise : 0f, k.hiddenPath!.Transform.Position.Y, 3);
        Assert.Equal(path, Joined(k));
        // Before the path is joined its nodes may neighbour one another but no tile outside the
        // path.
        if (!path) Assert.All(k.myNodes, n => Assert.DoesNotContain(n.GetNeighbors(), other => !k.myNodes.Contains(other)));

        // Never restored: the second lamp, the tomb, the artifact; nor the doors the sequences open.
        Assert.Equal((false, true), (Lit(k.ON2), Lit(k.OFF2)));
        Assert.False(k.m_Tomb!.anim!.Enabled);
        Assert.True(k.artifact!.GetBool("IsCaged"));
        // doorW1 is door 4 and doorW2 is door 5, so the door the player has just come in by is
        // left out of the check.
        if (door != 4) Assert.True(k.doorW1!.isDoorClose);
        if (door != 5) Assert.True(k.doorW2!.isDoorClose);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void A_visit_by_another_door_plays_no_sequence(int door)
    {
        var host = EnterBy(door);
        // Eight seconds outlasts the longest sequence, door 5's, which ends at about 6 s.
        FromSequenceStart(host, 8f);
        var k = Script;

        Assert.False(k.eyeAnimation!.GetBool("IsOpen"));
        // By door 6 the lift is active because it was restored, not because a sequence ran.
        Assert.Equal(door == 6, k.platform!.isActive);
        Assert.True(k.doorW1!.isDoorClose);
        Assert.True(k.doorW2!.isDoorClose);
        Assert.False(Lit(k.ON2));
        Assert.False(k.m_Tomb!.anim!.Enabled);
        Assert.True(k.artifact!.GetBool("IsCaged"));
        Assert.False(InputOff);
    }

    [Fact]
    public void By_door_1_the_plate_opens_door_3()
    {
        var host = EnterBy(1);
        host.RunSeconds(2f);
        var door3 = EngineObject.FindObjectsOfType<Door>().Single(d => d.doorNumber == 3);
        Assert.True(door3.isDoorClose);

        Player.PLAYER!.TeleportPlayer(Script.switchNode!);
        host.Step(2);
        // The plate is triggered directly, so this tests its link to door 3 rather than the walk
        // onto it.
        Script.switchNode!.Trigger();
        host.Step();

        Assert.False(door3.isDoorClose);
    }

    [Fact]
    public void By_door_3_the_eye_glows_and_3_s_later_the_lift_starts_and_door_4_opens()
    {
        var host = EnterBy(3);
        FromSequenceStart(host, 1.45f);
        var k = Script;
        Assert.False(k.eyeAnimation!.GetBool("IsOpen"));

        host.RunSeconds(0.1f);   // 1.55 s
        Assert.True(k.eyeAnimation.GetBool("IsOpen"));
        Assert.True(InputOff);

        // The eye opens at about 1.5 s and the lift follows 3 s later, at about 4.5 s; input stays
        // off throughout the wait.
        host.RunSeconds(2.9f);   // 4.45 s
        Assert.True(InputOff);
        Assert.False(k.platform!.isActive);
        Assert.True(k.doorW1!.isDoorClose);

        host.RunSeconds(0.1f);   // 4.55 s
        Assert.True(k.platform.isActive);
        Assert.False(k.doorW1.isDoorClose);
        Assert.False(InputOff);
        Assert.True(k.doorW2!.isDoorClose);
    }

    [Fact]
    public void By_door_4_the_first_lamp_lights_the_path_rises_and_joins_and_door_5_opens()
    {
        var host = EnterBy(4);
        FromSequenceStart(host, 0.15f);
        var k = Script;
        Assert.False(Lit(k.ON1));

        host.RunSeconds(0.1f);   // 0.25 s
        Assert.True(Lit(k.ON1));
        Assert.False(Lit(k.OFF1));
        Assert.True(InputOff);
        // The lamp lights about a second before the path moves, so the path's animator must still
        // be off here.
        Assert.False(k.hiddenPath!.GetComponent<Animator>()!.Enabled);

        host.RunSeconds(1f);     // 1.25 s: rising
        Assert.True(k.hiddenPath.GetComponent<Animator>()!.Enabled);

        host.RunSeconds(1.9f);   // 3.15 s: nearly risen, not yet joined
        Assert.InRange(k.hiddenPath.Transform.Position.Y, 6f, KeyManager.HiddenPathRise);
        Assert.False(Joined(k));
        Assert.True(k.doorW2!.isDoorClose);

        host.RunSeconds(0.1f);   // 3.25 s
        Assert.Equal(KeyManager.HiddenPathRise, k.hiddenPath.Transform.Position.Y, 3);
        Assert.True(Joined(k));
        // The nodes must move with the risen path: the first now stands at column 8, row 12, next
        // to the row 11 tile it joins.
        Assert.True(Vector3.Distance(TileLevel.At(8, 12), k.myNodes[0].NodePosition) < 1e-3f);
        Assert.False(k.doorW2.isDoorClose);
        Assert.False(InputOff);
        Assert.Null(Node.GetNodeUnder(TileLevel.At(8, 5)));
    }

    [Fact]
    public void By_door_5_the_second_lamp_lights_the_tomb_sinks_clearing_the_way_and_the_artifact_is_uncaged()
    {
        var host = EnterBy(5);
        FromSequenceStart(host, 1.45f);
        var k = Script;
        Assert.False(Lit(k.ON2));

        host.RunSeconds(0.1f);   // 1.55 s
        Assert.True(Lit(k.ON2));
        Assert.True(InputOff);

        // Three moments are bracketed here: the lamp at 1.5 s, the tomb's animator at 3 s, and the
        // uncaging with the return of input at 6 s.
        host.RunSeconds(1.4f);   // 2.95 s
        Assert.False(k.m_Tomb!.anim!.Enabled);
        host.RunSeconds(0.1f);   // 3.05 s
        Assert.True(k.m_Tomb.anim.Enabled);

        host.RunSeconds(2.9f);   // 5.95 s
        Assert.True(InputOff);
        Assert.True(k.artifact!.GetBool("IsCaged"));

        host.RunSeconds(0.1f);   // 6.05 s
        Assert.False(k.artifact.GetBool("IsCaged"));
        Assert.False(InputOff);
        // The tomb's floor tile has joined the gallery to the artifact's plate.
        host.Step(2);
        Assert.True(Tile(5, 16).IsConnectedTo(Tile(5, 15)));
        Assert.True(Tile(5, 16).IsConnectedTo(Tile(5, 17)));
    }

    [Fact]
    public void The_sequence_waits_until_the_camera_shows_world_1()
    {
        var host = EnterBy(3);
        var camera = EngineObject.FindObjectsOfType<CameraController>().Single();
        // With the camera controller disabled, the two static flags set by hand stay as the test
        // sets them. preRenderDone is true, which leaves isWorld1Active as the condition holding
        // the sequence back.
        camera.Enabled = false;
        CameraController.isWorld1Active = false;
        CameraController.preRenderDone = true;

        // Three seconds is well past the 1.5 s at which the eye would open, so a sequence that
        // ignored the camera would show.
        host.RunSeconds(3f);
        Assert.False(Script.key);
        Assert.False(Script.eyeAnimation!.GetBool("IsOpen"));

        CameraController.isWorld1Active = true;
        host.Step();
        Assert.True(Script.key);
        // The delay runs in full from the moment world 1 is shown; the time spent waiting does not
        // shorten it.
        host.RunSeconds(1.55f);
        Assert.True(Script.eyeAnimation.GetBool("IsOpen"));
    }
}
