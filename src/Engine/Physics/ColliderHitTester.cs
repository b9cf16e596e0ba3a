using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// Finds the world object under the pointer: among the enabled colliders containing the point
/// (contact areas included, only those on <see cref="Physics2D.PointerLayers"/>), the one drawn in front by
/// <see cref="DrawOrder"/>. A collider is drawn as the nearest renderer on its object or a parent
/// is; a collider with no renderer above it counts as drawn at its own depth, at order 0 of the
/// "Default" layer.
/// </summary>
internal sealed class ColliderHitTester(PhysicsWorld2D world) : IPointerHitTester
{
    readonly List<Collider2D> under = new();

    /// <summary>After the UI's testers, which use lower orders.</summary>
    public int Order => 100;

    public GameObject? HitTest(Vector2 screen, Vector2 worldPoint)
    {
        world.Overlaps.AtPoint(worldPoint, world.PointerLayers, under);
        Collider2D? top = null;
        foreach (var c in under)
            if (top is null || InFront(c, top)) top = c;
        under.Clear();
        return EngineObject.IsAlive(top) ? top.GameObject : null;
    }

    /// <summary>The centre of the first enabled collider on the target or its children.</summary>
    public Vector2? AimPoint(GameObject target)
    {
        foreach (var c in target.GetComponentsInChildren<Collider2D>())
            if (c.IsActiveAndEnabled) return c.WorldCenter;
        return null;
    }

    /// <summary>Between colliders drawn alike, the later-made one is in front, as the later-made renderer is drawn over.</summary>
    static bool InFront(Collider2D a, Collider2D b)
    {
        var c = DrawOrder.Compare(DrawnAs(a), DrawnAs(b));
        return c != 0 ? c > 0 : a.Id > b.Id;
    }

    static DrawOrder.Key DrawnAs(Collider2D c)
    {
        var renderer = c.GetComponentInParent<Renderer>();
        return renderer is null
            ? new DrawOrder.Key(DrawLayers.IndexOf(DrawLayers.Default), 0, c.Transform.Position.Z)
            : DrawOrder.Key.Of(renderer);
    }
}
