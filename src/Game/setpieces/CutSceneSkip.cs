using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Skips the cut-scene playing in the level once the pointer or any key has been held for
/// <see cref="HoldSeconds"/>, if the player has seen that cut-scene before. While the hold lasts
/// a ring fills around its label; letting go empties it.
/// </summary>
public sealed class CutSceneSkip : Component
{
    public const float HoldSeconds = 1f;

    /// <summary>The ring and its label, shown only while a hold can skip.</summary>
    public GameObject? shown;
    public UiImage? ring;
    public float held { get; private set; }

    protected override void Start() => Show(0f);

    protected override void Update()
    {
        var scene = CutScene.Playing;
        var holding = scene is { Skippable: true } && (Input.PointerHeld || Input.AnyKeyHeld);
        held = holding ? held + Time.UnscaledDeltaTime : 0f;
        if (held >= HoldSeconds)
        {
            scene!.Skip();
            held = 0f;
        }
        Show(held);
    }

    void Show(float seconds)
    {
        if (IsAlive(shown) && shown.ActiveSelf != seconds > 0f) shown.SetActive(seconds > 0f);
        if (IsAlive(ring)) ring.fillAmount = MathUtil.Clamp01(seconds / HoldSeconds);
    }
}
