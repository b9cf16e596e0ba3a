using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A floor plate for the levels played on foot: a block that comes to rest on it (its centre
/// within <see cref="tolerance"/> of the plate's) presses it, and a pressed plate stays pressed,
/// so a block a runner carries on does not shut again what the plate opened. Pressed, it shows
/// "Visual ON" instead of "Visual OFF" and triggers what it lists.
/// </summary>
public sealed class BlockPad : Component, ITriggerEnter2D, ITriggerStay2D
{
    public float tolerance = 0.35f;
    public Component[] triggeredObjects = Array.Empty<Component>();
    public bool isPressed { get; private set; }
    GameObject? visualOn;
    GameObject? visualOff;

    protected override void Awake()
    {
        visualOn = Transform.Find("Visual ON")?.GameObject;
        visualOff = Transform.Find("Visual OFF")?.GameObject;
    }

    public void OnTriggerEnter2D(Collider2D other) => OnTriggerStay2D(other);

    /// <summary>A block is seen while it moves (carried or pushed): a block at rest and the plate are both still.</summary>
    public void OnTriggerStay2D(Collider2D other)
    {
        if (isPressed || !other.GameObject.CompareTag(Const.TAG.pushable)) return;
        var gap = other.Transform.Position - Transform.Position;
        if (new Vector2(gap.X, gap.Y).Length() > tolerance) return;
        isPressed = true;
        if (IsAlive(visualOn)) visualOn.SetActive(true);
        if (IsAlive(visualOff)) visualOff.SetActive(false);
        Audio.PlayOneShot(Audio.SFX.switch_pressed, Transform.Position);
        foreach (var target in triggeredObjects)
            if (IsAlive(target) && target is Triggerable triggerable) triggerable.Trigger();
    }
}
