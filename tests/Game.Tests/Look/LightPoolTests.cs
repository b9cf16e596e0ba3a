/*
 * Checks the light pools that LightPools lays under glowing pictures. One test asks Glows about
 * sprite names alone; the others load shipped scenes and compare each pool with the thing that
 * casts it. Pools are brought up to date as the host steps, so a change to a glowing thing shows
 * in its pool only after the next Step.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Look;

/// <summary>The pools of light the glowing things of the second world lay on the floor.</summary>
public class LightPoolTests
{
    /// <summary>
    /// "dancer-dance/2" is a frame of the listed "dancer-dance", but "dancer-dancer" merely begins
    /// with the same letters, so a plain prefix match would be wrong.
    /// </summary>
    [Theory]
    [InlineData("switch-on-dusk", true)]
    [InlineData("dancer-dance/2", true)]
    [InlineData("dancer-dancer", false)]
    [InlineData("switch-off-dusk", false)]
    [InlineData("lamp-on", true)]
    [InlineData("lamp-off-dusk", false)]
    public void Light_pools_come_from_glowing_pictures_and_their_frames(string sprite, bool glows)
    {
        var picture = Sprite.Whole(sprite, new Picture(sprite, 1, 1), Vector2.Zero, 1f);
        Assert.Equal(glows, LightPools.Glows(picture, ["switch-on-dusk", "dancer-dance", "lamp-on"]));
    }

    [Theory, MemberData(nameof(ShippedDoorTests.Levels), MemberType = typeof(ShippedDoorTests))]
    public void Light_pools_lie_under_glowing_things_of_the_second_world_only_while_they_glow(string scene)
    {
        var host = PlaythroughTests.Load(scene);
        host.Step();
        foreach (var pool in EngineObject.FindObjectsOfType<SpriteRenderer>().Where(r => r.GameObject.Name == "Light Pool" && r.visible))
        {
            Assert.Equal(2, FloorCells.WorldOf(pool.Transform.Position));
            Assert.Equal((DrawBands.Floor.Layer, DrawBands.Floor.Order(0)), (pool.drawLayer, pool.orderInLayer));
            // Only X and Y are compared, as a pool does not share its thing's depth.
            Assert.Contains(EngineObject.FindObjectsOfType<SpriteRenderer>(), r => r.IsDrawn && r.GameObject.Name != "Light Pool"
                && Vector2.Distance(new Vector2(r.Transform.Position.X, r.Transform.Position.Y), new Vector2(pool.Transform.Position.X, pool.Transform.Position.Y)) < 0.01f
                && r.sprite?.Name != "light-pool-dusk");
        }
    }

    [Fact]
    public void Light_pool_follows_its_glowing_thing_and_goes_out_with_it()
    {
        // The ribbon's dusk inlay glows from the start; its dancer and its plate's ring glow later.
        var host = PlaythroughTests.Load("12-Ribbon");
        Assert.Equal(3, EngineObject.FindObjectOfType<LightPools>()!.Count);
        var glow = EngineObject.FindObjectsOfType<SpriteRenderer>().Single(r => r.IsDrawn && r.sprite?.Name == "halo-dusk");
        // Count includes things that are not glowing yet, so three are known while one pool shows.
        Assert.Equal(1, Pools().Count(p => p.visible));

        glow.Transform.Position += new Vector3(1f, 0.5f, 0f);
        host.Step();
        var pool = Pools().Single(p => p.visible);
        Assert.Equal(glow.Transform.Position with { Z = 0f }, pool.Transform.Position);

        glow.Enabled = false;
        host.Step();
        Assert.DoesNotContain(Pools(), p => p.visible);
    }

    /// <summary>
    /// Inactive objects are included so that pools which are out can be found as well.
    /// </summary>
    static List<SpriteRenderer> Pools() => EngineObject.FindObjectsOfType<SpriteRenderer>(includeInactive: true).Where(r => r.GameObject.Name == "Light Pool").ToList();
}
