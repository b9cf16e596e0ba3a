using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game;

/// <summary>
/// A crystal set into the level that a beam must reach: it lights while a beam reaches it, and
/// the first time one does it triggers what it is linked to (the exit's door), for good.
/// </summary>
public sealed class LaserGoal : Component
{
    public LaserBlock? crystal;
    public GameObject[] triggeredObjects = [];
    /// <summary>Shown while a beam reaches the crystal.</summary>
    public SpriteRenderer? litPicture;
    public bool reached { get; private set; }

    static readonly Color Unlit = new(1f, 1f, 1f, 0f);

    protected override void Update()
    {
        if (!IsAlive(crystal)) return;
        var lit = crystal.Glowing();
        if (IsAlive(litPicture)) litPicture.color = lit ? Color.White : Unlit;
        if (!lit || reached) return;
        reached = true;
        Audio.PlayOneShot(Audio.SFX.glow, GameObject);
        foreach (var o in triggeredObjects)
            if (IsAlive(o) && o.GetComponent<Triggerable>() is { } t) t.Trigger();
    }
}
