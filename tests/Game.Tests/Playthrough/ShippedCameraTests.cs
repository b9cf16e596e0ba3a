/*
 * Checks that a loaded level has exactly one camera controller, with its letterbox on the same
 * object and no error logged that names the controller.
 */
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>The camera of each shipped level, as loaded from content.</summary>
public class ShippedCameraTests
{
    [Theory]
    [InlineData("01-Desert")]
    [InlineData("04-Plates")]
    [InlineData("05-Rune")]
    public void The_level_camera_has_its_letterbox_and_reports_nothing_missing(string scene)
    {
        // Cleared before loading, so only errors from the load and its first two frames count.
        Log.Clear();
        PlaythroughTests.Load(scene);

        var controller = Assert.Single(EngineObject.FindObjectsOfType<CameraController>());
        Assert.NotNull(controller.forcedRatio);
        Assert.Same(controller.GameObject, controller.forcedRatio!.GameObject);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(nameof(CameraController)));
    }
}
