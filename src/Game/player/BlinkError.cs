/*
 * Frame time runs down in nextBlink, each expiry flips the picture, and Reset restarts the cycle
 * from its visible half.
 */
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Blinks a tap marker's picture on and off every <see cref="deadTime"/> seconds.</summary>
public sealed class BlinkError : Component
{
    public float deadTime = 0.15f;
    public float nextBlink { get; private set; }
    public bool isShowing { get; private set; }

    protected override void Start()
    {
        isShowing = true;
        nextBlink = deadTime;
    }

    protected override void Update()
    {
        nextBlink -= Time.DeltaTime;
        if (nextBlink > 0f) return;
        isShowing = !isShowing;
        Show(isShowing);
        // The overshoot is dropped, so a phase lasts whole frames: at 0.1 s a frame, 0.15 flips
        // after 0.2 s.
        nextBlink = deadTime;
    }

    public void Reset()
    {
        Show(true);
        isShowing = true;
        nextBlink = deadTime;
    }

    /// <summary>
    /// Without a SpriteRenderer only the timer and flag change.
    /// </summary>
    void Show(bool shown)
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.visible = shown;
    }
}
