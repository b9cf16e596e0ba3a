using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Stretches its interface rectangle over the part of the window the level camera fills, so
/// the on-screen buttons anchored to it sit inside the level at any window shape, never on the
/// backdrop beside a boxed level.
/// </summary>
public sealed class LevelFrame : Component
{
    /// <summary>The camera whose picture frames the buttons; the main camera when empty.</summary>
    public Camera? levelCamera;
    RectTransform? frame;

    protected override void Awake() => frame = GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        var cam = IsAlive(levelCamera) ? levelCamera : Camera.Main;
        if (!IsAlive(frame) || !IsAlive(cam)) return;
        var size = cam.TargetSize;
        if (size.X < 1f || size.Y < 1f) return;
        var r = cam.PixelRect;
        frame.anchorMin = new Vector2(r.X / size.X, 1f - (r.Y + r.Height) / size.Y);
        frame.anchorMax = new Vector2((r.X + r.Width) / size.X, 1f - r.Y / size.Y);
        frame.anchoredPosition = Vector2.Zero;
        frame.sizeDelta = Vector2.Zero;
    }
}
