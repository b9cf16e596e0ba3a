/*
 * Checks how the camera controller fits its view to the window and follows the player between the
 * two worlds. Each test builds a CameraRig, changes fields or adds objects where the controller
 * must find them at start, spawns it and steps the headless host frame by frame. Results are read
 * from the controller, the camera, the letterbox and the vignette. The active world and the
 * rendered flag are static on CameraController, so they outlive a single rig, and one test relies
 * on that.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Presentation;

public class CameraControllerTests
{
    /// <summary>
    /// Constant, because the attribute rows below use it to put the player exactly on the border
    /// between the worlds and 0.01 to either side.
    /// </summary>
    const float Half = GameManager.DIST_BTW_WORLD / 2f;

    // Start size 10 tells "multiplied" from "set to the default 11.56627".
    [Theory]
    [InlineData(1080, 1920, 10f, 1f, 1f, 1080f, 1920f)]            // exactly 9:16
    [InlineData(1080, 2340, 12.1875f, 1.21875f, 1.21875f, 1080f, 2340f)] // taller: more height, same width
    [InlineData(1536, 2048, 11.56627f, 1f, 0.75f, 1536f, 2048f)]     // exactly 3:4: the whole window
    [InlineData(1200, 1920, 11.56627f, 1f, 0.9f, 1200f, 1920f)]      // between the two
    [InlineData(2048, 1800, 11.56627f, 1f, 0.75f, 2048f, 1800f)]     // wider than 3:4, short of halfway to the other world
    [InlineData(1920, 1080, 11.56627f, 1f, 0.75f, GameManager.DIST_BTW_WORLD / 2f / Const.AR.defaultOrthoSize, 1f)] // landscape window, no tiles to frame: boxed halfway to the other world
    public void The_aspect_sets_the_zoom_the_letterbox_and_both_factors(int width, int height, float size, float sizeAdj, float vignetteAdj, float ratioW, float ratioH)
    {
        // The factors compare the window with 9:16. For 1080x2340, (2340/1080) / (1920/1080) =
        // 1.21875, so a size of 10 becomes 12.1875. For 1200x1920, 0.5625 / 0.625 = 0.9 narrows
        // the vignette, and from 3:4 on it stays at 0.75.
        var rig = new CameraRig(width, height, orthographicSize: 10f);
        rig.Spawn();

        Assert.Equal(size, rig.Camera.orthographicSize, 4);
        Assert.Equal(sizeAdj, rig.Controller.sizeAdjFactor, 5);
        Assert.Equal(vignetteAdj, rig.Controller.vignetteAdjFactor, 5);
        Assert.Equal((ratioW, ratioH), (rig.Letterbox.ratioWidth, rig.Letterbox.ratioHeight));
        // Both radii scale by the same factor, so the ring between them shrinks too: at 0.75 they
        // become 1.875 and 1.95.
        Assert.Equal(2.5f * vignetteAdj, rig.Vignette.MinRadius, 5);
        Assert.Equal(2.6f * vignetteAdj, rig.Vignette.MaxRadius, 5);
        Assert.False(rig.Pincushion.Enabled);
    }

    /// <summary>
    /// Compares without rounding, unlike the theory above, so even a tiny drift in a factor fails
    /// here.
    /// </summary>
    [Fact]
    public void On_a_9_by_16_screen_the_factors_are_exactly_one_and_the_vignette_is_untouched()
    {
        var rig = new CameraRig(1080, 1920).Spawn();
        Assert.Equal(1f, rig.Controller.vignetteAdjFactor);
        Assert.Equal(1f, rig.Controller.sizeAdjFactor);
        Assert.Equal(2.5f, rig.Vignette.MinRadius);
        Assert.Equal(2.6f, rig.Vignette.MaxRadius);
    }

    [Fact]
    public void The_aspect_is_handled_once_so_later_enablings_keep_the_size_and_radii()
    {
        // A tall window is needed because its factor is not one: applying it a second time would
        // multiply the size by 1.21875 again, which a 9:16 window would hide.
        var rig = new CameraRig(1080, 2340).Spawn();
        var size = rig.Camera.orthographicSize;
        var radius = rig.Vignette.MinRadius;

        rig.Controller.Enabled = false;
        rig.Host.Step();
        rig.Controller.Enabled = true;
        rig.Host.Step();

        Assert.Equal(size, rig.Camera.orthographicSize);
        Assert.Equal(radius, rig.Vignette.MinRadius);
    }

    [Fact]
    public void Without_ortho_size_on_awake_the_size_and_place_are_left_alone_but_the_factors_published()
    {
        // The player stands in world 1 and the camera starts far off at 50, 50, so any following
        // would show as a move, and any zoom as 12.1875 instead of 10.
        var rig = new CameraRig(1080, 2340, orthographicSize: 10f, orthoSizeOnAwake: false, playerAt: new Vector3(3f, 0f, 0f));
        rig.Object.Transform.Position = new Vector3(50f, 50f, -10f);
        rig.Spawn();
        rig.Host.Step(3);

        Assert.Equal(10f, rig.Camera.orthographicSize);
        Assert.Equal(1.21875f, rig.Controller.sizeAdjFactor, 5);
        Assert.Equal(new Vector3(50f, 50f, -10f), rig.Object.Transform.Position);
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(Half - 0.01f, true)]
    [InlineData(Half, true)]            // exactly halfway: world 1
    [InlineData(Half + 0.01f, false)]   // just past halfway: world 2
    [InlineData(3f + GameManager.DIST_BTW_WORLD, false)]
    public void The_camera_jumps_to_the_nearer_anchor_and_publishes_the_world(float playerX, bool world1)
    {
        var rig = new CameraRig(playerAt: new Vector3(playerX, 0f, 0f)).Spawn();
        rig.Host.Step();

        Assert.Equal(world1, CameraController.isWorld1Active);
        Assert.Equal(world1, rig.Controller.ActiveWorld());
        var anchor = world1 ? CameraRig.World1Anchor : CameraRig.World2Anchor;
        // The camera takes the anchor's place but stays 10 units in front of it on the z axis.
        Assert.Equal(anchor + new Vector3(0f, 0f, -10f), rig.Object.Transform.Position);
    }

    [Fact]
    public void Crossing_to_the_other_world_moves_the_camera_on_the_next_frame_and_back()
    {
        var rig = new CameraRig(playerAt: new Vector3(3f, 0f, 0f)).Spawn();
        rig.Host.Step();
        Assert.True(CameraController.isWorld1Active);

        rig.Player!.Transform.Position = new Vector3(3f + GameManager.DIST_BTW_WORLD, 0f, 0f);
        rig.Host.Step();
        Assert.False(CameraController.isWorld1Active);
        Assert.Equal(CameraRig.World2Anchor.X, rig.Object.Transform.Position.X);

        rig.Player.Transform.Position = new Vector3(3f, 0f, 0f);
        rig.Host.Step();
        Assert.True(CameraController.isWorld1Active);
        Assert.Equal(CameraRig.World1Anchor.X, rig.Object.Transform.Position.X);
    }

    [Fact]
    public void While_disabled_the_camera_stays_put_and_re_enabling_measures_at_once_and_follows_again()
    {
        // The player changes worlds while the controller is off, so the camera must ignore the
        // move until it is enabled again.
        var rig = new CameraRig(playerAt: new Vector3(3f, 0f, 0f)).Spawn();
        rig.Host.Step();

        rig.Controller.Enabled = false;
        rig.Object.Transform.Position = new Vector3(1f, 5f, -10f);
        rig.Player!.Transform.Position = new Vector3(3f + GameManager.DIST_BTW_WORLD, 0f, 0f);
        rig.Host.Step(5);
        Assert.Equal(new Vector3(1f, 5f, -10f), rig.Object.Transform.Position);

        rig.Controller.Enabled = true;
        // Asked before any step: the new world has to come from the enabling itself, not from the
        // next frame's update.
        Assert.False(rig.Controller.ActiveWorld());
        rig.Host.Step();
        Assert.Equal(CameraRig.World2Anchor + new Vector3(0f, 0f, -10f), rig.Object.Transform.Position);
    }

    [Fact]
    public void Without_a_player_the_camera_keeps_the_world_it_last_chose()
    {
        // Starting in world 2 tells a kept choice from a fall back to world 1 once the player is
        // destroyed.
        var rig = new CameraRig(playerAt: new Vector3(3f + GameManager.DIST_BTW_WORLD, 0f, 0f)).Spawn();
        rig.Host.Step();
        Assert.False(CameraController.isWorld1Active);

        EngineObject.Destroy(rig.Player!.GameObject);
        rig.Host.Step(3);

        Assert.False(CameraController.isWorld1Active);
        Assert.Equal(CameraRig.World2Anchor.X, rig.Object.Transform.Position.X);
    }

    [Fact]
    public void Rendered_is_cleared_on_the_first_frame_of_a_level_and_set_before_it_is_drawn()
    {
        // This first rig leaves the static flag true, so the false read by the probe later proves
        // that the second level cleared it.
        new CameraRig().Spawn();
        Assert.True(CameraController.preRenderDone);

        var rig = new CameraRig();
        var probe = new GameObject("Reader").AddComponent<RenderedProbe>();
        rig.Object.Spawn();
        rig.Host.Step();

        // The value is nullable and the assertion also fails on null, so a probe that was never
        // updated cannot pass.
        Assert.False(probe.SeenOnFirstFrame);
        Assert.True(CameraController.preRenderDone);
    }

    [Fact]
    public void Missing_anchors_are_reported_once_and_the_camera_stays()
    {
        var rig = new CameraRig(playerAt: new Vector3(3f, 0f, 0f));
        // One missing anchor is enough to stop the following, although the other is still set.
        // Three frames must then log the error a single time.
        rig.Controller.camPosWorld2 = null;
        rig.Object.Transform.Position = new Vector3(7f, 7f, -10f);
        rig.Spawn();
        rig.Host.Step(3);

        Assert.Equal(new Vector3(7f, 7f, -10f), rig.Object.Transform.Position);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("both world anchors"));
    }

    [Theory]
    [InlineData("07-Abyss1", 6, true)]
    [InlineData("07-Abyss1", 7, false)]
    [InlineData("08-Abyss2", 6, false)]
    public void Only_the_elevator_entrance_takes_the_player_before_the_first_frame(string level, int door, bool takenAtOnce)
    {
        // The rows vary the level and the door separately, so both must match for the player to be
        // taken early.
        var rig = new CameraRig(playerAt: new Vector3(3f, 0f, 0f));
        var manager = new GameObject("Game Manager").AddComponent<GameManager>();
        manager.currentLevel = level;
        manager.currentDoorNumber = door;

        // The host is not stepped, so what is checked next happened during spawning. The manager's
        // level and door are therefore set beforehand.
        rig.Object.Spawn();

        Assert.Equal(takenAtOnce, rig.Controller.player != null);
        // A distance above zero shows that the player was measured as well as found.
        Assert.Equal(takenAtOnce, rig.Controller.distPlayerWorld2 > 0f);
    }

    sealed class RenderedProbe : Component
    {
        public bool? SeenOnFirstFrame;

        /// <summary>
        /// Only the first update stores a value; later frames, when the flag is already set, leave
        /// it alone.
        /// </summary>
        protected override void Update() => SeenOnFirstFrame ??= CameraController.preRenderDone;
    }
}
