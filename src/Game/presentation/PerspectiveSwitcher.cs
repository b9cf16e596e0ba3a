using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Toggles its camera between an orthographic and a perspective projection, blending the
/// matrices through the camera's <see cref="ProjectionBlender"/>. Bound to interface or
/// animation events.
/// </summary>
public sealed class PerspectiveSwitcher : Component
{
    public float fov = 60f;
    public float near = 0.3f;
    public float far = 1000f;
    public float orthographicSize = 50f;
    public float blendDuration = 1f;
    public bool orthoOn { get; private set; }

    Matrix4x4 ortho;
    Matrix4x4 perspective;
    Camera? myCam;
    ProjectionBlender? blender;

    protected override void Start()
    {
        var aspect = (float)Screen.Width / Screen.Height;
        ortho = Camera.OrthographicMatrix(orthographicSize, aspect, near, far);
        perspective = Camera.PerspectiveMatrix(fov, aspect, near, far);
        myCam = GetComponent<Camera>();
        if (!IsAlive(myCam))
        {
            Log.Error($"PerspectiveSwitcher on '{GameObject.Name}' has no camera");
            return;
        }
        myCam.ProjectionMatrix = ortho;
        orthoOn = true;
        blender = GetComponent<ProjectionBlender>();
    }

    public void SwitchPerspective()
    {
        if (!IsAlive(myCam)) return;
        var wasOrtho = orthoOn;
        orthoOn = !orthoOn;
        var target = wasOrtho ? perspective : ortho;
        if (IsAlive(blender)) blender.BlendTo(target, blendDuration);
        else myCam.ProjectionMatrix = target; // no blender: switch at once
    }
}
