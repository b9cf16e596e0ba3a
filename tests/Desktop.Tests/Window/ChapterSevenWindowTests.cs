using Twinpath.Engine;
using Twinpath.Game;
using static Twinpath.Desktop.Tests.Window.XTest;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>
/// The seventh chapter's levels played through in a real window from their shipped solutions,
/// with the mouse on the tiles and the keys for the buttons, as a player's hands would; a
/// screenshot at the start and after every press and button, LEVEL-0.png, LEVEL-1.png, ..., for a
/// person to look at.
/// </summary>
public class ChapterSevenWindowTests(DemoWindow window) : IClassFixture<DemoWindow>
{
    WindowSession Session => window.Session;

    [WindowTheory]
    [InlineData("20-Rise")]
    [InlineData("21-Lantern")]
    [InlineData("22-Summit")]
    public void The_level_is_solved_with_the_mouse_on_its_tiles_and_its_exit_door_leads_on(string level)
    {
        var steps = WindowHands.Steps(level);
        var display = XOpenDisplay(null);
        Assert.True(display != 0, "no X display to play through");
        try
        {
            var hands = new WindowHands(Session, display);
            var (left, blank) = Session.Run(() =>
            {
                Prefs.Store = KeyValueStore.InMemory();
                Session.LoadShipped(level);
                Session.Frames(60);
                var shots = new List<(string Name, Shot Shot)> { ($"{level}-0", Session.Capture($"{level}-0")) };
                foreach (var step in steps)
                {
                    hands.Play(step);
                    if (step[0] is "hold" or "button") shots.Add(($"{level}-{shots.Count}", Session.Capture($"{level}-{shots.Count}")));
                }
                for (var i = 0; i < 1200 && Scenes.ActiveName == level; i++) Session.Frames(1);
                return (Scenes.ActiveName, shots.Where(s => s.Shot.DistinctColours() < 50).Select(s => s.Name).ToArray());
            });
            Assert.NotEqual(level, left);
            Assert.Empty(blank);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}
