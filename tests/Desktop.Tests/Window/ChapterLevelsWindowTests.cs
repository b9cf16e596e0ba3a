using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>
/// The levels of chapters 5 and 6 in a real window, in each world: by day as they open, and at
/// dusk after a world switch from their highest pattern tile. Screenshots
/// chapter-levels-SCENE-day.png and -dusk.png, for a person to look at; the test holds that the
/// wanderer shows where it stands in each, drawn over its level.
/// </summary>
public class ChapterLevelsWindowTests(DemoWindow window) : IClassFixture<DemoWindow>
{
    WindowSession Session => window.Session;

    // The wanderer's teal cloak; sand, stone and the dusk's violet stone are not.
    static bool Cloak(Color c) => c.g > c.r + 0.2f && c.b > c.r + 0.2f;

    /// <summary>Pixels of the cloak's colour within 20 pixels of where the wanderer stands.</summary>
    static int CloakAtWanderer(Shot shot, System.Numerics.Vector3 feet)
    {
        var count = 0;
        for (var y = (int)feet.Y - 40; y <= (int)feet.Y; y++)
        for (var x = (int)feet.X - 20; x <= (int)feet.X + 20; x++)
            if (Cloak(shot.Pixel(x, y))) count++;
        return count;
    }

    [WindowTheory]
    [InlineData("14-Gate")]
    [InlineData("15-Keystone")]
    [InlineData("16-Ferry")]
    [InlineData("17-Beacon")]
    [InlineData("18-Eclipse")]
    [InlineData("19-Shield")]
    public void Each_level_shows_by_day_and_at_dusk(string scene)
    {
        var (day, dusk) = Session.Run(() =>
        {
            Session.LoadShipped(scene);
            Session.Frames(40);
            var dayShot = CloakAtWanderer(Session.Capture($"chapter-levels-{scene}-day"), Feet());
            var crossing = EngineObject.FindObjectsOfType<Node>()
                .Where(n => n.nodeWorld == 1 && n.nodeTileType == TileTypes.pattern && n.IsOtherWorldTargetAvailable() && !n.isUnavailable)
                .OrderByDescending(n => n.NodePosition.Y).First();
            Player.PLAYER!.TeleportPlayer(crossing);
            Session.Frames(5);
            ButtonController.Instance!.SetTarget(crossing.MyPattern!.targetNode);
            ButtonController.Instance.SwitchWorld();
            for (var i = 0; i < 300 && CameraController.isWorld1Active; i++) Session.Frames(1);
            Assert.False(CameraController.isWorld1Active, $"{scene}: the world switch never showed dusk");
            Session.Frames(60);
            return (dayShot, CloakAtWanderer(Session.Capture($"chapter-levels-{scene}-dusk"), Feet()));
        });

        Assert.True(day > 100, $"{scene} by day: {day} pixels of the wanderer's cloak where it stands");
        Assert.True(dusk > 100, $"{scene} at dusk: {dusk} pixels of the wanderer's cloak where it stands");
    }

    /// <summary>The wanderer's feet on the screen, in the picture's pixels.</summary>
    static System.Numerics.Vector3 Feet() => Camera.Main!.WorldToScreenPoint(Player.PLAYER!.Transform.Position);
}
