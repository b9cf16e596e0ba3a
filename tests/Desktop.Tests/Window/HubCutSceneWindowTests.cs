/*
 * Each test enters the second hub by a chosen door, teleports the player onto a node that sets off
 * a cut-scene, and then draws frames until the hub's own state shows the moment wanted. Waiting on
 * state rather than on fixed frame counts lets the bars be checked while the scene is still
 * running. The steps depend on their order, since the dusk scene is reached by switching worlds
 * after the day scene has ended.
 */
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>
/// The second hub's cut-scenes in a real window, caught mid-way: the bars in over the top and
/// bottom edges while a mural's glow comes up, by day and at dusk, and a laser block waking.
/// Screenshots hub2-*.png.
/// </summary>
public class HubCutSceneWindowTests(DemoWindow window) : IClassFixture<DemoWindow>
{
    WindowSession Session => window.Session;

    /// <summary>
    /// Searched for at each use, because loading the scene again makes a new hub; Single throws
    /// unless exactly one exists.
    /// </summary>
    static Hub2 Hub => EngineObject.FindObjectsOfType<Hub2>().Single();

    static bool Black(Color c) => c.r < 0.05f && c.g < 0.05f && c.b < 0.05f;

    /// <summary>The hub loaded as if entered by <paramref name="door"/>, its doors set.</summary>
    void EnterBy(int door)
    {
        Session.LoadShipped("13-Hub2");
        // Set after loading and before the first frame, so that the hub finds the door number when
        // it starts; the assertion below shows that it took it.
        GameManager.Instance!.currentDoorNumber = door;
        Session.Frames(30);
        Assert.Equal(door, Hub.currentDoor);
    }

    void FramesUntil(Func<bool> done, string what)
    {
        // The condition is tested before each frame, so one that already holds draws none; after
        // 900 frames the wait gives up and the assertion names what was missing.
        for (var i = 0; i < 900 && !done(); i++) Session.Frames(1);
        Assert.True(done(), what);
    }

    /// <summary>The middle of the picture's top and bottom rows is black, its centre is not.</summary>
    static void AssertBarsIn(Shot shot)
    {
        var w = shot.Picture.Width;
        var h = shot.Picture.Height;
        Assert.True(Black(shot.Pixel(w / 2, 4)), "no bar at the top");
        Assert.True(Black(shot.Pixel(w / 2, h - 5)), "no bar at the bottom");
        // A wholly black screen would pass the two checks above, so the centre must show
        // something.
        Assert.False(Black(shot.Pixel(w / 2, h / 2)), "the middle of the screen is black");
    }

    [WindowFact]
    public void By_door_14_the_day_and_dusk_cut_scenes_show_the_bars_and_the_murals_glowing()
    {
        Session.Run(() =>
        {
            EnterBy(14);
            var hub = Hub;
            Player.PLAYER!.TeleportPlayer(hub.cutSceneNode2!);
            // A glow past half strength also proves that the scene has begun, so the later wait
            // for its end cannot pass too early.
            FramesUntil(() => hub.muralSwitchBlockGlowW1!.color.a > 0.5f, "the day mural never lit");
            AssertBarsIn(Session.Capture("hub2-door14-day-mural"));
            FramesUntil(() => !hub.CutScenePlaying, "the day cut-scene never ended");
            Session.Frames(70);
            Session.Capture("hub2-door14-day-after");

            var crossing = Node.GetNodeUnder(hub.cutSceneNode2!.NodePosition with { Y = 10f });
            Player.PLAYER!.TeleportPlayer(crossing!);
            Session.Frames(5);
            ButtonController.Instance!.SwitchWorld();
            // CutScenePlaying is still false just after the switch, so the start is awaited first.
            FramesUntil(() => hub.CutScenePlaying, "the dusk cut-scene never began");
            FramesUntil(() => hub.muralSwitchBlockGlowW2!.color.a > 0.5f, "the dusk mural never lit");
            AssertBarsIn(Session.Capture("hub2-door14-dusk-mural"));
            FramesUntil(() => hub.sBlock!.IsSwitchable(), "the rune block never woke");
            Session.Capture("hub2-door14-dusk-rune-awake");
            FramesUntil(() => !hub.CutScenePlaying, "the dusk cut-scene never ended");
            Session.Frames(70);
            Session.Capture("hub2-door14-dusk-after");
        });
    }

    [WindowFact]
    public void By_door_18_the_day_cut_scene_wakes_the_laser_block_beside_the_switch_block_on_its_plate()
    {
        Session.Run(() =>
        {
            EnterBy(18);
            var hub = Hub;
            Player.PLAYER!.TeleportPlayer(hub.cutSceneNode3!);
            // The block's animator being switched on is the sign that it has begun to wake; the
            // picture is taken 60 frames into that.
            FramesUntil(() => hub.lBlockA!.GetComponent<Animator>()!.Enabled, "the laser block never began to wake");
            Session.Frames(60);
            AssertBarsIn(Session.Capture("hub2-door18-day-laser-waking"));
            FramesUntil(() => !hub.CutScenePlaying, "the day cut-scene never ended");
            Session.Frames(70);
            Session.Capture("hub2-door18-day-after");
            // Checked after the scene is over, so the block must have stayed active and not merely
            // lit up in passing.
            Assert.True(hub.lBlockA!.myLB!.IsActive);
        });
    }
}
