using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Scales how far a pressed pointer must move before a drag begins to the screen's density, so
/// that a tap on a dense screen is not taken for a drag: 8 pixels at 100 DPI, 32 at 400. The
/// desktop's density is its scale over the 96 DPI of an ordinary screen.
/// </summary>
public sealed class AdaptingEventSystDragThreshold : Component
{
    const float OrdinaryScreenDpi = 96f;

    public int referenceDPI = 100;
    public float referencePixedDrag = 8f;
    public bool runOnAwake = true;

    protected override void Awake()
    {
        if (runOnAwake) UpdatePixelDrag(OrdinaryScreenDpi * Screen.DpiScale);
    }

    public void UpdatePixelDrag(float screenDPI) =>
        UiSystem.Current.DragThreshold = MathUtil.RoundToInt(referencePixedDrag * screenDPI / referenceDPI);
}
