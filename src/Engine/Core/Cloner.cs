using System.Collections;

namespace Twinpath.Engine;

/// <summary>
/// Deep copies of object trees. Every object, transform and component of the tree is copied;
/// component data fields (<see cref="DataFields"/>) are copied by value, arrays and lists into
/// new ones, and plain [Serializable] classes member by member. References to objects and
/// components inside the tree point to their copies; references outside it (other scene
/// objects, pictures, curves, materials) are shared. Fields that are not data keep the values
/// that the new component's own initialisers give them.
/// </summary>
public static class Cloner
{
    /// <summary>A dormant copy of <paramref name="source"/>; <paramref name="map"/> maps each original object and component to its copy.</summary>
    public static GameObject Copy(GameObject source, out Dictionary<EngineObject, EngineObject> map)
    {
        map = new Dictionary<EngineObject, EngineObject>();
        var pairs = new List<(Component from, Component to)>();
        var copy = CopyTree(source, map, pairs);
        foreach (var (from, to) in pairs)
            foreach (var field in DataFields.Of(from.GetType()))
                field.SetValue(to, CopyValue(field.GetValue(from), map));
        return copy;
    }

    static GameObject CopyTree(GameObject source, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var copy = GameObject.CreateDormant(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf) copy.SetActive(false);
        var st = source.Transform;
        copy.Transform.LocalPosition = st.LocalPosition;
        copy.Transform.LocalRotation = st.LocalRotation;
        copy.Transform.LocalScale = st.LocalScale;
        map[source] = copy;
        map[st] = copy.Transform;

        foreach (var c in source.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var twin = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"cannot copy {c.GetType().Name}"));
            twin.SetEnabledSilently(c.Enabled);
            copy.AddComponent(twin);
            map[c] = twin;
            pairs.Add((c, twin));
        }
        foreach (var child in st.Children)
        {
            if (child.GameObject.IsDestroyed) continue;
            var childCopy = CopyTree(child.GameObject, map, pairs);
            childCopy.Transform.SetParentDormant(copy.Transform);
        }
        return copy;
    }

    static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject o:
                return map.TryGetValue(o, out var mapped) ? mapped : o;
            case string:
                return value;
            case Array array:
                var newArray = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) newArray.SetValue(CopyValue(array.GetValue(i), map), i);
                return newArray;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value) list.Add(CopyValue(item, map));
            return list;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var copy = Activator.CreateInstance(type)!;
            foreach (var f in type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
                if (!typeof(Delegate).IsAssignableFrom(f.FieldType)) f.SetValue(copy, CopyValue(f.GetValue(value), map));
            return copy;
        }
        return value;
    }
}
