/*
 * Checks the fades and wipes between scenes and worlds: sprite colour fades and the screen fade of
 * FadeManager, the single ScreenWipe, and the CrossFadeManager that drives that wipe with its
 * cameras. Each test builds its objects in code, advances frames through the shared host, and
 * reads back colours, alphas and active states. Where leftover work matters, the runtime's count
 * of running sequences must return to 0.
 */
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Presentation;

public class TransitionTests
{
    /// <summary>
    /// The fixed 0.02 s frame gives the step counts their meaning: 5 steps are 0.1 s and 40 steps
    /// are 0.8 s.
    /// </summary>
    readonly HeadlessHost host = new(frameTime: 0.02f);

    static Camera MakeCamera(string name)
    {
        var go = new GameObject(name);
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void A_colour_fade_shorter_than_a_frame_sets_the_final_colour_at_once_and_ends()
    {
        var fader = new GameObject("fader").AddComponent<FadeManager>();
        var sprite = new GameObject("s").AddComponent<SpriteRenderer>();
        host.Step();
        fader.FadeSprite(Color.White, Color.Black, 0.001f, sprite);
        // Read before any further frame, so FadeSprite itself must have set the final colour.
        Assert.Equal(Color.Black, sprite.color);
        host.Step(2);
        Assert.Equal(0, host.Runtime.RunningSequences);
    }

    [Fact]
    public void A_colour_fade_reaches_exactly_its_target_and_stops_when_the_target_goes()
    {
        var fader = new GameObject("fader").AddComponent<FadeManager>();
        var kept = new GameObject("kept").AddComponent<SpriteRenderer>();
        var doomed = new GameObject("doomed").AddComponent<SpriteRenderer>();
        host.Step();
        fader.FadeSprite(Color.White, new Color(0.2f, 0.4f, 0.6f, 0.5f), 0.5f, kept);
        fader.FadeSprite(Color.White, Color.Black, 0.5f, doomed);
        host.Step(5);
        Assert.True(kept.color.r < 1f && kept.color.r > 0.2f);
        // Destroyed 0.1 s into a 0.5 s fade. The 40 steps that follow outlast the other fade, so a
        // count of 0 shows that both sequences ended, the orphaned one included.
        EngineObject.Destroy(doomed.GameObject);
        host.Step(40);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), kept.color);
        Assert.Equal(0, host.Runtime.RunningSequences);
    }

    [Fact]
    public void The_fader_fades_the_first_scene_in_from_black_and_begins_a_fade_when_asked()
    {
        var fader = new GameObject("fader").AddComponent<FadeManager>();
        Assert.Equal(1f, fader.alpha);
        host.RunSeconds(1f);
        Assert.Equal(0f, fader.alpha);
        // BeginFade returns the fade's length in seconds, which is why the next line runs for just
        // that long before expecting full alpha.
        Assert.Equal(0.8f, fader.BeginFade(1));
        host.RunSeconds(0.8f);
        Assert.Equal(1f, fader.alpha);
        Assert.Equal(1f, fader.GetComponent<ScreenOverlay>()!.color.a);
    }

    [Fact]
    public void A_second_screen_wipe_warns_and_never_draws()
    {
        Log.Clear();
        var first = new GameObject("wipe 1").AddComponent<ScreenWipe>();
        var second = new GameObject("wipe 2").AddComponent<ScreenWipe>();
        Assert.Same(first, ScreenWipe.use);
        Assert.Contains(Log.Lines, l => l.Text == "Only one instance of ScreenCrossFadePro is allowed");
        Assert.Null(second.GetComponent<ScreenOverlay>());
    }

    [Fact]
    public void A_cross_fade_runs_once_even_when_asked_twice_and_restores_cameras_and_sprites()
    {
        Log.Clear();
        new GameObject("wipe").AddComponent<ScreenWipe>();
        var main = MakeCamera("main");
        var cam1 = MakeCamera("world 1");
        var cam2 = MakeCamera("world 2");
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        var manager = new GameObject("cross fade").AddComponent<CrossFadeManager>();
        manager.mainCamera = main;
        manager.camera1 = cam1;
        manager.camera2 = cam2;
        manager.fadeTime = 1f;
        manager.ArrayOfSpriteToFade = new[] { sprite };
        host.Step();

        manager.StartFade();
        // Asked again while the first fade is pending; the single "Fading from world" line checked
        // below shows that this call started nothing.
        manager.StartFade();
        host.Step(5);
        Assert.True(manager.inProgress);
        Assert.False(main.GameObject.ActiveSelf);
        Assert.True(ScreenWipe.use!.Enabled);
        Assert.NotNull(cam1.targetPicture);  // world 1 is left: its camera feeds the overlay

        // The 5 s limit only keeps a stuck fade from hanging the test; the fade itself is set to 1
        // s.
        Assert.True(host.RunUntil(() => !manager.inProgress, 5f));
        Assert.Single(Log.Lines, l => l.Text.StartsWith("Fading from world"));
        Assert.True(main.GameObject.ActiveSelf);
        Assert.False(cam1.GameObject.ActiveSelf || cam2.GameObject.ActiveSelf);
        Assert.Null(cam1.targetPicture);
        Assert.False(ScreenWipe.use.Enabled);
        // The alpha stops near 0.4 and is not run down to 0, so Enabled, not alpha, tells that the
        // wipe is over.
        Assert.InRange(ScreenWipe.use.alpha, 0.35f, 0.45f);
        Assert.Equal(Color.White, sprite.color);
    }
}
