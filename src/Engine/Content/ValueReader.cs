/*
 * Turns YAML nodes into field values by reflection, reporting each mismatch to the SceneBuild
 * instead of stopping at the first. Read picks a path by the field's type, and arrays, lists and
 * records lead back into it for their parts. Finished values are handed over through the assign
 * callback, not returned. References by id are queued in b.references with their callback, so
 * ResolveReferences has to run after the objects they name have been read. WriteFields is the way
 * in for a whole mapping and connects each written name to a field of the target.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>
/// Reads a written value as a value of a field's type: numbers, true/false, text, enums by
/// name, vectors [x, y] / [x, y, z], rotations (degrees about z or [x, y, z]), colours
/// ("#RRGGBB(AA)" or [r, g, b, a]), curves and gradients, materials (<see cref="MaterialReader"/>),
/// named assets (sprites...), lists, plain [Serializable] classes as mappings, and references:
/// "@id", "@id/child", { ref: id, component: Type }, { prefab: name }; layer masks
/// (<see cref="LayerMaskAttribute"/>) as lists of layer names. References are handed
/// over once the whole file is read. Every mismatch is a problem at the value's place; false then.
/// </summary>
internal static class ValueReader
{
    /// <summary>
    /// True means that the value was assigned or, for a reference by id, queued to be assigned
    /// later; a caller must not expect assign to have run on return. Problems inside a record's
    /// fields are recorded but do not turn the result false.
    /// </summary>
    public static bool Read(SceneBuild b, Type type, YamlNode node, string what, Action<object?> assign)
    {
        // Tested before the type is unwrapped, because afterwards int? could no longer be told
        // from int, and only the former accepts null.
        if (IsNull(node))
        {
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null) return Fail(b, node, $"{what} needs a value");
            assign(null);
            return true;
        }
        // A boxed int can be stored in an int? field, so from here on the underlying type is
        // enough.
        type = Nullable.GetUnderlyingType(type) ?? type;

        // The order matters: an EngineObject type is read as a reference even if the asset library
        // also handles it.
        if (IsReference(type)) return ReadReference(b, type, node, what, assign);
        if (type.IsArray) return ReadArray(b, type.GetElementType()!, node, what, assign);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(b, type, node, what, assign);
        // Only a single word is looked up as an asset name; a mapping or list for such a type goes
        // on to ReadPlain, which may know a written form for it.
        if (b.Reader.Assets.Handles(type) && node is YamlScalarNode named)
        {
            // Failure is judged by the problem text, not by a null asset.
            var asset = b.Reader.Assets.Find(type, named.Value ?? "", out var problem);
            if (problem is not null) return Fail(b, node, $"{what}: {problem}");
            assign(asset);
            return true;
        }
        // The readers below throw on a bad value; catching it here turns it into one recorded
        // problem, so the fields after this one are still read and checked.
        try
        {
            var value = ReadPlain(b, type, node, what, out var handled);
            if (!handled) return Fail(b, node, $"{what}: a field of type {type.Name} cannot be written in a content file");
            assign(value);
            return true;
        }
        catch (DataFileException e)
        {
            b.Problems.Add(e);
            return false;
        }
    }

    /// <summary>
    /// Only unquoted text counts: ~ is null, while "~" or "null" in quotes is ordinary text. The
    /// comparison is exact, so Null with a capital is text too.
    /// </summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any, Value: null or "" or "~" or "null" };

    /// <summary>
    /// An interface field is taken to hold a component or object that implements it. Collection
    /// interfaces such as IList&lt;T&gt; are left out, and do not match the List&lt;&gt; test in
    /// Read either.
    /// </summary>
    static bool IsReference(Type type) =>
        typeof(EngineObject).IsAssignableFrom(type) || type.IsInterface && !typeof(IEnumerable).IsAssignableFrom(type);

    static bool Fail(SceneBuild b, YamlNode node, string text)
    {
        b.Problem(node, text);
        return false;
    }

    /// <summary>
    /// Signals a bad value by throwing; handled turns false only when no branch knows the type, so
    /// a null result alone says nothing.
    /// </summary>
    static object? ReadPlain(SceneBuild b, Type type, YamlNode node, string what, out bool handled)
    {
        var f = b.File;
        handled = true;
        if (type == typeof(string)) return f.Text(node, what);
        // bool and float are primitive types as well, so both must be caught before the
        // IsPrimitive test that sends the other ones to Number.
        if (type == typeof(bool)) return f.Bool(node, what);
        // A field of an object is a length, a time or an amount: infinity is as meaningless there as NaN (curves' .inf steps are read elsewhere).
        if (type == typeof(float)) return f.Float(node, what) is var number && float.IsFinite(number) ? number : throw f.Error(node, what, $"'{f.Text(node, what)}' is not a finite number");
        if (type.IsEnum) return Enum(b, type, node, what);
        if (type.IsPrimitive || type == typeof(decimal)) return Number(b, type, node, what);
        if (type == typeof(Vector3)) return Vector3(b, node, what);
        if (type == typeof(Vector2))
        {
            var v = f.Sequence(node, what);
            if (v.Children.Count != 2) throw f.Error(node, what, "expected [x, y]");
            return new Vector2(f.Float(v[0], what), f.Float(v[1], what));
        }
        if (type == typeof(Quaternion)) return Rotation(b, node, what);
        if (type == typeof(Color)) return f.Color(node, what);
        if (type == typeof(Material)) return MaterialReader.Read(b, node, what);
        // { min: 1, max: 3 } becomes a range from 1 to 3; a lone 2 goes through the conversion
        // from a single float.
        if (type == typeof(FloatRange))
            return Range(b, node, what, out var lo, out var hi) ? new FloatRange(f.Float(lo, what), f.Float(hi, what)) : (FloatRange)f.Float(node, what);
        if (type == typeof(ColorRange))
            return Range(b, node, what, out var from, out var to) ? new ColorRange(f.Color(from, what), f.Color(to, what)) : (ColorRange)f.Color(node, what);
        if (type == typeof(AnimationCurve))
        {
            var curve = DataFileReader.Read<CurveEntry>(node, f.FileName, CurveReader.Describe("curve", what));
            return CurveReader.ReadCurve(curve.Content, curve.At, what);
        }
        if (type == typeof(Gradient))
        {
            var gradient = DataFileReader.Read<GradientEntry>(node, f.FileName, CurveReader.Describe("gradient", what));
            return CurveReader.ReadGradient(gradient, gradient.Content, gradient.At, what);
        }
        // The mark must be on the class itself, not inherited, and the constructor public and
        // without parameters, since Record creates the instance through it.
        if (type.IsClass && type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) is not null)
            return Record(b, type, node, what);
        handled = false;
        return null;
    }

    /// <summary>A range written as { min: ..., max: ... }; false for a single value, which is both ends.</summary>
    static bool Range(SceneBuild b, YamlNode node, string what, out YamlNode min, out YamlNode max)
    {
        min = max = node;
        if (node is not YamlMappingNode map) return false;
        // With exactly two entries and both names found, no other key can be present. The lookup
        // works with new nodes because scalar nodes compare by content.
        if (map.Children.Count != 2 || !map.Children.TryGetValue(new YamlScalarNode("min"), out min!) || !map.Children.TryGetValue(new YamlScalarNode("max"), out max!))
            throw b.File.Error(node, what, "expected a single value or { min: ..., max: ... }");
        return true;
    }

    public static Vector3 Vector3(SceneBuild b, YamlNode node, string what)
    {
        // The vector may come back with NaN as its Z, which becomes 0 here; X and Y pass through
        // unchanged.
        var v = b.File.Vector(node, what);
        return float.IsNaN(v.Z) ? v with { Z = 0f } : v;
    }

    public static Quaternion Rotation(SceneBuild b, YamlNode node, string what) =>
        node is YamlScalarNode ? Rotations.AboutZ(b.File.Float(node, what)) : Rotations.FromEuler(Vector3(b, node, what));

    /// <summary>One name of the enumeration; a set of flags is written as a list of names, [Bold, AllCapitals].</summary>
    static object Enum(SceneBuild b, Type type, YamlNode node, string what)
    {
        // Each entry goes through this same method, and the bits are joined: names worth 1 and 4
        // give 5. A repeated name changes nothing, and an empty list gives 0.
        if (node is YamlSequenceNode names && type.IsDefined(typeof(FlagsAttribute), false))
        {
            var flags = 0L;
            foreach (var name in names) flags |= Convert.ToInt64(Enum(b, type, name, what), CultureInfo.InvariantCulture);
            return System.Enum.ToObject(type, flags);
        }
        var text = b.File.Text(node, what);
        // Names are compared exactly, case included, before parsing, because Enum.Parse alone
        // would also accept numbers and comma-separated lists.
        foreach (var name in System.Enum.GetNames(type))
            if (name == text) return System.Enum.Parse(type, name);
        throw b.File.Error(node, what, $"'{text}' is not one of {type.Name}: {string.Join(", ", System.Enum.GetNames(type))}");
    }

    static object Number(SceneBuild b, Type type, YamlNode node, string what)
    {
        var text = b.File.Text(node, what);
        // float never gets here, so every type but double and decimal is a whole-number type, for
        // which 1.5 is refused.
        var integral = type != typeof(double) && type != typeof(decimal);
        if (!decimal.TryParse(text, integral ? NumberStyles.Integer : NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            throw b.File.Error(node, what, $"'{text}' is not {(integral ? "a whole number" : "a number")}");
        try
        {
            // The decimal holds more than the smaller types can, so the range is checked by this
            // conversion: 300 parses, then overflows a byte and is reported as not fitting.
            return Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw b.File.Error(node, what, $"{text} does not fit in a {type.Name}");
        }
    }

    static object Record(SceneBuild b, Type type, YamlNode node, string what)
    {
        var map = b.File.Mapping(node, what);
        // Fields that are not written keep the values that the constructor and initialisers give
        // them.
        var record = Activator.CreateInstance(type)!;
        WriteFields(b, record, map, what);
        return record;
    }

    /// <summary>Sets the written fields of a component or record; unknown names are problems.</summary>
    public static void WriteFields(SceneBuild b, object target, YamlMappingNode map, string what, params string[] alsoAllowed)
    {
        var type = target.GetType();
        foreach (var (key, value) in map.Children)
        {
            if (key is not YamlScalarNode { Value: { } name }) { b.Problem(key, $"{what}: a field name must be a single word"); continue; }
            // These keys belong to the caller. They are skipped before the field lookup, so a
            // field of the same name is not set from here.
            if (Array.IndexOf(alsoAllowed, name) >= 0) continue;
            var field = DataFields.Find(type, name);
            if (field is null)
            {
                b.Problem(key, $"{type.Name} has no field '{name}'{Suggest(type, name)}");
                continue;
            }
            // Handled apart from Read, which would go by the field's type and not expect layer
            // names. If any name is unknown, the field keeps its former value.
            if (field.IsDefined(typeof(LayerMaskAttribute), false))
            {
                if (LayerMask(b, value, $"{type.Name}.{name}", out var mask)) field.SetValue(target, mask);
                continue;
            }
            // For a reference this callback runs only in ResolveReferences, so it holds on to the
            // target and to this turn's own field variable.
            Read(b, field.FieldType, value, $"{type.Name}.{name}", v => field.SetValue(target, v));
        }
    }

    /// <summary>A mask written as the names of its layers; each name no layer has is a problem at its place.</summary>
    static bool LayerMask(SceneBuild b, YamlNode node, string what, out int mask)
    {
        mask = 0;
        if (node is not YamlSequenceNode names) return Fail(b, node, $"{what}: a layer mask lists the names of its layers, as [Laser, Player]");
        var ok = true;
        foreach (var n in names)
        {
            var name = (n as YamlScalarNode)?.Value ?? "";
            var layer = Layers.NameToLayer(name);
            // An entry that is not a single word has become an empty name and is refused here. The
            // loop goes on after a failure so that each unknown layer is reported.
            if (name.Length == 0 || layer < 0) ok = Fail(b, n, $"{what}: unknown layer '{name}' (known: {string.Join(", ", ObjectReader.KnownLayers())})");
            else mask |= 1 << layer;
        }
        return ok;
    }

    static string Suggest(Type type, string name)
    {
        var fields = DataFields.Of(type);
        if (fields.Count == 0) return " (it has no fields)";
        // Takes the first field within two edits, ignoring case, not necessarily the nearest:
        // 'sped' is one edit from 'Speed'.
        var close = fields.FirstOrDefault(f => Distance(f.Name.ToLowerInvariant(), name.ToLowerInvariant()) <= 2);
        return close is not null ? $" (did you mean '{close.Name}'?)" : $" (fields: {string.Join(", ", fields.Select(f => f.Name))})";
    }

    /// <summary>Letters to insert, delete or change to turn one name into the other.</summary>
    static int Distance(string a, string b)
    {
        // Keeps one row of the edit-distance table. row[j] is the cost of turning the letters of a
        // taken so far into the first j letters of b; with none taken, that is j insertions.
        var row = Enumerable.Range(0, b.Length + 1).ToArray();
        for (var i = 1; i <= a.Length; i++)
        {
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                // The old row[j] is saved before being overwritten, since the next column needs it
                // as its diagonal.
                var above = row[j];
                // The cheapest of deleting a letter of a, inserting one of b, or keeping or
                // changing the current one; equal letters cost nothing.
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }

    static bool ReadArray(SceneBuild b, Type element, YamlNode node, string what, Action<object?> assign)
    {
        if (node is not YamlSequenceNode list) return Fail(b, node, $"{what}: expected a list");
        var array = Array.CreateInstance(element, list.Children.Count);
        var ok = true;
        for (var i = 0; i < list.Children.Count; i++)
        {
            // A copy for each turn: the for loop's i is shared by its callbacks, and one run after
            // the loop would find it equal to the count, past the end.
            var index = i;
            ok &= Read(b, element, list[i], $"{what}[{i}]", v => array.SetValue(v, index));
        }
        // Handed over even when elements failed or still await their reference; later callbacks
        // fill this same array, so the receiver must keep this instance.
        assign(array);
        return ok;
    }

    static bool ReadList(SceneBuild b, Type type, YamlNode node, string what, Action<object?> assign)
    {
        if (node is not YamlSequenceNode seq) return Fail(b, node, $"{what}: expected a list");
        var element = type.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(type)!;
        // Adding null to a list of a value type throws, so such lists are padded with the type's
        // default.
        var fill = element.IsValueType ? Activator.CreateInstance(element) : null;
        var ok = true;
        for (var i = 0; i < seq.Children.Count; i++)
        {
            // The slot is made first so that list[index] exists whenever the callback runs, and a
            // failed entry does not shift those after it.
            list.Add(fill);
            var index = i;
            ok &= Read(b, element, seq[i], $"{what}[{i}]", v => list[index] = v);
        }
        assign(list);
        return ok;
    }

    static bool ReadReference(SceneBuild b, Type type, YamlNode node, string what, Action<object?> assign)
    {
        const string shapes = "expected \"@id\", \"@id/child\", { ref: id, component: Type } or { prefab: name }";
        switch (node)
        {
            case YamlScalarNode { Value: { } text } when text.StartsWith('@') && text.Length > 1:
                b.references.Add(new PendingReference(text[1..], type, node, what, assign));
                return true;
            case YamlMappingNode map:
                if (b.File.Optional(map, "prefab") is YamlScalarNode { Value: { } prefab })
                {
                    // Allows prefab alone or with component; any other key, ref included, makes
                    // the count too high.
                    if (map.Children.Count > 1 + (b.File.Optional(map, "component") is null ? 0 : 1)) return Fail(b, node, $"{what}: {shapes}");
                    var target = TargetType(b, map, type, what);
                    if (target is null) return false;
                    var template = b.Reader.Prefabs.Get(prefab, b, node);
                    if (template is null) return false;
                    // Resolved at once, not queued, because the template comes from the prefab
                    // library and not from an id in this build.
                    var value = Resolve(template, target);
                    if (value is null) return Fail(b, node, $"{what}: prefab '{prefab}' has no {target.Name}");
                    assign(value);
                    return true;
                }
                if (b.File.Optional(map, "ref") is YamlScalarNode { Value: { Length: > 0 } id })
                {
                    foreach (var key in map.Children.Keys)
                        if (key is YamlScalarNode { Value: not ("ref" or "component") }) return Fail(b, key, $"{what}: {shapes}");
                    var target = TargetType(b, map, type, what);
                    if (target is null) return false;
                    b.references.Add(new PendingReference(id.TrimStart('@'), target, node, what, assign));
                    return true;
                }
                return Fail(b, node, $"{what}: {shapes}");
            default:
                return Fail(b, node, $"{what}: {shapes}");
        }
    }

    /// <summary>
    /// Gives the type to look for on the referenced object; null means that the problem is already
    /// recorded and the caller only has to return false.
    /// </summary>
    static Type? TargetType(SceneBuild b, YamlMappingNode map, Type fieldType, string what)
    {
        if (b.File.Optional(map, "component") is not { } componentNode) return fieldType;
        var name = componentNode is YamlScalarNode { Value: { } n } ? n : "";
        var component = b.Reader.Types.Component(name, out var problem);
        // Transform is accepted by name even when the component lookup does not know it.
        if (component is null && name == nameof(Transform)) component = typeof(Transform);
        if (component is null) { b.Problem(componentNode, $"{what}: {problem}"); return null; }
        if (!fieldType.IsAssignableFrom(component) && fieldType != typeof(GameObject))
        {
            b.Problem(componentNode, $"{what}: a {component.Name} is not a {fieldType.Name}");
            return null;
        }
        // A GameObject field receives the object itself, so a component named for it is only
        // checked to be a known type.
        return fieldType == typeof(GameObject) ? fieldType : component;
    }

    /// <summary>The object itself, or its component of <paramref name="target"/> (its transform included).</summary>
    public static object? Resolve(GameObject go, Type target) =>
        target == typeof(GameObject) || target == typeof(EngineObject) ? go : go.GetComponent(target);

    /// <summary>Hands every pending reference its object; dangling ids and missing components are problems.</summary>
    public static void ResolveReferences(SceneBuild b)
    {
        foreach (var r in b.references)
        {
            var go = b.Follow(r.Id, r.Where, out _);
            // Nothing is assigned for an id that leads nowhere, and the remaining references are
            // still tried.
            if (go is null) continue;
            var value = Resolve(go, r.Target);
            if (value is null)
            {
                b.Problem(r.Where, $"{r.What}: '{r.Id}' has no {r.Target.Name}");
                continue;
            }
            r.Assign(value);
        }
        // Emptied so that a further call does not assign or report the same references again.
        b.references.Clear();
    }
}
