using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// Moves its camera's projection from the current one to a target over time, blending the
/// matrices element by element (an orthographic-to-perspective blend thus passes through
/// in-between projections). When the blend ends the target stays as the camera's projection.
/// </summary>
public sealed class ProjectionBlender : Component
{
    Camera? camera;
    Matrix4x4 from;
    Matrix4x4 to;
    float duration;
    float elapsed;

    public bool IsBlending { get; private set; }

    /// <summary>Unscaled time lets a blend run while the game is paused.</summary>
    public bool useUnscaledTime;

    public void BlendTo(Matrix4x4 target, float seconds)
    {
        if (!IsAlive(camera)) camera = GetComponent<Camera>();
        if (!IsAlive(camera))
        {
            Log.Error($"ProjectionBlender on '{GameObject.Name}' has no camera to blend");
            return;
        }
        from = camera.ProjectionMatrix;
        to = target;
        duration = seconds;
        elapsed = 0f;
        IsBlending = true;
        if (seconds <= 0f) Finish();
    }

    protected override void Update()
    {
        if (!IsBlending || !IsAlive(camera)) return;
        elapsed += useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (elapsed >= duration) { Finish(); return; }
        camera.ProjectionMatrix = Matrix4x4.Lerp(from, to, elapsed / duration);
    }

    void Finish()
    {
        camera!.ProjectionMatrix = to;
        IsBlending = false;
    }
}
