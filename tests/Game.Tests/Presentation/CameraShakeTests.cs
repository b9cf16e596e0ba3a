/*
 * Runs a CameraShake on a spawned main camera in a headless host and checks position, zoom, sound
 * and the ripple on the player's death. The constructor leaves the shaker disabled, so a test
 * first writes its fields and then either sets Enabled, which starts the shake, or calls
 * RippleAndShakeMainCamera. Time moves on only when the host is stepped. Tests of the quake sound
 * call UseSoundBank before enabling the shaker.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game.Tests.Presentation;

public class CameraShakeTests
{
    /// <summary>
    /// Loaded on first use and then shared, so tests without sound don't pay for reading the bank.
    /// </summary>
    static readonly Lazy<SoundBank> bank = new(() => SoundBank.Load(Path.Combine(RepoPaths.Content, "audio")));
    static readonly Vector3 Rest = new(1f, 2f, -10f);

    readonly HeadlessHost host = new();
    readonly Camera camera;
    readonly CameraShake shaker;

    public CameraShakeTests()
    {
        Log.Clear();
        // Dormant until Spawn, so that the tag, rest position, size and the disabled shaker are in
        // place before the object goes live.
        var go = GameObject.CreateDormant("Main Camera");
        go.Tag = Camera.MainCameraTag;
        go.Transform.LocalPosition = Rest;
        camera = go.AddComponent<Camera>();
        camera.orthographicSize = 10f;
        shaker = go.AddComponent<CameraShake>();
        shaker.Enabled = false;
        go.Spawn();
    }

    void UseSoundBank()
    {
        Audio.Middleware = new AudioSystem(bank.Value);
        host.Runtime.AddSystem(new AudioPump(Audio.Middleware));
    }

    /// <summary>
    /// Steps before it looks, because the counter is only meaningful once a frame has run. The cap
    /// of 1000 frames ends the loop for a shake that doesn't finish, and the caller's range check
    /// then fails.
    /// </summary>
    float SecondsUntilStill()
    {
        var frames = 0;
        do
        {
            host.Step();
            frames++;
        } while (shaker.shake > 0f && frames < 1000);
        return frames * host.FrameTime;
    }

    [Theory]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.6f, 3f, 0.2f)]
    public void A_shake_lasts_its_duration_divided_by_the_decrease_factor_and_ends_at_rest(float duration, float decreaseFactor, float seconds)
    {
        shaker.shakeDuration = duration;
        shaker.decreaseFactor = decreaseFactor;
        shaker.Enabled = true;

        // Duration 1 with factor 2 should give 0.5 s. Whole frames are counted, so the result may
        // run over by up to one frame; the 0.001 absorbs float rounding.
        Assert.InRange(SecondsUntilStill(), seconds - 0.001f, seconds + host.FrameTime + 0.001f);
        host.Step();
        Assert.Equal(0f, shaker.shake);
        Assert.Equal(Rest, camera.Transform.LocalPosition);
    }

    [Fact]
    public void The_shake_stays_within_its_radius_in_the_plane_and_pulses_the_zoom_when_asked()
    {
        shaker.shakeDuration = 1f;
        shaker.shakeAmount = 0.3f;
        shaker.enableOrthoControl = true;
        shaker.Enabled = true;
        var moved = 0;
        for (var i = 0; i < 50; i++)
        {
            host.Step();
            var p = camera.Transform.LocalPosition;
            Assert.Equal(Rest.Z, p.Z);
            Assert.InRange(Vector2.Distance(p.XY(), Rest.XY()), 0f, 0.3f + 1e-5f);
            // The zoom only goes inwards, by at most the shake amount as a fraction: 10 * (1 -
            // 0.3) = 7.
            Assert.InRange(camera.orthographicSize, 10f * 0.7f - 1e-4f, 10f);
            if (p != Rest) moved++;
        }
        // A few frames may land on the rest position, but a shake that runs for only part of the
        // 50 frames fails.
        Assert.True(moved > 45);
    }

    [Fact]
    public void Without_ortho_control_the_size_is_left_alone()
    {
        shaker.shakeDuration = 1f;
        shaker.Enabled = true;
        host.Step(20);
        Assert.Equal(10f, camera.orthographicSize);
    }

    [Fact]
    public void Disabling_mid_shake_returns_the_exact_place_and_size_of_the_enabling()
    {
        shaker.shakeDuration = 2f;
        shaker.enableOrthoControl = true;
        shaker.Enabled = true;
        host.Step(10);
        Assert.NotEqual(Rest, camera.Transform.LocalPosition);

        shaker.Enabled = false;

        // Checked before the next step: the setter itself must put place and size back.
        Assert.Equal(Rest, camera.Transform.LocalPosition);
        Assert.Equal(10f, camera.orthographicSize);
        host.Step(5);
        Assert.Equal(Rest, camera.Transform.LocalPosition);
    }

    [Fact]
    public void A_named_transform_is_shaken_instead_of_the_camera()
    {
        var rig = new GameObject("Rig");
        rig.Transform.LocalPosition = new Vector3(4f, 4f, 0f);
        var go = GameObject.CreateDormant("Other camera");
        go.AddComponent<Camera>();
        var other = go.AddComponent<CameraShake>();
        other.camTransform = rig.Transform;
        other.shakeDuration = 1f;
        go.Spawn();
        host.Step(5);

        Assert.NotEqual(new Vector3(4f, 4f, 0f), rig.Transform.LocalPosition);
        // The camera's own transform keeps its default position, which shows that the rig replaces
        // it as the target.
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
    }

    [Fact]
    public void The_quake_sound_plays_with_the_shake_and_is_told_to_end_point_four_seconds_early()
    {
        UseSoundBank();
        shaker.shakeDuration = 1f;
        shaker.decreaseFactor = 2f;
        shaker.enableQuakeSFX = true;
        shaker.Enabled = true;
        host.Step();

        var quake = shaker.EarthquakeSFX;
        Assert.True(Audio.EventPlaying(quake, Audio.SFX.earthquake));
        Assert.True(Audio.Playing(quake));
        // The end is due at 1 - 0.4 = 0.6 s, counted from the undivided duration although the
        // factor of 2 ends the shake at 0.5 s. The parameter is still 0 at about 0.57 s and 1 at
        // about 0.67 s.
        host.RunSeconds(0.55f);
        Assert.Equal(0f, quake.GetParameter(Audio.PARAM.end));
        host.RunSeconds(0.1f);
        Assert.Equal(1f, quake.GetParameter(Audio.PARAM.end));

        Assert.True(host.RunUntil(() => quake.State == PlaybackState.Stopped, 5f));
        // The shaker keeps its handle to the sound after playback has stopped.
        Assert.Equal(quake, shaker.EarthquakeSFX);
    }

    [Fact]
    public void Without_the_quake_flag_no_sound_is_made()
    {
        UseSoundBank();
        shaker.shakeDuration = 1f;
        shaker.Enabled = true;
        host.Step(5);
        Assert.False(shaker.EarthquakeSFX.IsValid);
    }

    [Fact]
    public void The_players_death_ripples_and_shakes_a_main_camera_that_has_both()
    {
        var ripple = camera.GameObject.AddComponent<RippleEffect>();
        shaker.shakeDuration = 1f;
        CameraShake.RippleAndShakeMainCamera(camera.Transform.Position with { Z = 0f });

        Assert.True(ripple.IsRippling);
        Assert.True(shaker.Enabled);
    }

    [Fact]
    public void The_players_death_leaves_a_camera_without_ripple_unshaken()
    {
        // This camera has no RippleEffect, and without one the call must not enable the shaker
        // either.
        CameraShake.RippleAndShakeMainCamera(Vector3.Zero);
        Assert.False(shaker.Enabled);
    }
}
