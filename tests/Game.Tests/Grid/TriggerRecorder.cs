/*
 * Records the trigger messages a tile sends: On hangs a new recorder on the tile, and each Trigger
 * or UnTrigger then appends its own name to calls, so tests can check order and repeats.
 */
using Twinpath.Engine;

namespace Twinpath.Game.Tests;

/// <summary>A mechanism that writes down every message it gets.</summary>
public sealed class TriggerRecorder : Component, Triggerable
{
    public readonly List<string> calls = new();

    public void Trigger() => calls.Add("Trigger");
    public void UnTrigger() => calls.Add("UnTrigger");
    public float TriggerDuration() => 0f;

    public static TriggerRecorder On(Node tile)
    {
        var go = new GameObject("mechanism of " + tile.Name);
        var recorder = go.AddComponent<TriggerRecorder>();
        // The array is replaced by a longer copy, so mechanisms already wired to the tile stay
        // wired.
        tile.triggeredObjects = tile.triggeredObjects.Append(go).ToArray();
        return recorder;
    }
}
