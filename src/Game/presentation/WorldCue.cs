using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The colour-blind cue (a comfort, off unless turned on): the second world is told from the first
/// by a hatch over each of its tiles (and so over its plates) as well as by colour, and a tap there
/// shows the cursor's second-world shape, a diamond, where the first world's is a ring of sparks.
/// Lays its own pictures over the level and changes none of its own, so the tiles' look is left
/// to the tiles. Sits on the level controller.
/// </summary>
public sealed class WorldCue : Component
{
    /// <summary>Laid over every second-world tile.</summary>
    public Sprite? pattern;
    /// <summary>Shown at the tap cursor when the tap is in the second world; hides itself.</summary>
    public GameObject? duskCursor;

    public static WorldCue? Instance => Level.One<WorldCue>();

    public static bool On => ComfortOptions.IsOn(ComfortOptions.colourCue);

    protected override void Awake() => Level.Publish(this);

    /// <summary>Every tile exists by now; a tile made later (none is) would go without.</summary>
    protected override void Start()
    {
        if (!On || pattern is null) return;
        foreach (var tile in Node.allNodes)
        {
            if (tile.nodeWorld != 2) continue;
            var cue = new GameObject("World Cue");
            cue.Transform.SetParent(tile.Transform, false);
            var picture = cue.AddComponent<SpriteRenderer>();
            picture.sprite = pattern;
            picture.Place(DrawBands.FloorDecals, 1);
        }
    }

    /// <summary>A walk to <paramref name="place"/> was accepted: in the second world the cursor shows its own shape.</summary>
    public void Tapped(Vector3 place, bool world1)
    {
        if (!IsAlive(duskCursor)) return;
        var shown = On && !world1;
        duskCursor.SetActive(shown);
        if (!shown) return;
        duskCursor.Transform.Position = place;
        if (duskCursor.GetComponent<TempObject>() is { } temp) temp.Reset();
    }
}
