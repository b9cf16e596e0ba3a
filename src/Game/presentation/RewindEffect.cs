using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Hides an undo's playback: while the level is played back to the moment it returns to, a
/// cold veil lies over the screen; once there, it thins away in a fraction of a second.
/// Lives beside the game manager, so it outlasts the level's reload.
/// </summary>
public sealed class RewindEffect : Component
{
    public Color tint = new(0.11f, 0.16f, 0.29f, 1f);
    /// <summary>How opaque the veil is during the playback.</summary>
    public float strength = 0.6f;
    /// <summary>Seconds of real time the veil takes to clear after the playback.</summary>
    public float clearSeconds = 0.35f;
    /// <summary>In front of the level and its buttons, behind the scene fader.</summary>
    public int drawDepth = -900;

    ScreenOverlay overlay = null!;
    float left;

    protected override void Awake()
    {
        overlay = GetComponent<ScreenOverlay>() is { } live && IsAlive(live) ? live : GameObject.AddComponent<ScreenOverlay>();
        overlay.depth = drawDepth;
        overlay.color = tint.WithAlpha(0f);
    }

    protected override void LateUpdate()
    {
        left = Rewind.Rewinding ? clearSeconds : MathF.Max(0f, left - Time.UnscaledDeltaTime);
        overlay.color = tint.WithAlpha(clearSeconds > 0f ? strength * left / clearSeconds : 0f);
    }

    /// <summary>The veil is over the screen.</summary>
    public bool Shown => overlay.color.a > 0f;
}
