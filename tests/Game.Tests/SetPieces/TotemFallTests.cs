using Twinpath.Engine;
using Twinpath.Game.Tests.Mechanisms;
using LaserDirection = Twinpath.Game.Laser.LaserDirection;

namespace Twinpath.Game.Tests.SetPieces;

/// <summary>
/// A beam that reaches the totem in the first world fells it once: the fall waits for a world
/// switch back into the first world made after the beam struck, turns the faces red one by one
/// and then opens the totem's door, whose tiles join only then.
/// </summary>
public class TotemFallTests
{
    sealed record Fixture(TileLevel Level, TotemManager Totem, Laser Tower, Node Front, Node Inside);

    /// <summary>A tower shooting right along row 0 at a totem on column 4, its door's two tiles above the row's end.</summary>
    static Fixture Build(int world)
    {
        var level = BlockLevel.Fresh();
        for (var col = 1; col <= 3; col++) level.Tile(col, 0, world);
        var front = level.Tile(3, 1, world);
        var inside = level.Tile(3, 2, world);
        var tower = level.AddTower(0, 0, LaserDirection.Right, world);
        var go = GameObject.CreateDormant("Totem");
        go.Transform.Position = TileLevel.At(4, 0, world);
        var parts = Enumerable.Range(0, 4).Select(i =>
        {
            var face = GameObject.CreateDormant($"Face {i}").AddComponent<SpriteRenderer>();
            face.Transform.SetParent(go.Transform, worldPositionStays: false);
            return face;
        }).ToArray();
        var totem = go.AddComponent<TotemManager>();
        totem.totem_Parts = parts;
        totem.doorNodes = new[] { front, inside };
        totem.totemDownSwitchWorldTrigger = true;   // as a switch back into the first world earlier in the visit left it
        go.AddBeamStop(Const.TAG.totem);
        go.Spawn();
        level.Start(level[1, 0, world]);
        return new Fixture(level, totem, tower, front, inside);
    }

    [Fact]
    public void The_beam_fells_the_totem_once_after_a_switch_back_to_the_first_world_and_its_door_opens_at_the_end()
    {
        var f = Build(world: 1);
        f.Level.Host.Step(3);
        Assert.True(f.Tower.totemDown);
        Assert.Null(CutScene.Playing);
        Assert.DoesNotContain(f.Front.GetNeighbors(), n => n != f.Inside);

        // The switch made before the beam struck does not count: the fall waits for one after it.
        f.Level.Host.RunSeconds(2f);
        Assert.Null(CutScene.Playing);
        f.Totem.totemDownSwitchWorldTrigger = true;   // as the end of that switch sets it
        f.Level.Host.Step(2);
        Assert.Same(f.Totem.fallScene, CutScene.Playing);

        // After the bars and 1.5 s more the first face is reddening, the last still white.
        f.Level.Host.RunSeconds(f.Totem.duration + 0.5f + 1.6f);
        Assert.True(f.Totem.totem_Parts[0].color.g < 0.5f, "the first face is not turning red");
        Assert.Equal(Color.White, f.Totem.totem_Parts[3].color);

        Assert.True(f.Level.Host.RunUntil(() => CutScene.Playing is null, 40f), "the fall never ended");
        Assert.All(f.Totem.totem_Parts, p => Assert.Equal(Color.White, p.color));
        Assert.Contains(f.Front.GetNeighbors(), n => n == f.Level[3, 0]);
        Assert.Same(f.Inside, f.Front.redirectTo);
        Assert.False(GameController.ENV!.GetInputDisabled());
    }

    [Fact]
    public void A_beam_on_the_totem_in_the_second_world_fells_nothing()
    {
        var f = Build(world: 2);
        f.Level.Host.Step(3);
        Assert.False(f.Tower.totemDown);
        f.Level.Host.RunSeconds(2f);
        Assert.Null(CutScene.Playing);
    }
}
