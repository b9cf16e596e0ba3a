using System.Numerics;
using Twinpath.Desktop.Tests.Window;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Desktop.Tests.Doors;

/// <summary>The elevator chamber in a real window, seen at dusk: before and after its plates are set, and its elevator mid-ride; screenshots elevator-*.png.</summary>
public class ElevatorWindowTests(DemoWindow window) : IClassFixture<DemoWindow>
{
    WindowSession Session => window.Session;

    [WindowFact]
    public void Set_plates_light_the_lamps_and_the_elevator_rises_out_of_the_chamber_with_the_wanderer()
    {
        var (unsolved, solved, ride, lampCrystal, cabWall) = Session.Run(() =>
        {
            Session.LoadShipped("07-Abyss1");
            Session.Frames(240);  // up from the floor, the camera zoomed out
            var elevator = EngineObject.FindObjectOfType<ElevatorManager>()!;
            var player = Player.PLAYER!;
            var dusk = new Vector3(GridConstants.DIST_BTW_WORLD, 0f, 0f);
            player.TeleportPlayer(Node.GetNodeUnder(player.CurrentNode!.NodePosition + dusk)!);
            Session.Frames(5);
            Assert.False(CameraController.isWorld1Active);
            // Where the dusk crystal of the first group's lamp and the cab's back wall are drawn.
            var lamp = Camera.Main!.WorldToScreenPoint(elevator.quadrant_OnSprite[0]!.Transform.Position + dusk + new Vector3(0f, 0.75f, 0f));
            var wall = Camera.Main.WorldToScreenPoint(elevator.Transform.Position + new Vector3(0f, 1.3f, 0f));

            var before = Session.Capture("elevator-puzzle");
            foreach (var tile in elevator.elevatorTile)
                if (tile.glassTileNode!.nodeWorld != tile.worldPosToSolve) tile.glassTileNode.GetComponent<TileGlass>()!.UnTrigger();
            Session.Frames(120);
            Assert.True(elevator.endLevelUnlocked);
            var after = Session.Capture("elevator-puzzle-solved");

            elevator.Trigger();
            Session.Frames(50);  // halfway up, over the chamber's head
            return (before, after, Session.Capture("elevator-ride"), lamp, wall);
        });

        Assert.True(solved.DistinctColours() > 50, "the chamber looks blank");
        float Lamp(Shot shot) => shot.BrightnessAtPixel((int)lampCrystal.X, (int)lampCrystal.Y, 4);
        Assert.True(Lamp(solved) > Lamp(unsolved) + 0.1f, $"the lit lamp ({Lamp(solved)}) is no brighter than the dark one ({Lamp(unsolved)})");
        // The cab's back wall has left its place on the floor: the dusk floor and sky show there now.
        var (x, y) = ((int)cabWall.X, (int)cabWall.Y);
        Assert.False(Shot.Near(solved.Pixel(x, y), ride.Pixel(x, y), 0.08f), $"the cab still stands there: {ride.Pixel(x, y)}");
    }
}
