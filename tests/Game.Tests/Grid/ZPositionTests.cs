/*
 * Walks a player up and down a four-tile vertical corridor past a wall on row 1, and checks when
 * the wall's ZPosition shifts its child part. The part's local z is overwritten by hand midway, so
 * a frame that rewrites the position without a row crossing would show at once.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests;

public class ZPositionTests
{
    [Fact]
    public void The_part_moves_only_on_the_frames_the_players_row_crosses_the_objects_row()
    {
        var level = TileLevel.Corridor(4, vertical: true);
        var wall = GameObject.CreateDormant("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, 0f);
        var part = GameObject.CreateDormant("Front");
        part.Transform.SetParent(wall.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var z = wall.AddComponent<ZPosition>();
        z.childToReposition = part;
        z.adj = new Vector3(0f, 0f, -2f);
        wall.Spawn();
        level.Host.Step();
        Assert.True(z.pos1);
        Assert.Equal(new Vector3(0f, 0f, 1f), part.Transform.LocalPosition);

        // Not every frame: a part moved by something else stays put while the row is unchanged.
        part.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        // Were the position written each frame, these three frames would bring z back from 5 to 1.
        level.Host.Step(3);
        Assert.Equal(new Vector3(0f, 0f, 5f), part.Transform.LocalPosition);

        // Row 1 is not above the object's row; row 2 is.
        Assert.True(Node.FindPath(level[0, 1]));
        Assert.True(level.WalkUntilStill());
        Assert.Equal(new Vector3(0f, 0f, 5f), part.Transform.LocalPosition);
        Assert.True(Node.FindPath(level[0, 2]));
        Assert.True(level.WalkUntilStill());
        level.Host.Step();
        // The offset counts from the starting z, not the one set by hand: 1 + (-2) = -1, where 5 +
        // (-2) would give 3.
        Assert.Equal(new Vector3(0f, 0f, -1f), part.Transform.LocalPosition);
        Assert.True(z.pos2);
        Assert.False(z.pos1);

        Assert.True(Node.FindPath(level[0, 0]));
        Assert.True(level.WalkUntilStill());
        // Coming back below the row restores the starting z of 1, so repeated crossings do not add
        // up.
        Assert.Equal(new Vector3(0f, 0f, 1f), part.Transform.LocalPosition);
        Assert.True(z.pos1);
    }
}
