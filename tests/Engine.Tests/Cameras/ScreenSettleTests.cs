using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Cameras;

/// <summary>A drag through many sizes resizes at every step but settles once, at the size it ends at.</summary>
public class ScreenSettleTests
{
    [Fact]
    public void A_size_settles_once_after_it_has_held_for_the_settle_frames()
    {
        _ = new HeadlessHost();
        var (resized, settled) = (0, new List<(int, int)>());
        Screen.Resized += () => resized++;
        Screen.Settled += () => settled.Add((Screen.Width, Screen.Height));

        for (var i = 0; i < 3 * Screen.SettleFrames; i++) Screen.Set(1080, 1920); // unchanged: nothing to settle
        foreach (var w in new[] { 900, 960, 1000 })
            for (var i = 0; i < Screen.SettleFrames - 1; i++) Screen.Set(w, 1600);  // each step of the drag held too briefly
        Assert.Empty(settled);
        Screen.Set(1000, 1600);
        for (var i = 0; i < 3 * Screen.SettleFrames; i++) Screen.Set(1000, 1600);

        Assert.Equal(3, resized);
        Assert.Equal([(1000, 1600)], settled);
        Screen.Set(1000, 1600, dpiScale: 2f); // another screen's density settles too
        for (var i = 0; i < Screen.SettleFrames; i++) Screen.Set(1000, 1600, dpiScale: 2f);
        Assert.Equal(2, settled.Count);
    }
}
