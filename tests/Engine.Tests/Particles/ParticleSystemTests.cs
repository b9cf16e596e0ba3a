/*
 * Checks the particle system by counting and reading particles after a known number of steps.
 * MakeSystem configures a system on a dormant object and then spawns it, so the settings are in
 * place before the system wakes. From there the host's frames drive emission, ageing and movement,
 * and tests read the result through ParticleCount, GetParticles or Particles. A test that needs
 * another frame time or seed must replace the host before it calls MakeSystem, because the new
 * object joins the current runtime.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums such as 0.5 and 1 carry no rounding error
    /// into the boundary cases. Not readonly, because some tests put their own host here.
    /// </summary>
    HeadlessHost host = new(frameTime: 0.125f);

    /// <summary>
    /// Starts from a system that emits nothing by itself, stands still and keeps its particles for
    /// 10 s, so a count shows just what the test's own settings emitted. The setup runs after these
    /// defaults and may override them.
    /// </summary>
    static ParticleSystem MakeSystem(Action<ParticleSystem> setup, Vector3 position = default)
    {
        var go = GameObject.CreateDormant("effect");
        go.Transform.LocalPosition = position;
        var ps = go.AddComponent<ParticleSystem>();
        ps.emissionRate = 0f;
        ps.startLifetime = 10f;
        ps.startSpeed = 0f;
        setup(ps);
        go.Spawn();
        return ps;
    }

    /// <summary>
    /// Four steps end exactly at 0.5 s and leave the second burst to the fifth step, so 30 becomes
    /// 40 there. Twelve steps make 1.5 s, past the 1 s duration, and add nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 30)]    // the burst at 0 fires on the first step
    [InlineData(4, 30)]
    [InlineData(5, 40)]    // the second at 0.5 s fires on the step that reaches it
    [InlineData(12, 40)]   // a single cycle fires each burst once
    public void Bursts_fire_once_at_their_time(int frames, int expected)
    {
        var ps = MakeSystem(p => { p.looping = false; p.duration = 1f; p.bursts = [new(0f, 30), new(0.5f, 10)]; });
        host.Step(frames);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Looping_repeats_the_bursts_also_when_a_long_frame_crosses_the_cycle_end()
    {
        host = new HeadlessHost(frameTime: 0.3f);
        // The 0.25 s cycle is shorter than the 0.3 s frame, so a single step can hold the end of
        // one cycle and the bursts of the next.
        var ps = MakeSystem(p => { p.duration = 0.25f; p.bursts = [new(0f, 5), new(0.2f, 1)]; });
        host.Step(3);   // 0.9 s: four cycles begun (5 each), three of them past 0.2 s (1 each)
        Assert.Equal(23, ps.ParticleCount);
    }

    [Theory]
    [InlineData(20f, 20)]
    [InlineData(25f, 25)]   // half particles carry over to the next step
    [InlineData(7.5f, 7)]
    public void Rate_over_time_emits_that_many_a_second(float rate, int expected)
    {
        var ps = MakeSystem(p => p.emissionRate = rate);
        // One second is eight steps. A rate of 25 gives 3.125 particles a step, which only comes
        // to 25 if the fractions are kept; 7.5 in all gives 7, as the last half is not emitted.
        host.RunSeconds(1f);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Particles_expire_after_their_lifetime_and_a_single_cycle_then_stops()
    {
        // The burst comes on the first step and its 0.55 s run out within the fifth step after
        // that one, so the particles are there after five steps and gone after six.
        var ps = MakeSystem(p => { p.looping = false; p.duration = 0.2f; p.startLifetime = 0.55f; p.bursts = [new(0f, 10)]; });
        host.Step(5);
        Assert.Equal(10, ps.ParticleCount);
        // A system counts as playing while particles live, although emission ended with the cycle
        // at 0.2 s.
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        host.Step(1);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
    }

    [Theory]
    [InlineData(false, 20)]
    [InlineData(true, 0)]
    public void Stop_ends_emission_and_clears_only_when_asked(bool clear, int countAfterStop)
    {
        // 100 a second is 12.5 a step, so three steps would emit 37 without the maximum of 20.
        var ps = MakeSystem(p => { p.emissionRate = 100f; p.maxParticles = 20; });
        host.Step(3);
        Assert.Equal(20, ps.ParticleCount);   // held at the maximum
        ps.Stop(clear);
        Assert.False(ps.IsPlaying);
        Assert.Equal(countAfterStop, ps.ParticleCount);
        Assert.Equal(!clear, ps.IsAlive);
        ps.Clear();
        host.Step(3);
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        host.Step(1);
        // One step yields 12.5, so 12 come out; a half left over from the first run would have
        // made it 13.
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void Play_on_a_playing_system_goes_on_and_after_a_stop_restarts_the_cycle()
    {
        var ps = MakeSystem(p => { p.duration = 1f; p.bursts = [new(0f, 3)]; });
        host.Step(4);
        // Must not restart the cycle: a restart would fire the burst again and set the cycle time
        // back, where five steps give 0.625 s.
        ps.Play();
        host.Step(1);
        Assert.Equal(3, ps.ParticleCount);
        Assert.Equal(0.625f, ps.CycleTime, 4);
        // Once stopped and cleared, Play begins at time 0 again, and the three particles come from
        // a new burst.
        ps.Stop(clear: true);
        ps.Play();
        host.Step(1);
        Assert.Equal(3, ps.ParticleCount);
    }

    [Fact]
    public void Start_delay_holds_the_first_cycle_back()
    {
        // The delay of 0.35 s lies between the second step (0.25 s) and the third (0.375 s).
        var ps = MakeSystem(p => { p.startDelay = 0.35f; p.bursts = [new(0f, 4)]; });
        host.Step(2);
        Assert.Equal(0, ps.ParticleCount);
        host.Step(1);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void Written_particles_move_age_and_take_colour_and_size_over_lifetime()
    {
        var ps = MakeSystem(p =>
        {
            // Keeps the system from emitting by itself; the particles written below are still
            // simulated.
            p.playOnAwake = false;
            p.colorOverLifetime = Gradient.Between(Color.White, Color.Black);
            p.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        });
        ps.SetParticles([
            new Particle { position = new(1f, 0f, 0f), velocity = new(2f, 0f, 0f), startColor = Color.Red, startSize = 2f, startLifetime = 1f, remainingLifetime = 0.625f },
            new Particle { position = Vector3.Zero, startLifetime = 1f, remainingLifetime = 0f },
        ]);
        // The particle with no life left is counted until the next step removes it.
        Assert.Equal(2, ps.ParticleCount);
        host.Step(1);

        Span<Particle> read = stackalloc Particle[4];
        // The buffer may be larger than needed; the return value tells how many entries were
        // filled.
        Assert.Equal(1, ps.GetParticles(read));
        var p = read[0];
        Assert.Equal(1.25f, p.position.X, 4);
        // 0.625 − 0.125 = 0.5 s left of a 1 s life, so colour and size are read halfway along
        // their curves. In the same step x moves from 1 by 2 × 0.125 to 1.25.
        Assert.Equal(0.5f, p.remainingLifetime, 4);
        Assert.Equal(0.5f, p.color.r, 4);    // red × mid-grey
        Assert.Equal(0f, p.color.g, 4);
        Assert.Equal(1f, p.size, 4);         // 2 × half
    }

    [Fact]
    public void Gravity_pulls_down_by_its_modifier()
    {
        var ps = MakeSystem(p => { p.playOnAwake = false; p.gravityModifier = 0.5f; });
        // Emit works on a system that is not playing.
        ps.Emit(1);
        host.Step(10);
        Span<Particle> read = stackalloc Particle[1];
        ps.GetParticles(read);
        // Velocity is acceleration × time: half of 9.81 over ten steps, which are 1.25 s.
        Assert.Equal(-9.81f * 0.5f * 1.25f, read[0].velocity.Y, 3);
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 0f)]
    [InlineData(SimulationSpace.World, 5f)]
    public void World_particles_stay_where_they_were_emitted(SimulationSpace space, float expectedX)
    {
        var ps = MakeSystem(p => { p.playOnAwake = false; p.shape = ParticleShape.Point; p.simulationSpace = space; }, new Vector3(5f, 0f, 0f));
        ps.Emit(1);
        // Moved after emission. A local particle keeps its offset of 0 from the system, while a
        // world particle stays at x = 5, where it came out.
        ps.Transform.Position = new Vector3(-3f, 0f, 0f);
        host.Step(1);
        Span<Particle> read = stackalloc Particle[1];
        ps.GetParticles(read);
        Assert.Equal(expectedX, read[0].position.X, 4);
    }

    [Fact]
    public void Shapes_emit_inside_their_bounds_in_their_directions()
    {
        var ps = MakeSystem(p => { p.playOnAwake = false; p.startSpeed = 1f; p.shapeRadius = 2f; p.coneAngle = 30f; p.boxSize = new(4f, 2f, 0f); });
        // As long as the number emitted per shape, so GetParticles overwrites the whole array and
        // no particle of the previous shape is checked again.
        var read = new Particle[200];
        // Goes through the enum itself, so a newly added shape gets the speed check at once, but
        // its bounds only with a case of its own below.
        foreach (var shape in Enum.GetValues<ParticleShape>())
        {
            ps.Clear();
            ps.shape = shape;
            ps.Emit(200);
            ps.GetParticles(read);
            foreach (var p in read)
            {
                // A start speed of 1 makes the velocity a unit vector, so its Y is the cosine of
                // the angle from straight up, as the cone case uses it.
                Assert.Equal(1f, p.velocity.Length(), 4);
                switch (shape)
                {
                    case ParticleShape.Point: Assert.Equal(Vector3.Zero, p.position); break;
                    case ParticleShape.Circle: Assert.InRange(new Vector2(p.position.X, p.position.Y).Length(), 0f, 2.0001f); break;
                    case ParticleShape.Box:
                        // The box size is the full extent around the centre: 4 by 2 reaches 2 to
                        // either side and 1 up and down.
                        Assert.InRange(p.position.X, -2f, 2f);
                        Assert.InRange(p.position.Y, -1f, 1f);
                        Assert.Equal(Vector3.UnitY, p.velocity);
                        break;
                    case ParticleShape.Cone:
                        Assert.InRange(p.position.X, -2f, 2f);
                        Assert.InRange(MathF.Acos(p.velocity.Y) * MathUtil.Rad2Deg, 0f, 30.01f);
                        // Position and velocity must not point to opposite sides in x, or the
                        // particle would cross the middle.
                        Assert.True(p.position.X * p.velocity.X >= 0f, "flies away from the middle");
                        break;
                }
            }
        }
    }

    [Fact]
    public void A_disabled_system_holds_its_particles_still()
    {
        var ps = MakeSystem(p => { p.emissionRate = 10f; p.startSpeed = 1f; });
        host.Step(2);
        // A copy, so that the comparison is with the state before disabling and not with the live
        // particles.
        var before = ps.Particles.ToArray();
        ps.Enabled = false;
        host.Step(5);
        Assert.Equal(before, ps.Particles.ToArray());
        Assert.False(ps.IsDrawn);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 10)]
    public void Unscaled_systems_run_while_time_is_frozen(bool unscaled, int expected)
    {
        var ps = MakeSystem(p => { p.emissionRate = 10f; p.useUnscaledTime = unscaled; });
        // RunSeconds still passes a second of unscaled time here, and at 10 a second the unscaled
        // system emits its 10.
        Time.TimeScale = 0f;
        host.RunSeconds(1f);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void A_seed_repeats_the_run_and_another_seed_does_not()
    {
        // The host is replaced before the system is made, so the system's random draws come from
        // this seed. Speed, size, colour and the place in the circle are all random, and any
        // difference in them shows in the arrays.
        Particle[] Run(int seed)
        {
            host = new HeadlessHost(seed: seed, frameTime: 0.125f);
            var ps = MakeSystem(p =>
            {
                p.emissionRate = 30f;
                p.startSpeed = new FloatRange(1f, 3f);
                p.startSize = new FloatRange(0.5f, 1f);
                p.startColor = new ColorRange(Color.Red, Color.Blue);
                p.shape = ParticleShape.Circle;
            });
            host.Step(10);
            return ps.Particles.ToArray();
        }
        var first = Run(7);
        // Ten steps at 30 a second give 37.5, of which 37 are whole; the count is the same for any
        // seed.
        Assert.Equal(37, first.Length);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
    }
}
