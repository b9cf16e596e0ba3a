using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>
/// Every door of every shipped level stands where a player sees it: its picture over its
/// threshold, its inner tile one step further in, its front tile one step out, and every tile
/// that opens it in line in front of it, so that the gate a player steps on lies under the door
/// (but for the one door of a round trip, which the puzzle's end opens again).
/// </summary>
public class ShippedDoorTests
{
    const string EndScreen = "26-End";

    public static TheoryData<string> Levels()
    {
        var list = SceneList.Load(GameContent.Scenes(RepoPaths.Content), new ContentProblems());
        var levels = new TheoryData<string>();
        // The title and the end screen are screens, with no wanderer and no way to play.
        foreach (var name in list.Names)
            if (name != GameContent.MenuScene && name != EndScreen) levels.Add(name);
        return levels;
    }

    [Theory, MemberData(nameof(Levels))]
    public void Each_door_is_drawn_over_its_threshold_with_its_gates_in_line_in_front(string scene)
    {
        PlaythroughTests.Load(scene);
        // Every level has its ways in and out; the elevator chamber's are warps and its elevator, no doors.
        Assert.NotEmpty(EngineObject.FindObjectsOfType<Warp>());
        var doors = EngineObject.FindObjectsOfType<Door>();

        foreach (var door in doors)
        {
            var name = $"{scene} door {door.doorNumber}";
            var (threshold, inner, front) = (door.doorNodes[0], door.doorNodes[1], door.nodeInFrontOfDoor);
            Assert.True(front != null, $"{name} has no tile in front");
            var picture = door.doorSpriteArray[0];
            Assert.True(picture != null, $"{name} has no picture");
            var step = new Vector3(door.direction.X * GridConstants.TILE_WIDTH, door.direction.Y, 0f);

            AssertAt(threshold.NodePosition, picture!.Transform.Position, $"{name}: its picture is not over its threshold");
            AssertAt(threshold.NodePosition + step, inner.NodePosition, $"{name}: its inner tile is not one step in from the threshold");
            AssertAt(threshold.NodePosition - step, front!.NodePosition, $"{name}: its front tile is not one step out from the threshold");

            // A level entered and left by its one door (a round trip from the hub) opens that
            // door again from the end of its puzzle, wherever the puzzle ends.
            if (EngineObject.FindObjectsOfType<Warp>().Count == 1) continue;
            foreach (var gate in EngineObject.FindObjectsOfType<Node>().Where(n => n.triggeredObjects.Any(o => o == door.GameObject)))
            {
                // The gate is the front tile or a whole number of steps further out on the door's line.
                var along = Vector3.Dot(front.NodePosition - gate.NodePosition, step) / step.LengthSquared();
                AssertAt(front.NodePosition - MathF.Round(along) * step, gate.NodePosition, $"{name}: its gate is not in line in front of it");
                Assert.True(along > -0.5f, $"{name}: its gate at {gate.NodePosition.XY()} lies behind its front tile");
            }
        }
    }

    static void AssertAt(Vector3 expected, Vector3 actual, string message) =>
        Assert.True(Vector2.Distance(expected.XY(), actual.XY()) < 1e-3f, $"{message} (expected {expected.XY()}, found {actual.XY()})");
}
