/*
 * Checks how LineRenderer resolves its two points, in world space by default or through the
 * object's transform, and that other indices throw.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Desktop.Tests.Drawing;

public class LineRendererTests
{
    [Fact]
    public void Local_points_follow_the_object_and_world_points_do_not()
    {
        _ = new HeadlessHost();
        var go = new GameObject("line");
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        // A quarter turn about z takes local +x to world +y.
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var line = go.AddComponent<LineRenderer>();
        line.SetPosition(0, Vector3.Zero);
        line.SetPosition(1, new Vector3(2f, 0f, 0f));

        var (start, end) = line.WorldPoints;
        // The object's position and turn are left out while useWorldSpace holds its default.
        Assert.Equal(Vector3.Zero, start);
        Assert.Equal(new Vector3(2f, 0f, 0f), end);

        line.useWorldSpace = false;
        (start, end) = line.WorldPoints;
        // The local end (2, 0) turns to (0, 2) and moves by (10, 0), giving (10, 2).
        Assert.Equal(10f, start.X, 4);
        Assert.Equal(10f, end.X, 4);
        Assert.Equal(2f, end.Y, 4);
    }

    [Fact]
    public void A_line_has_exactly_two_points()
    {
        _ = new HeadlessHost();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(-1));
    }
}
