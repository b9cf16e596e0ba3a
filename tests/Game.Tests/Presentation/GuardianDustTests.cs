/*
 * Follows the dust puffs a Guardian leaves while it moves between tiles. The first test plays the
 * shipped level and records where puffs start; the second builds a bare guardian that is held in
 * mid-step and checks the reuse of puffs, their rate and memory. Both recognise a new puff by a
 * set of those now playing: it is counted on entering the set and taken out when it stops.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;
using Twinpath.Tests;

namespace Twinpath.Game.Tests.Presentation;

/// <summary>The dust behind the guardian of 09-Sentinel as it slides along its ledge after the wanderer.</summary>
public class GuardianDustTests
{
    /// <summary>Taps the tile at a grid place and returns at once, the walk under way.</summary>
    static void Tap(HeadlessHost host, string place)
    {
        // The solution parser turns the grid place into a world position; only the first step is
        // used. The point then goes through the main camera, because taps are given in screen
        // pixels.
        var tile = Solution.Parse("09-Sentinel", "test", [$"tap {place}", "exit door 7"]).Steps[0].Place;
        var pixel = Camera.Main!.WorldToScreenPoint(tile);
        new SolutionPlayer(host).TapScreen(new Vector2(pixel.X, pixel.Y));
    }

    static List<ParticleSystem> Puffs() =>
        EngineObject.FindObjectsOfType<ParticleSystem>().Where(p => p.GameObject.Name == "Dust Puff").ToList();

    [Fact]
    public void A_sliding_guardian_leaves_puffs_where_it_was_and_a_standing_one_none()
    {
        var host = PlaythroughTests.Load("09-Sentinel");
        var guardian = EngineObject.FindObjectOfType<Guardian>()!;
        var ledgeStart = guardian.Transform.Position;
        host.Step(120);
        Assert.All(Puffs(), p => Assert.False(p.IsAlive));

        // Puts the wanderer on the node six units below the guardian, so that the walk started by
        // the tap draws the guardian along the ledge.
        Player.PLAYER!.TeleportPlayer(Node.GetNodeUnder(new Vector3(ledgeStart.X, ledgeStart.Y - 6f, 0f))!);
        host.Step(10);
        var playing = new HashSet<ParticleSystem>();
        var spots = new List<Vector3>();
        Tap(host, "w1 2,7");
        for (var i = 0; i < 240; i++)
        {
            host.Step();
            foreach (var p in Puffs())
            {
                // Add returns true only on the first frame a puff is seen playing, so a puff
                // counts once for each run although it is looked at every frame.
                if (p.IsPlaying && playing.Add(p)) spots.Add(p.Transform.Position);
                if (!p.IsPlaying) playing.Remove(p);
            }
        }

        Assert.True(guardian.Transform.Position.X < ledgeStart.X - 3f, $"the guardian stayed at {guardian.Transform.Position}");
        Assert.True(spots.Count >= 3, $"{spots.Count} puffs for three tiles");
        // Each stays where it was let go, between the guardian's start and its end.
        Assert.All(spots, s => Assert.InRange(s.X, guardian.Transform.Position.X - 0.01f, ledgeStart.X + 0.01f));
        // A puff parented to the guardian would be dragged along with it.
        Assert.All(Puffs(), p => Assert.NotEqual(guardian.Transform, p.Transform.Parent));
    }

    [Fact]
    public void Puffs_are_used_again_so_a_guardian_forever_between_tiles_makes_no_objects_and_allocates_nothing()
    {
        var host = new HeadlessHost();
        var go = GameObject.CreateDormant("guardian");
        var guardian = go.AddComponent<Guardian>();
        guardian.Enabled = false;  // it stands still in the middle of a step
        var dust = GameObject.CreateDormant("Dust");
        dust.Transform.SetParent(go.Transform, worldPositionStays: false);
        var effect = dust.AddComponent<ParticleSystem>();
        effect.playOnAwake = false;
        effect.looping = false;
        effect.duration = 0.1f;
        effect.startLifetime = 0.8f;
        effect.emissionRate = 40f;
        effect.maxParticles = 4;
        var emitter = dust.AddComponent<MeshEmitter>();
        emitter.m_Guardian = guardian;
        // A puff lives for 0.1 + 0.8 = 0.9 s and one starts every 0.12 s, so 0.9 / 0.12 = 7.5
        // means that up to eight are alive at once.
        emitter.coolDown = 0.12f;
        go.Spawn();
        host.Step();
        // Counted before any puff is let go, so the equal count at the end proves that none were
        // created while running.
        var made = Puffs().Count;
        // Set by hand; the disabled guardian doesn't step on, so the emitter sees an unending
        // move.
        guardian.stepper.isInTransition = true;
        host.Step(120);

        var started = 0;
        var playing = new HashSet<ParticleSystem>();
        for (var i = 0; i < 600; i++)
        {
            host.Step();
            foreach (var p in Puffs())
            {
                if (p.IsPlaying && playing.Add(p)) started++;
                if (!p.IsPlaying) playing.Remove(p);
            }
        }
        // Measured in a run of its own, because the counting loop above allocates a list on every
        // frame.
        var before = AllocatedBytes.Start();
        host.Step(600);
        var bytes = AllocatedBytes.Since(before);

        // A cooldown of 0.12 s is 7.2 frames. Rounded up to 8 frames it gives 600 / 8 = 75 puffs,
        // and with no rounding about 83.
        Assert.InRange(started, 75, 85);  // ten seconds at one puff every 0.12 s
        Assert.Equal(made, Puffs().Count);
        Assert.InRange(made, 8, 12);      // enough to cover a puff's whole life of 0.9 s
        Assert.True(bytes == 0, $"{bytes} B in 600 frames of dust");
    }
}
