using System.Collections;
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A glass tile gives way behind whatever leaves it: it shrinks away, crosses to the same place
/// in the other world and grows back there. While in transit its tile is occupied and unlinked.
/// The tile lists this component among its triggered objects; the object it sits on carries the
/// tile and its borders, so they cross over with it.
/// </summary>
public sealed class TileGlass : Component, Triggerable, IGlassHolder
{
    /// <summary>The transit clock runs at 1.2 × real time; shrinking and growing each last while it is below 0.4.</summary>
    const float ClockRate = 1.2f;
    const float PhaseLength = 0.4f;
    const float FlatDepth = 0.5f;

    public Node? myNode;
    /// <summary>The tile's picture, scaled during the transit.</summary>
    public SpriteRenderer? mySprite;
    /// <summary>A second picture moved and scaled with the tile.</summary>
    public SpriteRenderer? Sprite2;
    /// <summary>The next transit plays no sound.</summary>
    public bool oneTimeMute;
    public bool teleporting { get; private set; }

    GameObject? IGlassHolder.HolderSprite => IsAlive(mySprite) ? mySprite.GameObject : null;
    Node? IGlassHolder.HolderNode { get => myNode; set => myNode = value; }

    public void Trigger() { }

    public void UnTrigger()
    {
        if (!teleporting) StartSequence(TeleportGlassTiles(false));
    }

    public float TriggerDuration() => 0f;

    /// <summary>
    /// The transit; with <paramref name="animateEntry"/> it skips the shrinking and only grows in at
    /// its new place (the elevator puzzle's goal tile, seen from the world it crosses into).
    /// </summary>
    public IEnumerator TeleportGlassTiles(bool animateEntry)
    {
        teleporting = true;
        if (IsAlive(myNode))
        {
            myNode.isUnavailable = true;
            myNode.RecalculateEdges(false);
        }

        if (oneTimeMute) oneTimeMute = false;
        else Audio.PlayOneShot(Audio.SFX.glass_tile, TilePosition);

        var curves = Curves.Shared;
        // Entering only, the tile is gone from its old place at once and grows in from nothing.
        if (animateEntry) SetScale(new Vector3(curves.GlassTile_ScaleX.Evaluate(PhaseLength), curves.GlassTile_ScaleY.Evaluate(PhaseLength), FlatDepth));
        else
            for (var t = 0f; t < PhaseLength; t += Time.UnscaledDeltaTime * ClockRate)
            {
                SetScale(new Vector3(curves.GlassTile_ScaleX.Evaluate(t), curves.GlassTile_ScaleY.Evaluate(t), FlatDepth));
                yield return null;
            }

        var shift = CrossingShift();
        if (shift != 0f)
        {
            if (IsAlive(myNode)) myNode.nodeWorld = myNode.nodeWorld == 1 ? 2 : 1;
            Transform.Position = Shifted(Transform.Position, shift);
        }
        yield return null;
        if (IsAlive(Sprite2) && shift != 0f) Sprite2.Transform.Position = Shifted(Sprite2.Transform.Position, shift);

        for (var t = 0f; t < PhaseLength; t += Time.UnscaledDeltaTime * ClockRate)
        {
            SetScale(new Vector3(curves.GlassTile_ScaleX.Evaluate(PhaseLength - t), curves.GlassTile_ScaleY.Evaluate(PhaseLength - t), FlatDepth));
            yield return null;
        }

        SetScale(Vector3.One);
        if (IsAlive(myNode))
        {
            myNode.isUnavailable = false;
            myNode.RecalculateEdges(true);
        }
        yield return null;
        teleporting = false;
    }

    Vector3 TilePosition => IsAlive(myNode) ? myNode.NodePosition : Transform.Position;

    /// <summary>Towards the other world; a tile of neither world stays where it is.</summary>
    float CrossingShift() => (IsAlive(myNode) ? myNode.nodeWorld : 0) switch
    {
        1 => GridConstants.DIST_BTW_WORLD,
        2 => -GridConstants.DIST_BTW_WORLD,
        _ => 0f,
    };

    static Vector3 Shifted(Vector3 p, float shift) => new(p.X + shift, p.Y, 0f);

    void SetScale(Vector3 scale)
    {
        if (IsAlive(mySprite)) mySprite.Transform.LocalScale = scale;
        if (IsAlive(Sprite2)) Sprite2.Transform.LocalScale = scale;
    }
}
