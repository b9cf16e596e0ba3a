using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Tiles (or any objects) that are there only while their switch is pressed: a plate holding a
/// block keeps the way open, and the way closes again when the block is pushed off.
/// </summary>
public sealed class Bridge : Component, Triggerable
{
    public GameObject[] parts = Array.Empty<GameObject>();
    /// <summary>Once shown, the parts stay.</summary>
    public bool stayWhenReleased;

    public void Trigger() => Show(true);

    public void UnTrigger()
    {
        if (!stayWhenReleased) Show(false);
    }

    public float TriggerDuration() => 0f;

    void Show(bool on)
    {
        foreach (var part in parts)
            if (IsAlive(part)) part.SetActive(on);
    }
}
