using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>
/// The title and a level in a window dragged to a wide shape, left there until its pictures are
/// drawn again, and dragged back: each frame after the trip, and after a restart and a return to
/// the title, shows what the first one did. Screenshots round-trip-*.png.
/// </summary>
public class ResizeRoundTripTests(DemoWindow window) : IClassFixture<DemoWindow>
{
    WindowSession Session => window.Session;

    // Share of the pixels that may differ: what moves by itself (motes, breathing, the scarf) is
    // well under it; pictures drawn at the wrong size or density change a few to a few tens of percent.
    const float MovingShare = 0.01f;

    [WindowFact]
    public void The_title_and_a_level_dragged_wide_and_back_draw_the_frames_they_drew_before_ResizeRoundTrip()
    {
        var differences = Session.Run(() =>
        {
            Prefs.Store = KeyValueStore.InMemory();
            Prefs.SetInt("Language", (int)SupportedLang.English);
            Prefs.SetInt("Level", 2);
            Prefs.SetInt("Door", 2);
            Prefs.SetInt("mKey", 2);
            GameContent.LoadInto(Session.Runtime, WindowSession.ContentFolder);
            Assert.True(Session.Runtime.Scenes.LoadNow(GameContent.MenuScene));
            Session.Frames(40);
            MenuClicks.Press(Session, Key.Space);
            Session.Frames(60);
            var found = new List<(string, float)>();
            try
            {
                var title = Session.Capture(PointerAside("round-trip-title"));
                MenuClicks.Click(Session, "Menu Canvas/Main Panel/Buttons/Continue");
                var level = Session.Capture(WaitForLevel("round-trip-level"));

                RoundTrip();
                found.Add(("level after the trip", ShareChanged(level, Session.Capture("round-trip-level-after"))));
                MenuClicks.Click(Session, ButtonController.Instance!.restartButton!.GameObject);
                Session.Frames(10);
                found.Add(("level restarted", ShareChanged(level, Session.Capture(WaitForLevel("round-trip-level-restarted")))));

                MenuClicks.Press(Session, Key.Escape);
                Session.Frames(40);
                MenuClicks.Click(Session, "Buttons/Pause Menu/Pause Panel/Main Menu");
                for (var i = 0; i < 600 && Scenes.ActiveName != GameContent.MenuScene; i++) Session.Frames(1);
                Session.Frames(100);
                found.Add(("title after the level's trip", ShareChanged(title, Session.Capture(PointerAside("round-trip-title-again")))));
                RoundTrip();
                found.Add(("title after its own trip", ShareChanged(title, Session.Capture(PointerAside("round-trip-title-after")))));
            }
            finally
            {
                Resize(WindowSession.Width, WindowSession.Height);
            }
            return found;
        });

        foreach (var (moment, share) in differences)
            Assert.True(share < MovingShare, $"{moment}: {share:P1} of the pixels differ from the first frame");
    }

    /// <summary>Waits for the wanderer of the level being loaded and a steady moment; gives the name to capture it by.</summary>
    string WaitForLevel(string name)
    {
        for (var i = 0; i < 600 && (Player.PLAYER is null || Scenes.ActiveName == GameContent.MenuScene); i++) Session.Frames(1);
        Assert.NotNull(Player.PLAYER);
        Session.Frames(150);
        return name;
    }

    /// <summary>Moves the pointer off the buttons (the last click would light one) and lets it fade; gives the name to capture by.</summary>
    string PointerAside(string name)
    {
        Input.QueuePointerAtScreen(new Vector2(2f, 2f), null);
        Session.Frames(30);
        return name;
    }

    /// <summary>Wide until the pictures are drawn again at its size, then back until they are drawn again at the first.</summary>
    void RoundTrip()
    {
        Resize(WindowSession.Height, WindowSession.Width);
        Session.Frames(Screen.SettleFrames + 150);
        Resize(WindowSession.Width, WindowSession.Height);
        Session.Frames(Screen.SettleFrames + 30);
    }

    void Resize(int width, int height)
    {
        Raylib_cs.Raylib.SetWindowSize(width, height);
        for (var i = 0; i < 60 && (Screen.Width, Screen.Height) != (width, height); i++) Session.Frames(1);
        Assert.Equal((width, height), (Screen.Width, Screen.Height));
    }

    /// <summary>Share of the pixels whose colour differs by more than a tenth in some channel.</summary>
    static float ShareChanged(Shot before, Shot after)
    {
        var (a, b) = (before.Picture, after.Picture);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var changed = 0;
        for (var i = 0; i < a.Pixels.Length; i += 4)
            if (Math.Abs(a.Pixels[i] - b.Pixels[i]) > 25 || Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) > 25 || Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]) > 25)
                changed++;
        return changed / (a.Pixels.Length / 4f);
    }
}
