using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// The base of objects and components. A destroyed object compares equal to null and converts
/// to false, so that game code treats a reference to something destroyed as no reference at all.
/// Write <see cref="IsAlive"/> (which also tells the compiler the reference is not null), or
/// <c>x == null</c> or <c>if (x)</c>; <c>x is null</c>, <c>x?.</c> and <c>x ??</c> bypass this rule.
/// </summary>
public abstract class EngineObject
{
    public string Name { get; set; } = "";

    /// <summary>Set once the object or component has been torn down.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked for destruction at the end of the frame (or later, after a delay).</summary>
    internal bool DestroyRequested { get; set; }

    public static bool operator ==(EngineObject? x, EngineObject? y)
    {
        var xNull = x is null || x.IsDestroyed;
        var yNull = y is null || y.IsDestroyed;
        if (xNull || yNull) return xNull && yNull;
        return ReferenceEquals(x, y);
    }

    public static bool operator !=(EngineObject? x, EngineObject? y) => !(x == y);
    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>True for an object that exists and is not destroyed; after it, the compiler knows <paramref name="o"/> is not null.</summary>
    public static bool IsAlive([NotNullWhen(true)] EngineObject? o) => o is not null && !o.IsDestroyed;
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>A live copy of an object tree, or of the object that holds a component (the copy's matching component is returned).</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
    {
        var source = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"cannot copy {original.GetType().Name}"),
        };
        var copy = Cloner.Copy(source, out var map);
        copy.Spawn(parent);
        return (T)map[original];
    }

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Cloner.Copy(original, out _);
        copy.Transform.SetParent(parent, worldPositionStays: false);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        copy.Spawn(copy.Transform.Parent);
        return copy;
    }

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        if (target is Transform) throw new InvalidOperationException("destroy the object, not its transform");
        Runtime.Current.RequestDestroy(target, delay);
    }

    /// <summary>Destroys at once; use only outside the per-frame lists' iteration (tests, loaders, editors).</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        Runtime.Current.DestroyNow(target);
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void KeepAcrossScenes(GameObject root) => Runtime.Current.Scenes.Keep(root);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in Runtime.Current.Scenes.AllObjects())
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var go in Runtime.Current.Scenes.AllObjects())
            if (includeInactive || go.ActiveInHierarchy) go.GetComponents(found, append: true);
        return found;
    }
}
