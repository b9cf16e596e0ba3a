using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// The 2D physics of the current runtime: casts, overlap queries, the layer collision matrix
/// and ignored pairs.
/// <para>The physics world joins a runtime by itself when the first collider or body is
/// enabled, or the first query is made, together with the pointer hit test for colliders;
/// hosts need not set anything up. <see cref="Install"/> may also be called up front.</para>
/// <para>Masks are layer bit sets (<see cref="Layers.Mask"/>). Casts ignore colliders that
/// contain their start point and report contact areas as well as solid colliders. Everything
/// sees colliders where their objects are now, also when moved by code earlier in the frame.</para>
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer but "Ignore Raycast" (layer 2): the mask of a query that names none.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>How far a ray with no given distance reaches.</summary>
    public const float MaxRayDistance = 10000f;

    /// <summary>The physics world of <paramref name="runtime"/>, added to it (with the collider hit test) if it has none yet.</summary>
    public static PhysicsWorld2D Install(Runtime runtime) => runtime.State(static r =>
    {
        var dispatcher = InputState.Of(r).Dispatcher;
        var world = r.AddSystem(new PhysicsWorld2D());
        dispatcher.AddTester(new ColliderHitTester(world));
        return world;
    });

    static PhysicsWorld2D World => Install(Runtime.Current);

    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    // ---- casts ----

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>; false if none.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers) =>
        World.Casts.First(start, end, layerMask);

    /// <summary>Every collider on the segment, nearest first.</summary>
    public static RaycastHit2D[] LinecastAll(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers)
    {
        var results = new List<RaycastHit2D>();
        LinecastAll(start, end, results, layerMask);
        return results.ToArray();
    }

    /// <summary>Every collider on the segment, nearest first, into <paramref name="results"/> (emptied first): no allocation once the list has grown. Returns the count.</summary>
    public static int LinecastAll(Vector2 start, Vector2 end, List<RaycastHit2D> results, int layerMask = DefaultRaycastLayers)
    {
        World.Casts.All(start, end, layerMask, results);
        return results.Count;
    }

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        RayEnd(origin, direction, distance) is { } end ? Linecast(origin, end, layerMask) : default;

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        RayEnd(origin, direction, distance) is { } end ? LinecastAll(origin, end, layerMask) : [];

    public static int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        results.Clear();
        return RayEnd(origin, direction, distance) is { } end ? LinecastAll(origin, end, results, layerMask) : 0;
    }

    static Vector2? RayEnd(Vector2 origin, Vector2 direction, float distance)
    {
        if (direction.LengthSquared() < 1e-12f || !(distance > 0f)) return null;
        return origin + Vector2.Normalize(direction) * MathF.Min(distance, MaxRayDistance);
    }

    // ---- overlaps ----

    /// <summary>The first-made collider containing <paramref name="point"/>, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var world = World;
        world.Overlaps.AtPoint(point, layerMask, world.QueryScratch);
        return FirstOf(world.QueryScratch);
    }

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var results = new List<Collider2D>();
        OverlapPointAll(point, results, layerMask);
        return results.ToArray();
    }

    /// <summary>Into <paramref name="results"/> (emptied first): no allocation once the list has grown. Returns the count.</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
    {
        World.Overlaps.AtPoint(point, layerMask, results);
        return results.Count;
    }

    /// <summary>The first-made collider overlapping the rectangle of <paramref name="size"/> centred on <paramref name="point"/>, turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
    {
        var world = World;
        world.Overlaps.InBox(point, size, angle, layerMask, world.QueryScratch);
        return FirstOf(world.QueryScratch);
    }

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
    {
        var results = new List<Collider2D>();
        OverlapBoxAll(point, size, angle, results, layerMask);
        return results.ToArray();
    }

    /// <summary>Into <paramref name="results"/> (emptied first): no allocation once the list has grown. Returns the count.</summary>
    public static int OverlapBoxAll(Vector2 point, Vector2 size, float angle, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
    {
        World.Overlaps.InBox(point, size, angle, layerMask, results);
        return results.Count;
    }

    /// <summary>The first-made collider overlapping the axis-aligned rectangle with opposite corners <paramref name="pointA"/> and <paramref name="pointB"/>.</summary>
    public static Collider2D? OverlapArea(Vector2 pointA, Vector2 pointB, int layerMask = DefaultRaycastLayers) =>
        OverlapBox((pointA + pointB) / 2f, Vector2.Abs(pointB - pointA), 0f, layerMask);

    public static Collider2D[] OverlapAreaAll(Vector2 pointA, Vector2 pointB, int layerMask = DefaultRaycastLayers) =>
        OverlapBoxAll((pointA + pointB) / 2f, Vector2.Abs(pointB - pointA), 0f, layerMask);

    public static int OverlapAreaAll(Vector2 pointA, Vector2 pointB, List<Collider2D> results, int layerMask = DefaultRaycastLayers) =>
        OverlapBoxAll((pointA + pointB) / 2f, Vector2.Abs(pointB - pointA), 0f, results, layerMask);

    /// <summary>The first found, emptying the list so that it holds on to nothing.</summary>
    static Collider2D? FirstOf(List<Collider2D> found)
    {
        var first = found.Count > 0 ? found[0] : null;
        found.Clear();
        return first;
    }

    // ---- what collides with what ----

    /// <summary>Stops (or, with false, restores) collisions and contacts between two colliders. Casts still see both.</summary>
    public static void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);

    public static bool GetIgnoreCollision(Collider2D a, Collider2D b) => World.IsIgnored(a, b);

    /// <summary>Whether objects on layer <paramref name="a"/> collide and touch objects on layer <paramref name="b"/> (both ways).</summary>
    public static void SetLayersCollide(int a, int b, bool collide = true) => World.SetLayersCollide(a, b, collide);

    public static void SetLayersCollide(string a, string b, bool collide = true) => SetLayersCollide(LayerOf(a), LayerOf(b), collide);

    public static bool GetLayersCollide(int a, int b) => World.Layers.Collide(a, b);

    /// <summary>Stops objects on layer <paramref name="layer"/> colliding and touching anything, their own layer included.</summary>
    public static void SetLayerCollidesWithNothing(int layer)
    {
        for (var other = 0; other < 32; other++) World.Layers.Set(layer, other, false);
        World.RefilterAll();
    }

    // ---- pointer ----

    /// <summary>The layers whose colliders take pointer presses: every one but "Ignore Raycast" unless told otherwise. A press over a collider of another layer goes to what lies under it.</summary>
    public static int PointerLayers
    {
        get => World.PointerLayers;
        set => World.PointerLayers = value;
    }

    static int LayerOf(string name) =>
        Layers.NameToLayer(name) is var layer and >= 0 ? layer : throw new ArgumentException($"unknown layer '{name}'");
}
