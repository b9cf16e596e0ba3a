/*
 * Checks four looks in a real window by sampling screenshot pixels: the sky gradient, particle
 * trails, a pressed plate's glow and the switchable block's dissolve. The first two use small
 * scenes written as YAML in the test, the others load shipped levels, and both ways replace the
 * session's scene loader first. Each test steps frames and captures inside Session.Run, then
 * judges the colours it gets back. World points are turned into pixels through the main camera, so
 * the samples follow the camera's framing.
 */
using System.Numerics;
using Twinpath.Desktop.Tests.Window;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Desktop.Tests.Presentation;

/// <summary>The sky gradient, particle trails, a plate's glow and the switchable block's dissolve in a real window; screenshots look-*.png.</summary>
public class LookWindowTests(DemoWindow window) : IClassFixture<DemoWindow>
{
    static readonly string Content = Path.Combine(WindowSession.ScreenshotFolder, "..", "..", "content");

    WindowSession Session => window.Session;

    /// <summary>The game's pictures at the density of the window.</summary>
    static SpriteLibrary Sprites() => new(GameContent.Art(Content), Screen.Height / (2f * Const.AR.defaultOrthoSize) / 83f);

    /// <summary>Loads a scene written here, over the game's prefabs and pictures.</summary>
    void LoadWritten(string yaml)
    {
        // The loader reads from a folder, so the text goes into a temporary one holding a scene
        // list and the scene itself.
        var folder = Directory.CreateTempSubdirectory("look-scene").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "scenes.yaml"), "scenes:\n  - look\nlayers:\n  7: Sky Gradient\n");
            File.WriteAllText(Path.Combine(folder, "look.yaml"), yaml);
            // Prefabs and pictures still come from the game's content; only the scene comes from
            // the temporary folder.
            Session.Runtime.Scenes.Loader = new YamlSceneLoader(GameContent.CreateReader(Content, Sprites()), folder);
            Assert.True(Session.Runtime.Scenes.LoadNow("look"));
        }
        finally
        {
            // Runs even when loading fails, so no folder is left behind; by then LoadNow has
            // returned.
            Directory.Delete(folder, recursive: true);
        }
    }

    void LoadShipped(string scene)
    {
        // The loader is set each time, because an earlier test in this window may have left one
        // that points at a deleted folder.
        Session.Runtime.Scenes.Loader = GameContent.CreateLoader(Content, Sprites());
        Assert.True(Session.Runtime.Scenes.LoadNow(scene));
    }

    [WindowFact]
    public void A_gradient_behind_a_camera_runs_from_its_top_colour_at_the_top_to_its_bottom_colour_at_the_bottom()
    {
        var shot = Session.Run(() =>
        {
            LoadWritten("""
                objects:
                  - name: Camera
                    tag: MainCamera
                    Camera: { orthographic: true, orthographicSize: 5 }
                    GradientBackground: { topColor: "#E04020", bottomColor: "#2040E0" }
                """);
            Session.Frames(3);
            return Session.Capture("look-gradient");
        });

        var (w, h) = (shot.Picture.Width, shot.Picture.Height);
        Color top = Color.FromHex("#E04020"), bottom = Color.FromHex("#2040E0");
        // Three columns, at both sides and the middle, show that the gradient fills the whole
        // width.
        foreach (var x in new[] { 2, w / 2, w - 3 })
        {
            // Row 1 is a little below the very top, so the colour is already slightly mixed; the
            // margin of 0.03 covers that.
            Assert.True(Shot.Near(top, shot.Pixel(x, 1), 0.03f), $"top at x {x}: {shot.Pixel(x, 1)}");
            Assert.True(Shot.Near(bottom, shot.Pixel(x, h - 2), 0.03f), $"bottom at x {x}: {shot.Pixel(x, h - 2)}");
            // Halfway between the two colours is about #804080.
            Assert.True(Shot.Near(Color.Lerp(top, bottom, 0.5f), shot.Pixel(x, h / 2), 0.03f), $"middle at x {x}: {shot.Pixel(x, h / 2)}");
        }
        // Smooth: down the middle column the red falls at every step of a tenth.
        for (var k = 1; k <= 10; k++)
            Assert.True(shot.Pixel(w / 2, (k - 1) * (h - 1) / 10).r > shot.Pixel(w / 2, k * (h - 1) / 10).r, $"no fall at tenth {k}");
    }

    [WindowFact]
    public void A_particle_with_a_trail_draws_a_streak_behind_it_and_one_without_does_not()
    {
        // Two sparks flying right at 6 units a second, one with a trail of 0.25 s (1.5 units).
        var lit = Session.Run(() =>
        {
            LoadWritten("""
                objects:
                  - name: Camera
                    tag: MainCamera
                    position: [0, 0, -10]
                    Camera: { orthographic: true, orthographicSize: 5, backgroundColor: "#000000" }
                  - name: Trailing
                    position: [-3, 2, 0]
                    rotation: -90
                    ParticleSystem: { startLifetime: 10, startSpeed: 6, startSize: 0.5, emissionRate: 0, maxParticles: 1, shape: Cone, shapeRadius: 0, coneAngle: 0, simulationSpace: World, trails: true, trailTime: 0.25 }
                  - name: Bare
                    position: [-3, -2, 0]
                    rotation: -90
                    ParticleSystem: { startLifetime: 10, startSpeed: 6, startSize: 0.5, emissionRate: 0, maxParticles: 1, shape: Cone, shapeRadius: 0, coneAngle: 0, simulationSpace: World }
                """);
            // The emission rate is 0, so each system has just the one spark emitted here.
            foreach (var p in EngineObject.FindObjectsOfType<ParticleSystem>()) p.Emit(1);
            Session.Frames(30);  // half a second: each spark 3 units on, at x = 0
            var shot = Session.Capture("look-trails");
            var camera = Camera.Main!;
            // The shot is wrapped in a function that takes world units, so the checks below can
            // name points in the scene rather than pixels.
            return new Func<float, float, float>((x, y) =>
            {
                var p = camera.WorldToScreenPoint(new Vector3(x, y, 0f));
                return shot.BrightnessAtPixel((int)p.X, (int)p.Y, 1);
            });
        });

        float Lit(float x, float y) => lit(x, y);
        // Both sparks start at x -3 and fly 6 · 0.5 = 3 units. This check comes first, since a
        // misplaced spark would make the streak checks worthless.
        Assert.True(Lit(0f, 2f) > 0.5f && Lit(0f, -2f) > 0.5f, "the sparks are not where they should be");
        // The spark reaches only 0.25 behind its centre and the trail 1.5, so x -0.8 can be lit by
        // the trail alone.
        Assert.True(Lit(-0.8f, 2f) > 0.1f, $"no streak behind the trailing spark: {Lit(-0.8f, 2f)}");
        // The same point behind the spark without a trail must stay as black as the background.
        Assert.True(Lit(-0.8f, -2f) < 0.02f, $"a streak behind the bare spark: {Lit(-0.8f, -2f)}");
        // Beyond the trail's end at x -1.5 it must be dark.
        Assert.True(Lit(-2f, 2f) < 0.02f, "the streak is longer than its time");
    }

    [WindowFact]
    public void A_pressed_floor_plate_of_the_day_lights_up_and_settles_on_its_gold_glow()
    {
        var (pressed, settled) = Session.Run(() =>
        {
            LoadShipped("04-Plates");
            Session.Frames(30);
            var plate = EngineObject.FindObjectsOfType<FloorSwitch>().First();
            // Inactive children are searched too, so the glow is found before the plate is
            // pressed.
            var glow = plate.GetComponentInChildren<GlowEnd>(includeInactive: true)!;
            var camera = Camera.Main!;
            // The place is worked out once and used for both shots, so they are compared at the
            // same pixels.
            var at = camera.WorldToScreenPoint(plate.Transform.Position);
            plate.ActivateSwitch();
            Session.Frames(1);
            var first = Session.Capture("look-plate-pressed");
            // The glow switches itself off once it has settled, so its Enabled flag marks the end;
            // 120 frames bound the wait.
            for (var i = 0; i < 120 && glow.Enabled; i++) Session.Frames(1);
            Assert.False(glow.Enabled, "the glow never settled");
            var last = Session.Capture("look-plate-settled");
            return (Mean(first, at), Mean(last, at));
        });

        // Gold (#F2B33D) adds to red and green, little to blue.
        var (dr, dg, db) = (settled.r - pressed.r, settled.g - pressed.g, settled.b - pressed.b);
        // Judged by the change between the shots, not by the final colour, so the plate's own
        // colour drops out.
        Assert.True(dg > 0.04f, $"no light came up: {pressed} then {settled}");
        Assert.True(dr > db && dg > db, $"the light is not gold: {pressed} then {settled}");
    }

    /// <summary>
    /// Averages the 7 by 7 pixels around a screen point, 49 in all, so that one odd pixel hardly
    /// counts. The point must lie at least 3 pixels inside the picture.
    /// </summary>
    static Color Mean(Shot shot, Vector3 screen)
    {
        float r = 0f, g = 0f, b = 0f;
        var n = 0;
        for (var y = (int)screen.Y - 3; y <= (int)screen.Y + 3; y++)
        for (var x = (int)screen.X - 3; x <= (int)screen.X + 3; x++)
        {
            var c = shot.Pixel(x, y);
            (r, g, b, n) = (r + c.r, g + c.g, b + c.b, n + 1);
        }
        return new Color(r / n, g / n, b / n);
    }

    [WindowFact]
    public void Mid_dissolve_the_switchable_block_shows_its_foot_but_not_its_top()
    {
        var (before, middle, after, top, foot, teleport, tileY) = Session.Run(() =>
        {
            LoadShipped("05-Rune");
            // The rune block onto its dock, the pattern tile whose counterpart at dusk it crosses to.
            var block = PushableObject.SwitchableCube!;
            // Single throws unless exactly one node has this name.
            var pattern = Node.allNodes.Single(n => n.GameObject.Name == "rune_dock");
            // The block is moved while disabled and enabled again at the new place; the check
            // after the frames confirms that it stands on the dock.
            block.Disable();
            block.Transform.Position = pattern.NodePosition;
            block.Enable();
            Session.Frames(30);
            Assert.Same(pattern, block.GetMyNode());
            var tile = pattern.NodePosition;
            var camera = Camera.Main!;
            // Turns an offset from the tile, in world units, into a pixel.
            Vector2 Pixel(float right, float above) => camera.WorldToScreenPoint(tile + new Vector3(right, above, 0f)).XY();
            var start = Session.Capture("look-dissolve-before");
            block.SwitchBlockWorld();
            // Two thirds of the way to the shrink: the cut has come down about a third of the block.
            var sprite = block.Look.blockSprites[0];
            // HasFloat is asked first because the material may not hold the value until the
            // dissolve sets it. The cut is a world height that sinks, and the loop stops on the
            // first frame it is less than 0.85 above the tile.
            for (var i = 0; i < 120 && !(sprite.Material.HasFloat("_Teleport") && sprite.Material.GetFloat("_Teleport") < tile.Y + 0.85f); i++) Session.Frames(1);
            var cut = sprite.Material.GetFloat("_Teleport");
            var mid = Session.Capture("look-dissolve-middle");
            // Waits until the block has left, so the last shot shows the bare floor to compare
            // with.
            for (var i = 0; i < 120 && block.SwitchingWorld; i++) Session.Frames(1);
            Session.Frames(5);
            // The foot is sampled on the front face beside the rune, whose glow pulses.
            return (start, mid, Session.Capture("look-dissolve-after"), Pixel(0f, 1.15f), Pixel(-0.35f, -0.25f), cut, tile.Y);
        });

        // The top sample, 1.15 above the tile, is then over the cut, and the foot sample, 0.25
        // below it, is under. This also fails if the loop ran out or the cut sank too far in one
        // frame.
        Assert.InRange(teleport - tileY, 0.6f, 0.85f);
        Color At(Shot s, Vector2 p) => s.Pixel((int)p.X, (int)p.Y);
        // Nearer to the empty floor (after) than to the block (before) at the top, the other way at the foot.
        Assert.True(Distance(At(middle, top), At(after, top)) < Distance(At(middle, top), At(before, top)),
            $"the top still shows: {At(before, top)}, {At(middle, top)}, {At(after, top)}");
        // Comparing distances to the two other shots needs no fixed colour, so the level's art can
        // change as long as block and floor differ.
        Assert.True(Distance(At(middle, foot), At(before, foot)) < Distance(At(middle, foot), At(after, foot)),
            $"the foot is gone: {At(before, foot)}, {At(middle, foot)}, {At(after, foot)}");
    }

    /// <summary>
    /// Sum of the differences in red, green and blue, from 0 for equal colours to 3 between black
    /// and white; alpha is left out.
    /// </summary>
    static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);
}
