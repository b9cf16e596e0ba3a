/*
 * Runs the camera shake, ripple, lens and fade with the reduce-motion preference on and off and
 * compares the results. Each test writes the preference first, then builds what it measures and
 * steps the shared host field, which is new for every test case. MainCamera prepares the camera
 * for the shake test only.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Presentation;

/// <summary>The reduce-motion setting: no shake, no lens, no ripple, and quicker fades; all as designed while it is off.</summary>
public class ReduceMotionTests
{
    static readonly Vector3 Rest = new(1f, 2f, -10f);
    readonly HeadlessHost host = new();

    static void ReduceMotion(bool on) => Prefs.SetInt(ComfortOptions.reduceMotion, on ? 1 : 0);

    (Camera camera, CameraShake shaker) MainCamera()
    {
        var go = GameObject.CreateDormant("Main Camera");
        go.Tag = Camera.MainCameraTag;
        // Place, size and shake settings are given while the object is dormant, so the components
        // find them when Spawn wakes them.
        go.Transform.LocalPosition = Rest;
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = 10f;
        var shaker = go.AddComponent<CameraShake>();
        shaker.shakeDuration = 0.5f;
        shaker.enableOrthoControl = true;
        shaker.Enabled = false;
        go.AddComponent<RippleEffect>();
        go.Spawn();
        host.Step();
        return (camera, shaker);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_death_shakes_and_ripples_the_camera_only_without_reduced_motion(bool reduced)
    {
        ReduceMotion(reduced);
        var (camera, shaker) = MainCamera();

        CameraShake.RippleAndShakeMainCamera(Rest);
        var moved = 0;
        var frames = 0;
        // At least one frame runs, whatever shake holds right after the call. Half a second at
        // 1/60 s is 30 frames, and the check below allows one more.
        while (shaker.shake > 0f || frames == 0)
        {
            host.Step();
            frames++;
            if (camera.Transform.LocalPosition != Rest || camera.orthographicSize != 10f) moved++;
        }

        Assert.Equal(!reduced, camera.GetComponent<RippleEffect>()!.IsRippling);
        Assert.Equal(reduced, moved == 0);
        // The shake keeps its length (and with it the quake's sound) either way.
        Assert.InRange(frames * host.FrameTime, 0.5f - 0.001f, 0.5f + host.FrameTime + 0.001f);
        // The camera must be back at rest one frame after the shake has run out.
        host.Step();
        Assert.Equal(Rest, camera.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(false, 0.3f, 1f, true)]
    [InlineData(true, 0.3f, 1f, false)]
    [InlineData(false, 0f, 1.1f, true)]
    [InlineData(true, 0f, 1.1f, false)]
    [InlineData(false, 0f, 1f, false)]
    public void The_lens_bends_the_picture_only_without_reduced_motion(bool reduced, float distortion, float adjustment, bool bends)
    {
        ReduceMotion(reduced);
        // Distortion 0 with adjustment 1 is the neutral lens, which changes nothing under either
        // setting; moving one of them is enough to bend the picture.
        var lens = new GameObject("lens").AddComponent<Pincushion>();
        lens.Distortion = distortion;
        lens.Adjustment = adjustment;

        Assert.Equal(bends, lens.ChangesPicture);
    }

    [Theory]
    [InlineData(false, 0.8f)]
    [InlineData(true, 0.4f)]
    public void Reduced_motion_halves_the_fade_to_black_and_the_scene_change_waits_for_it(bool reduced, float seconds)
    {
        ReduceMotion(reduced);
        var fader = new GameObject("fader").AddComponent<FadeManager>();
        // After this second the fader must be fully clear, so the fade to black is measured from
        // 0.
        host.RunSeconds(1f);
        Assert.Equal(0f, fader.alpha);

        Assert.Equal(seconds, fader.BeginFade(1), 1e-5f);
        Assert.Equal(seconds, fader.FadeSeconds, 1e-5f);
        host.RunSeconds(seconds);
        Assert.Equal(1f, fader.alpha);
        // Black only just in time, not long before: the fade itself is quicker, not cut.
        fader.BeginFade(-1);
        // A third of the way back the alpha must still lie between the ends; a cut would already
        // be at 0.
        host.RunSeconds(seconds / 3f);
        Assert.InRange(fader.alpha, 0.05f, 0.95f);
    }
}
