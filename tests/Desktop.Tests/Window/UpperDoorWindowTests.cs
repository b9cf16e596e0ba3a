using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>
/// The wanderer walking into an upward exit door as it closes, in a real window: nothing of its
/// cloak shows above the door's lintel, where no wall is drawn to hide it. Screenshots
/// upper-door-SCENE-N.png.
/// </summary>
public class UpperDoorWindowTests(DemoWindow window) : IClassFixture<DemoWindow>
{
    WindowSession Session => window.Session;

    // The wanderer's teal cloak and hood; the sand, stone and wood around the door are warm.
    static bool Cloak(Color c) => c.g > c.r + 0.2f && c.b > c.r + 0.2f;

    /// <summary>Pixels of the cloak's colour in a square <paramref name="half"/> pixels each way around a screen point.</summary>
    static int CloakAround(Shot shot, Vector3 centre, int half)
    {
        var count = 0;
        for (var y = (int)centre.Y - half; y <= (int)centre.Y + half; y++)
        for (var x = (int)centre.X - half; x <= (int)centre.X + half; x++)
            if (Cloak(shot.Pixel(x, y))) count++;
        return count;
    }

    [WindowTheory]
    [InlineData("11-Relay", 11)]
    [InlineData("02-Glasses", 3)]
    public void Walking_into_an_upper_door_the_wanderer_never_shows_above_its_lintel(string scene, int exitDoor)
    {
        var cloakAboveLintel = Session.Run(() =>
        {
            Session.LoadShipped(scene);
            Session.Frames(30);
            var exit = EngineObject.FindObjectsOfType<Door>().Single(d => d.doorNumber == exitDoor);
            Assert.Equal(new Vector2(0f, 1f), exit.direction);
            exit.Trigger();
            Session.Frames(90);
            Player.PLAYER!.TeleportPlayer(exit.nodeInFrontOfDoor!);
            Session.Frames(5);
            var frame = exit.doorSpriteArray[0]!;
            var aboveLintel = frame.Transform.Position + new Vector3(0f, frame.sprite!.OpaqueTop() + 0.5f, 0f);
            Node.FindPath(exit.doorNodes[0]);

            var found = new List<int>();
            for (var i = 0; i < 12; i++)
            {
                Session.Frames(5);
                found.Add(CloakAround(Session.Capture($"upper-door-{scene}-{i}"), Camera.Main!.WorldToScreenPoint(aboveLintel), 18));
            }
            Assert.Equal(Door.BehindDoorLayer, Player.PLAYER!.PlayerSprite!.drawLayer); // it went in
            // The door leads on: let that scene change end here, not in the next test's level.
            for (var i = 0; i < 600 && Scenes.ActiveName == scene; i++) Session.Frames(1);
            Assert.NotEqual(scene, Scenes.ActiveName);
            return found;
        });

        Assert.All(cloakAboveLintel, n => Assert.Equal(0, n));
    }
}
