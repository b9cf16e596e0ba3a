/*
 * Checks the effect that carries the player between worlds: what it does to position, time scale,
 * camera size, vignette and lens while it runs, and what it leaves behind. The constructor builds
 * one level for each test, with a tile on each side of the crossing and a camera holding the
 * effect as a child. Tests start the effect with SwapUniverses, or through the button group, and
 * mostly let RunEffect step the host to the end while it samples each frame. Some replace the game
 * manager's curves first, because the effect reads its values from them.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game.Tests.Mechanisms;

namespace Twinpath.Game.Tests.Doors;

public class WorldSwitchTests
{
    /// <summary>
    /// The tile stands at x = 3 in world 1, so its partner is one world distance further on; the
    /// first test expects that to be 32.216867, which makes the distance 29.216867.
    /// </summary>
    const float World2X = 3f + GridConstants.DIST_BTW_WORLD;

    readonly DoorLevel d = new();
    readonly Node from;
    readonly Node to;
    readonly Node elsewhere;
    readonly Player player;
    readonly CameraController cam;
    readonly SwapEffectControl effect;

    /// <summary>
    /// A tile at x = 3 in world 1, its partner in world 2 and one more there, the player on the
    /// first, and the level camera with the effect inside it, on a tall screen so that sizes and
    /// radii that miss their aspect factors show.
    /// </summary>
    public WorldSwitchTests()
    {
        Screen.Set(1080, 2340);
        var level = d.Level;
        from = level.TileAt(new Vector3(3f, 0f, 0f), "w1", world: 1);
        to = level.TileAt(new Vector3(World2X, 0f, 0f), "w2", world: 2);
        elsewhere = level.TileAt(new Vector3(World2X, 3f, 0f), "w2 far", world: 2);
        DoorLevel.AddManager();
        player = d.AddPlayer(from);
        level.AddController();

        // The camera object stays dormant until its controller has its references and the effect
        // is attached beneath it, so that Spawn wakes them together with everything in place.
        var go = GameObject.CreateDormant("Main Camera");
        go.Tag = Camera.MainCameraTag;
        var camera = go.AddComponent<Camera>();
        var letterbox = go.AddComponent<Letterbox>();
        var vignette = go.AddComponent<Vignette>();
        var lens = go.AddComponent<Pincushion>();
        cam = go.AddComponent<CameraController>();
        cam.myCam = camera;
        cam.forcedRatio = letterbox;
        cam.vignette = vignette;
        cam.pincushion = lens;
        cam.camPosWorld1 = Anchor("World 1 camera place", new Vector3(3f, 2f, 0f));
        cam.camPosWorld2 = Anchor("World 2 camera place", new Vector3(World2X, 2f, 0f));
        var inside = GameObject.CreateDormant("Swap Effect");
        inside.Transform.SetParent(go.Transform, worldPositionStays: false);
        effect = inside.AddComponent<SwapEffectControl>();
        go.Spawn();
        d.Host.Step();
    }

    static Transform Anchor(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.Transform;
    }

    Vignette Vignette => cam.Vignette!;
    Pincushion Lens => cam.Pincushion!;

    /// <summary>
    /// One frame of the effect: clock is in the effect's own seconds, x is the player's position,
    /// and the rest is what the screen and game time showed.
    /// </summary>
    record Sample(float clock, float x, float timeScale, float saturation, float distortion, bool lensOn);

    /// <summary>Frames until the effect ends, each sampled after it ran, with the effect's clock (real time × 1.2).</summary>
    List<Sample> RunEffect()
    {
        var samples = new List<Sample>();
        // Unscaled time is needed because the effect slows Time.TimeScale, and a clock on game
        // time would slow with it. The limit of 600 frames keeps an effect that does not end from
        // hanging the run.
        var started = Time.UnscaledTime;
        while (SwapEffectControl.Swapping && samples.Count < 600)
        {
            d.Host.Step();
            samples.Add(new Sample((Time.UnscaledTime - started) * SwapEffectControl.ClockSpeed, player.Transform.Position.X,
                Time.TimeScale, Vignette.Saturation, Lens.Distortion, Lens.Enabled));
        }
        return samples;
    }

    [Fact]
    public void A_switch_from_x_3_lands_on_the_partner_four_fifths_through_and_leaves_the_screen_and_time_exactly_at_rest()
    {
        Assert.True(CameraController.isWorld1Active);
        var starts = 0;
        effect.StartSwapEffect += () => starts++;

        effect.SwapUniverses(to);
        Assert.True(SwapEffectControl.Swapping);
        Assert.Equal(1, starts);
        var samples = RunEffect();

        // About 0.83 s of real time, whatever the slow motion does to game time.
        Assert.InRange(samples.Count, 49, 52);
        // One frame is 1.2/60 = 0.02 on the effect's clock, so the margin of 0.021 leaves out just
        // the frames next to the crossing at 0.8, where rounding could put the player on either
        // side.
        Assert.All(samples.Where(s => s.clock < 0.8f - 0.021f), s => Assert.Equal(3f, s.x));
        Assert.All(samples.Where(s => s.clock > 0.8f + 0.021f), s => Assert.Equal(World2X, s.x));
        // Mid-effect the picture greys, bends and the game slows down.
        var middle = samples.Where(s => s.clock is > 0.3f and < 0.9f).ToList();
        Assert.All(middle, s => Assert.True(s.lensOn));
        Assert.True(middle.Min(s => s.saturation) < 0.5f);
        Assert.True(middle.Max(s => s.distortion) > 0.3f);
        Assert.True(middle.Min(s => s.timeScale) < 0.5f);

        Assert.False(SwapEffectControl.Swapping);
        Assert.Equal(32.216867f, player.Transform.Position.X, 5);
        Assert.Equal(0f, player.Transform.Position.Y);
        Assert.Same(to, player.CurrentNode);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, Vignette.Saturation);
        Assert.Equal(0f, Lens.Adjustment);
        Assert.False(Lens.Enabled);
        // At rest the camera size and inner radius are the curves' values at 1, multiplied by the
        // factors that fit them to this screen.
        var curves = DoorLevel.GameCurves;
        Assert.Equal(curves.FOV.Evaluate(1f) * cam.sizeAdjFactor, cam.MyCam!.orthographicSize);
        Assert.Equal(curves.InnerVingette.Evaluate(1f) * cam.vignetteAdjFactor, Vignette.MinRadius);
        d.Host.Step();
        Assert.False(CameraController.isWorld1Active);
        Assert.Equal(World2X, cam.Transform.Position.X);
    }

    [Fact]
    public void The_curves_drive_the_screen_and_time_during_the_effect_and_whatever_they_end_on_it_is_put_at_rest()
    {
        // Flat curves, none at rest, so every value read mid-effect and put back at the end shows.
        GameManager.Instance!.animCurves = Curves.FromLibrary(CurveLibrary.Parse("""
            curves:
              FOV: { keys: [[0, 9]] }
              InnerVingette: { keys: [[0, 1.1]] }
              OuterVingette: { keys: [[0, 1.4]] }
              Saturation: { keys: [[0, 0.3]] }
              PincushDistortion: { keys: [[0, 0.2]] }
              PincushAdjustment: { keys: [[0, 0.6]] }
              TimeScale: { keys: [[0, 0.5]] }
            """, "off-rest-curves.yaml"));
        var (sizeAdj, vignetteAdj) = (cam.sizeAdjFactor, cam.vignetteAdjFactor);
        // With a factor of 1 the products below would equal the bare curve values, and an effect
        // that left the factor out would still pass.
        Assert.NotEqual(1f, sizeAdj);
        Assert.NotEqual(1f, vignetteAdj);

        effect.SwapUniverses(to);
        // Ten frames are about 0.2 on the effect's clock, well before the crossing at 0.8 and the
        // end at 1.
        d.Host.Step(10);
        Assert.Equal(9f * sizeAdj, cam.MyCam!.orthographicSize);
        Assert.Equal(1.1f * vignetteAdj, Vignette.MinRadius);
        Assert.Equal(1.4f * vignetteAdj, Vignette.MaxRadius);
        Assert.Equal(0.3f, Vignette.Saturation);
        Assert.Equal(0.2f, Lens.Distortion);
        Assert.Equal(0.6f, Lens.Adjustment);
        Assert.True(Lens.Enabled);
        Assert.Equal(0.5f, Time.TimeScale);
        RunEffect();

        // Camera size, both radii and distortion keep the value their curve ends on. Saturation,
        // lens adjustment and time scale are instead forced to 1, 0 and 1 and the lens is switched
        // off, although their curves end at 0.3, 0.6 and 0.5.
        Assert.Equal(9f * sizeAdj, cam.MyCam.orthographicSize);
        Assert.Equal(1.1f * vignetteAdj, Vignette.MinRadius);
        Assert.Equal(1.4f * vignetteAdj, Vignette.MaxRadius);
        Assert.Equal(0.2f, Lens.Distortion);
        Assert.Equal(1f, Vignette.Saturation);
        Assert.Equal(0f, Lens.Adjustment);
        Assert.False(Lens.Enabled);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_second_press_during_a_switch_starts_nothing()
    {
        var starts = 0;
        effect.StartSwapEffect += () => starts++;
        effect.SwapUniverses(to);
        // Twenty frames are about 0.4 on the effect's clock, before the player is moved at 0.8, so
        // a second press that was heard could still change the destination.
        d.Host.Step(20);

        effect.SwapUniverses(elsewhere);
        RunEffect();

        Assert.Equal(1, starts);
        Assert.Same(to, player.CurrentNode);
        Assert.Equal(new Vector3(World2X, 0f, 0f), player.Transform.Position);

        // Once it has ended the next press is heard.
        effect.SwapUniverses(from);
        RunEffect();
        Assert.Equal(2, starts);
        Assert.Same(from, player.CurrentNode);
    }

    [Theory]
    [InlineData(150f, 0.7f)]   // out of range: the time scale in force stays
    [InlineData(-1f, 0.7f)]
    [InlineData(0.25f, 0.25f)] // in range: it becomes the time scale
    public void Only_time_scale_values_from_0_to_below_100_are_applied(float curveValue, float expected)
    {
        var text = $"curves:\n  TimeScale: {{ keys: [[0, {curveValue}], [1, {curveValue}]] }}\n";
        GameManager.Instance!.animCurves = Curves.FromLibrary(CurveLibrary.Parse(text, "test-curves.yaml"));
        // 0.7 is neither the rest value nor a value of the curve, so finding it mid-effect shows
        // that the curve's value was refused rather than clamped. For example, 150 clamped to a
        // limit would not read 0.7.
        Time.TimeScale = 0.7f;

        effect.SwapUniverses(to);
        var samples = RunEffect();

        // The last sample is taken in the frame in which the effect ended and had already put the
        // time scale back to 1, so it is left out.
        Assert.All(samples.SkipLast(1), s => Assert.Equal(expected, s.timeScale));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_button_group_crossing_runs_the_effect_and_gives_the_controls_back_after_it()
    {
        var buttons = d.Level.AddButtons();
        d.Host.Step();
        buttons.SetTarget(to);

        buttons.SwitchWorld();
        d.Host.Step();
        Assert.True(SwapEffectControl.Swapping);
        Assert.True(player.GetDisabled());
        // The wait ends on the controls coming back, so finding Swapping false straight afterwards
        // shows that they were not returned while the effect was still running.
        Assert.True(d.Host.RunUntil(() => !player.GetDisabled(), 5f));

        Assert.False(SwapEffectControl.Swapping);
        Assert.Same(to, player.CurrentNode);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Without_curves_the_player_still_crosses_and_the_screen_is_left_at_rest()
    {
        GameManager.Instance!.animCurves = null;
        // Clearing the log first makes the count below cover this switch alone: the missing curves
        // must be reported once, not in each of the effect's frames.
        Log.Clear();

        effect.SwapUniverses(to);
        RunEffect();

        Assert.Same(to, player.CurrentNode);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Lens.Enabled);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("animation curves"));
    }
}
