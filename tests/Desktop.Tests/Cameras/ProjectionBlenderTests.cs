/*
 * Checks that a ProjectionBlender moves its camera's projection linearly to a target matrix, holds
 * the target until ResetProjectionMatrix, and refuses to start on an object without a camera.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Desktop.Tests.Cameras;

public class ProjectionBlenderTests
{
    [Fact]
    public void Blends_the_projection_over_the_given_time_and_keeps_the_target()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var go = new GameObject("cam");
        var camera = go.AddComponent<Camera>();
        var blender = go.AddComponent<ProjectionBlender>();
        var from = camera.ProjectionMatrix;
        var to = Camera.PerspectiveMatrix(60f, camera.Aspect, 0.3f, 1000f);

        blender.BlendTo(to, 1f);
        // Five steps of 0.1 s are half of the one second blend, so each element should be midway.
        host.Step(5);
        Assert.True(blender.IsBlending);
        var halfway = Matrix4x4.Lerp(from, to, 0.5f);
        Assert.Equal(halfway.M11, camera.ProjectionMatrix.M11, 4);
        Assert.Equal(halfway.M34, camera.ProjectionMatrix.M34, 4);

        // One step more than the remaining five carries the blend past its end whatever the
        // rounding of 0.1.
        host.Step(6);
        Assert.False(blender.IsBlending);
        Assert.Equal(to, camera.ProjectionMatrix);
        camera.ResetProjectionMatrix();
        Assert.Equal(from, camera.ProjectionMatrix);
    }

    [Fact]
    public void Without_a_camera_it_says_so_and_does_nothing()
    {
        var host = new HeadlessHost();
        // Hook exceptions are not rethrown here, so the outcome is read from the log and
        // IsBlending.
        host.Runtime.ThrowOnHookException = false;
        var blender = new GameObject("no camera").AddComponent<ProjectionBlender>();
        blender.BlendTo(Matrix4x4.Identity, 1f);
        Assert.False(blender.IsBlending);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("no camera"));
    }
}
