using Twinpath.Engine;
using Twinpath.Game;
using Twinpath.Tests;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>
/// The window's whole frame (input, game, drawing, effects, interface), once a level has settled,
/// allocates nothing: counted on the window's thread, as the headless steady-frame tests count
/// the game's.
/// </summary>
public class SteadyWindowFrameTests(DemoWindow window) : IClassFixture<DemoWindow>
{
    WindowSession Session => window.Session;

    [WindowFact]
    public void The_busiest_level_with_every_effect_on_draws_its_frames_without_allocating()
    {
        var bytes = Session.Run(() =>
        {
            GameContent.LoadInto(Session.Runtime, WindowSession.ContentFolder);
            Assert.True(Session.Runtime.Scenes.LoadNow("06-Lift"));
            var camera = Camera.Main!.GameObject;
            camera.AddComponent<GlowPrePass>();
            foreach (var effect in new FullScreenEffect[] { new Vignette(), new Pincushion { Distortion = 0.3f }, new GreyScale(), new D2FogsPE(), new GlowComposite() })
                camera.AddComponent(effect);
            // Something has to glow, or the glow's passes are skipped.
            var glowing = new Material("Glow");
            glowing.SetColor("_GlowColor", new Color(1f, 0.8f, 0.3f));
            foreach (var r in Player.PLAYER!.GetComponentsInChildren<SpriteRenderer>()) r.sharedMaterial = glowing;
            Session.Frames(1200); // past the first time of everything the level does, as the headless test waits

            var before = AllocatedBytes.Start();
            Session.Frames(120);
            return AllocatedBytes.Since(before);
        });
        Assert.True(bytes == 0, $"120 settled window frames allocated {bytes} B");
    }
}
