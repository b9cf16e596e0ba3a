/*
 * Checks the pupil, the butterflies and the glow on objects built in code, with no shipped level
 * loaded. The pupil is tested first as a static formula on plain vectors, then as a component
 * driven by an animator's bools and the host's frames. The butterfly tests call Move directly and
 * repeat it many times, because the start of a flight varies. The glow test runs a curve against
 * the host's time.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.SetPieces;

/// <summary>Butterflies, the tomb eye's pupil and the eye glow.</summary>
public class AmbientPropTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each fact and theory row gets
    /// its own host.
    /// </summary>
    readonly HeadlessHost host = new();

    [Theory]
    [InlineData(0.3f, 0.2f, 1.5f, 0.2f)]      // within the eye: sideways five times as far
    [InlineData(10f, 0f, 5f, 0f)]            // far to the right: at the eye's side
    [InlineData(0f, -10f, 0f, -1f)]          // far below: at its bottom
    [InlineData(-3f, 4f, -3f, 0.8f)]         // far up and left: along the line, squeezed sideways
    public void The_pupil_looks_towards_the_player_never_further_than_the_radius_up_and_down_or_five_radii_sideways(float px, float py, float x, float y)
    {
        // The player is given as an offset from the eye, with radius 1. The offset is shortened to
        // the radius, then its sideways part is multiplied by five: (-3, 4) has length 5, becomes
        // (-0.6, 0.8) and ends as (-3, 0.8).
        var at = TombEyeMovement.PupilPosition(new Vector3(2f, 3f, 0.5f), new Vector3(2f + px, 3f + py, 0f), 1f);
        Assert.Equal(2f + x, at.X, 4);
        Assert.Equal(3f + y, at.Y, 4);
        Assert.InRange(MathF.Abs(at.X - 2f), 0f, 5f + 1e-4f);
        Assert.InRange(MathF.Abs(at.Y - 3f), 0f, 1f + 1e-4f);
    }

    /// <summary>
    /// The single state has no transitions, so the tests signal opening through the bools alone.
    /// </summary>
    AnimatorController EyeMachine() => AnimatorController.Parse("""
        parameters: { IsOpen: bool, AlrdyOpen: bool }
        states:
          Closed: { length: 1 }
        """, "eye.anim.yaml");

    [Fact]
    public void The_pupil_rests_for_the_first_second_of_opening_then_follows_the_player()
    {
        var eye = new GameObject("Eye");
        var animator = eye.AddComponent<Animator>();
        animator.controller = EyeMachine();
        var pupil = new GameObject("Pupil");
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(3f, 0f, 0f);
        var movement = eye.AddComponent<TombEyeMovement>();
        (movement.pupil, movement.player, movement.eyeball, movement.eyeAnimation) = (pupil.Transform, player.Transform, eye.Transform, animator);

        host.Step(5);
        Assert.Equal(Vector3.Zero, pupil.Transform.Position);   // shut: nothing moves

        animator.SetBool("IsOpen", true);
        // The two checks, 0.9 s and 1.1 s after the bool is set, fall on either side of the
        // one-second rest. The player is 3 to the right, beyond the radius, so the pupil then
        // stands at the full 5 sideways.
        host.RunSeconds(0.9f);
        Assert.Equal(Vector3.Zero, pupil.Transform.Position);
        host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(5f, 0f, 0f), pupil.Transform.Position);
    }

    [Fact]
    public void An_eye_shown_open_at_once_follows_the_player_from_the_first_frame()
    {
        var eye = new GameObject("Eye");
        var animator = eye.AddComponent<Animator>();
        animator.controller = EyeMachine();
        // Set before any frame runs, so a one-second rest would fail the check two steps later.
        // The player is 0.5 above, within the radius, and height is not multiplied, so the pupil
        // stands exactly there.
        animator.SetBool("AlrdyOpen", true);
        var pupil = new GameObject("Pupil");
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var movement = eye.AddComponent<TombEyeMovement>();
        (movement.pupil, movement.player, movement.eyeball, movement.eyeAnimation) = (pupil.Transform, player.Transform, eye.Transform, animator);
        host.Step(2);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), pupil.Transform.Position);
    }

    /// <summary>
    /// Home, state and areas are in place before the one step, so the first frame already has them.
    /// </summary>
    Butterfly ButterflyAt(Vector3 home, string state, params Butterfly.ButterflyPos[] areas)
    {
        var go = new GameObject("Butterfly");
        go.Transform.Position = home;
        var butterfly = go.AddComponent<Butterfly>();
        butterfly.state = state;
        butterfly.pos = areas;
        host.Step();
        return butterfly;
    }

    [Fact]
    public void A_butterfly_of_the_first_kind_starts_each_flight_inside_one_of_its_areas()
    {
        var areas = new[]
        {
            new Butterfly.ButterflyPos { startPos = new Vector3(2f, 18f, 0.3f), range = new Vector2(1f, 2f) },
            new Butterfly.ButterflyPos { startPos = new Vector3(10f, 4f, 0.3f), range = new Vector2(0.5f, 1f) },
        };
        var butterfly = ButterflyAt(new Vector3(5f, 10f, 0f), "Butterfly 1", areas);
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            butterfly.Move();
            var at = butterfly.Transform.Position;
            // startPos is the upper right corner of an area, which reaches left and down by range:
            // the first spans X 1 to 2 and Y 16 to 18. FindIndex gives -1 when no area holds the
            // point.
            var inside = Array.FindIndex(areas, a => at.X >= a.startPos.X - a.range.X && at.X <= a.startPos.X
                && at.Y >= a.startPos.Y - a.range.Y && at.Y <= a.startPos.Y && at.Z == a.startPos.Z);
            Assert.True(inside >= 0, $"flight {i} starts at {at}, in no area");
            seen.Add(inside);
        }
        Assert.Equal(2, seen.Count);
    }

    [Theory]
    [InlineData("Butterfly 3", -0.5f, 1f, -10f, 10f)]
    [InlineData("Butterfly 2", 0f, 0f, -18f, 4f)]
    public void Butterflies_crossing_start_on_either_side_of_their_home_and_face_the_way_they_fly(string state, float minX, float maxX, float minY, float maxY)
    {
        var home = new Vector3(1f, 20f, 0.2f);
        var butterfly = ButterflyAt(home, state);
        var sides = new HashSet<float>();
        for (var i = 0; i < 200; i++)
        {
            butterfly.Move();
            var at = butterfly.Transform.Position - home;
            var scale = butterfly.Transform.LocalScale.X;
            sides.Add(scale);
            // From the far side (turned, scale -1) the flight starts 11.5 further right.
            var near = scale < 0f ? at.X - 11.5f : at.X;
            // For Butterfly 3, with home at X 1, unturned flights start between 0.5 and 2 and
            // turned ones between 12 and 13.5; both reduce to -0.5 to 1 here.
            Assert.InRange(near, minX - 1e-4f, maxX + 1e-4f);
            Assert.InRange(at.Y, minY, maxY);
            Assert.Equal(home.Z, butterfly.Transform.Position.Z);
        }
        Assert.Equal(new HashSet<float> { 1f, -1f }, sides);
    }

    [Fact]
    public void A_butterfly_of_the_first_kind_without_areas_stays_home()
    {
        var butterfly = ButterflyAt(new Vector3(3f, 4f, 0f), "Butterfly 1");
        butterfly.Move();
        Assert.Equal(new Vector3(3f, 4f, 0f), butterfly.Transform.Position);
    }

    [Fact]
    public void The_glow_shows_follows_its_curve_for_two_seconds_of_the_transition_clock_and_goes()
    {
        var go = new GameObject("Eye Glow");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Enabled = false;
        var glow = go.AddComponent<EyeGlow>();
        glow.m_Glow = sprite;
        glow._GlowCurve = AnimationCurve.Linear(0f, 0f, 2f, 1f);
        glow.EyeGlowing();
        host.Step();
        Assert.True(sprite.Enabled);

        // The clock runs 1.2 times as fast as the host, so the curve gives about 0.48 here. One
        // second more brings the clock to about 2.16, past the curve's end: the sprite is hidden
        // and the intensity stays at 1.
        host.RunSeconds(0.8f);   // 0.96 s of the clock
        Assert.InRange(sprite.Material.GetFloat(EyeGlow.GlowIntensity), 0.45f, 0.52f);
        host.RunSeconds(1f);
        Assert.False(sprite.Enabled);
        Assert.Equal(1f, sprite.Material.GetFloat(EyeGlow.GlowIntensity));
    }
}
