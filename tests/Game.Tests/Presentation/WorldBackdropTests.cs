/*
 * Flips the static isWorld1Active flag, steps one frame each time and checks which camera fills
 * the background: the backdrop's own by clearing to a colour, or the sky camera, with the backdrop
 * then clearing nothing.
 */
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Presentation;

public class WorldBackdropTests
{
    [Fact]
    public void The_sky_gradient_is_drawn_only_in_the_second_world_and_the_day_clears_to_the_backdrop_colour()
    {
        var host = new HeadlessHost();
        Layers.Define(9, "Backdrop");
        var level = new GameObject("level camera").AddComponent<Camera>();
        var go = GameObject.CreateDormant("backdrop");
        go.Layer = 9;
        var own = go.AddComponent<Camera>();
        var backdrop = go.AddComponent<WorldBackdrop>();
        backdrop.levelCamera = level;
        go.AddComponent<GradientBackground>();
        go.Spawn();
        var sky = go.GetComponent<GradientBackground>()!.SkyCamera!;

        // The third entry returns to the first world, so the change is checked in both directions.
        foreach (var (world1, skyDrawn, clear) in new[] { (true, false, CameraClear.SolidColor), (false, true, CameraClear.Nothing), (true, false, CameraClear.SolidColor) })
        {
            CameraController.isWorld1Active = world1;
            host.Step();
            Assert.Equal((skyDrawn, clear), (sky.Enabled, own.clearFlags));
        }
        Assert.DoesNotContain(host.Log, l => l.Level == LogLevel.Error);
    }
}
