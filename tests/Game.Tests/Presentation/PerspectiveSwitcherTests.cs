/*
 * Checks how PerspectiveSwitcher toggles a camera between an orthographic and a perspective
 * projection, with and without a ProjectionBlender beside it. Build assembles the camera object,
 * optionally gives the switcher its values, spawns it and runs one frame; each test then calls
 * SwitchPerspective and compares the camera's matrix with one computed from the same numbers.
 */
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Presentation;

public class PerspectiveSwitcherTests
{
    readonly HeadlessHost host = new();

    PerspectiveSwitcher Build(bool withBlender, bool levelValues = true)
    {
        // Dormant until Spawn, so the fields set below are in place before the switcher starts;
        // without levelValues it keeps its own defaults.
        var go = GameObject.CreateDormant("Camera");
        go.AddComponent<Camera>();
        if (withBlender) go.AddComponent<ProjectionBlender>();
        var switcher = go.AddComponent<PerspectiveSwitcher>();
        if (levelValues)
        {
            switcher.orthographicSize = 8f;
            switcher.fov = 50f;
            switcher.blendDuration = 0.5f;
        }
        go.Spawn();
        host.Step();
        return switcher;
    }

    /// <summary>
    /// The cast forces float division; with integers, 540 by 960 would give 0.
    /// </summary>
    static float Aspect => (float)Screen.Width / Screen.Height;

    [Fact]
    public void It_starts_orthographic_and_blends_to_perspective_and_back()
    {
        var switcher = Build(withBlender: true);
        var camera = switcher.GameObject.GetComponent<Camera>()!;
        var ortho = Camera.OrthographicMatrix(8f, Aspect, 0.3f, 1000f);
        var perspective = Camera.PerspectiveMatrix(50f, Aspect, 0.3f, 1000f);
        Assert.True(switcher.orthoOn);
        Assert.Equal(ortho, camera.ProjectionMatrix);

        switcher.SwitchPerspective();
        // Five frames leave the 0.5 second blend under way: orthoOn has already flipped, but the
        // matrix matches neither end.
        host.Step(5);
        Assert.False(switcher.orthoOn);
        Assert.NotEqual(ortho, camera.ProjectionMatrix);
        Assert.NotEqual(perspective, camera.ProjectionMatrix);
        host.RunSeconds(0.5f);
        Assert.Equal(perspective, camera.ProjectionMatrix);

        switcher.SwitchPerspective();
        host.RunSeconds(0.6f);
        Assert.True(switcher.orthoOn);
        Assert.Equal(ortho, camera.ProjectionMatrix);
    }

    [Fact]
    public void Without_a_blender_the_switch_is_immediate()
    {
        var switcher = Build(withBlender: false);
        switcher.SwitchPerspective();
        // No frame runs after the switch, so the matrix must change inside the call itself.
        Assert.Equal(Camera.PerspectiveMatrix(50f, Aspect, 0.3f, 1000f), switcher.GameObject.GetComponent<Camera>()!.ProjectionMatrix);
    }

    [Fact]
    public void Unset_it_prepares_a_half_height_of_50_and_a_60_degree_view_between_0_3_and_1000()
    {
        var switcher = Build(withBlender: false, levelValues: false);
        var camera = switcher.GameObject.GetComponent<Camera>()!;
        Assert.Equal(Camera.OrthographicMatrix(50f, Aspect, 0.3f, 1000f), camera.ProjectionMatrix);

        switcher.SwitchPerspective();
        Assert.Equal(Camera.PerspectiveMatrix(60f, Aspect, 0.3f, 1000f), camera.ProjectionMatrix);
    }
}
