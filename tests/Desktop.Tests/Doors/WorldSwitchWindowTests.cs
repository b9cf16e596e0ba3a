/*
 * Plays the world switch of the rune level in a real window and compares screenshots from before,
 * the middle and after. The engine work happens inside Session.Run, which hands back the three
 * shots; the pixel checks then need only those. The middle shot is taken by watching the
 * vignette's saturation, not by counting frames, so it follows the effect's own timing.
 */
using Twinpath.Desktop.Tests.Window;
using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Desktop.Tests.Doors;

/// <summary>The world switch of the rune level in a real window; screenshots world-switch-*.png.</summary>
public class WorldSwitchWindowTests(DemoWindow window) : IClassFixture<DemoWindow>
{
    WindowSession Session => window.Session;

    [WindowFact]
    public void Mid_switch_the_level_closes_in_greys_and_bends_and_afterwards_shows_the_other_world_as_before()
    {
        var (before, middle, after) = Session.Run(() =>
        {
            Session.LoadShipped("05-Rune");
            Session.Frames(30);
            var player = Player.PLAYER!;
            var here = player.CurrentNode!;
            // The other world lies DIST_BTW_WORLD along x, so the matching node is looked up under
            // the shifted position.
            var there = Node.GetNodeUnder(here.NodePosition + new System.Numerics.Vector3(GridConstants.DIST_BTW_WORLD, 0, 0))!;
            var effect = SwapEffectControl.Instance!;
            var lens = EngineObject.FindObjectOfType<Pincushion>()!;
            var vignette = EngineObject.FindObjectOfType<Vignette>()!;

            var start = Session.Capture("world-switch-before");
            effect.SwapUniverses(there);
            // The limit of 600 frames keeps a stalled switch from hanging the run; the checks that
            // follow then fail instead.
            for (var i = 0; i < 600 && vignette.Saturation > 0.2f; i++) Session.Frames(1);  // close to the peak at 0.8
            Assert.True(lens.Enabled && lens.Distortion > 0.2f, $"the lens is {(lens.Enabled ? "on" : "off")} at {lens.Distortion}");
            var mid = Session.Capture("world-switch-middle");
            for (var i = 0; i < 600 && SwapEffectControl.Swapping; i++) Session.Frames(1);
            Session.Frames(10);
            Assert.Same(there, player.CurrentNode);
            return (start, mid, Session.Capture("world-switch-after"));
        });

        var w = before.Picture.Width;
        var h = before.Picture.Height;
        Assert.True(middle.BrightnessAtPixel(12, 12, 8) < before.BrightnessAtPixel(12, 12, 8) * 0.3f, "the corners are not darkened");
        // Sampled a tenth of the height below the centre, at the same pixel in both shots.
        var centre = middle.Pixel(w / 2, h / 2 + h / 10);
        var colourfulBefore = Spread(before.Pixel(w / 2, h / 2 + h / 10));
        Assert.True(Spread(centre) < colourfulBefore * 0.6f, $"the middle keeps its colour: {centre}");
        Assert.True(after.DistinctColours() > 50, "the other world looks blank");
        // After the switch the edge shows the dusk sky (#1A1833 to #2A2850), not the vignette's black:
        // the screen is back at rest.
        Assert.InRange(after.BrightnessAtPixel(12, h / 2, 8), 0.12f, 0.3f);
    }

    /// <summary>
    /// Largest channel minus smallest: 0 for a grey, 0.6 for (0.8, 0.5, 0.2), so a fall means
    /// colour is draining away.
    /// </summary>
    static float Spread(Color c) => MathF.Max(c.r, MathF.Max(c.g, c.b)) - MathF.Min(c.r, MathF.Min(c.g, c.b));
}
