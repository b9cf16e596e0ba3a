using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game.Tests.Mechanisms;
using Twinpath.Game.Tests.Platforms;
using static Twinpath.Game.Dancer.DancerMvt;

namespace Twinpath.Game.Tests.Enemies;

/// <summary>A dancer on a real moving platform, rather than on a stand-in that only says where it is.</summary>
public class DancerOnPlatformTests
{
    /// <summary>
    /// Land at (0,0) and (1,0) below, (3,4) and (4,4) above, and a lone tile at (3,2) beside the
    /// middle of the way; the platform climbs from (2,0) to (2,4). A dancer walking right from
    /// (1,0) steps onto the platform as it stands idle, and the platform starts as the dancer
    /// reaches it: with nothing to its right, the dancer turns, but on a running platform it first
    /// waits out the platform's pause, so it is carried up, stays on board past the lone tile,
    /// and walks off to the right at the top.
    /// </summary>
    [Fact]
    public void A_dancer_waits_out_the_platform_s_pause_rides_it_to_its_next_stop_and_steps_off_only_there()
    {
        var level = BlockLevel.Fresh();
        foreach (var (col, row) in new[] { (0, 0), (1, 0), (3, 2), (3, 4), (4, 4) }) level.Tile(col, row);
        level.Tile(0, 8);
        var platform = PlatformLevel.AddPlatform(level, "Platform", TileLevel.At(2, 0), TileLevel.At(2, 4), level[1, 0], level[3, 4]);
        var deck = platform.myNodes[0];
        var dancer = level.AddDancer(level[1, 0], Horizontal, new Vector2(1f, 0f));
        level.Start(level[0, 8]);
        Assert.True(level.Host.RunUntil(() => ReferenceEquals(deck.occupant, dancer), 3f), "the dancer never stepped onto the idle platform");
        platform.Trigger();

        var travelling = 0;
        var frames = 0;
        while (dancer.myNode != level[3, 4] && frames++ < 60 * 8)
        {
            level.Host.Step();
            if (platform.isPause || dancer.myNode != deck) continue;
            travelling++;
            Assert.True(Vector3.Distance(deck.NodePosition, dancer.Transform.Position) < 1e-4f,
                $"at {platform.Transform.Position} the dancer stands at {dancer.Transform.Position}, off its platform");
        }

        Assert.Same(level[3, 4], dancer.myNode);
        Assert.Equal(TileLevel.At(2, 4), platform.Transform.Position);
        Assert.True(travelling > 60, $"carried for {travelling} frames");
        Assert.Null(level[3, 2].occupant);
    }
}
