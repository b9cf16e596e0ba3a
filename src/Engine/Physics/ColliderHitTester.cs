using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// Finds the world object under the pointer: among the enabled colliders containing the point
/// (contact areas included, the "Ignore Raycast" layer left out), the one drawn in front. A
/// collider is drawn as the nearest renderer on its object or a parent is (draw layer, then
/// order in layer); a collider with no renderer above it counts as drawn at order 0 of the
/// "Default" layer. Between equals the smaller z is in front, then the later-made collider.
/// </summary>
internal sealed class ColliderHitTester(PhysicsWorld2D world) : IPointerHitTester
{
    readonly List<Collider2D> under = new();

    /// <summary>After the UI's testers, which use lower orders.</summary>
    public int Order => 100;

    public GameObject? HitTest(Vector2 screen, Vector2 worldPoint)
    {
        world.Overlaps.AtPoint(worldPoint, Physics2D.DefaultRaycastLayers, under);
        Collider2D? top = null;
        foreach (var c in under)
            if (top is null || InFront(c, top)) top = c;
        under.Clear();
        return top?.GameObject;
    }

    /// <summary>The centre of the first enabled collider on the target or its children.</summary>
    public Vector2? AimPoint(GameObject target)
    {
        foreach (var c in target.GetComponentsInChildren<Collider2D>())
            if (c.IsActiveAndEnabled) return c.WorldCenter;
        return null;
    }

    static bool InFront(Collider2D a, Collider2D b)
    {
        var (layerA, orderA) = DrawnAs(a);
        var (layerB, orderB) = DrawnAs(b);
        if (layerA != layerB) return layerA > layerB;
        if (orderA != orderB) return orderA > orderB;
        var zA = a.Transform.Position.Z;
        var zB = b.Transform.Position.Z;
        if (zA != zB) return zA < zB;
        return a.Id > b.Id;
    }

    static (int layer, int order) DrawnAs(Collider2D c)
    {
        var renderer = c.GetComponentInParent<Renderer>();
        return renderer is null
            ? (DrawLayers.IndexOf(DrawLayers.Default), 0)
            : (DrawLayers.IndexOf(renderer.drawLayer), renderer.orderInLayer);
    }
}
