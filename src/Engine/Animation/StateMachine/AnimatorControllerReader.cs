using System.Globalization;
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>Reads a state machine file whole, checking every name it refers to.</summary>
internal static class AnimatorControllerReader
{
    static readonly string[] operators = [" == ", " != ", " > ", " < "];

    public static AnimatorController Read(YamlFile file)
    {
        var root = file.Mapping(file.Root, "animation file");
        file.OnlyKeys(root, "animation file", "parameters", "default", "states", "transitions");

        var parameters = ReadParameters(file, root);
        var statesNode = file.Mapping(file.Required(root, "states", "animation file"), "states");
        var states = new List<AnimatorState>();
        foreach (var (name, _, value) in file.Entries(statesNode, "states"))
            states.Add(ReadState(file, name, value));
        if (states.Count == 0) throw file.Error(statesNode, "states", "there must be at least one state");
        var stateNames = states.Select(s => s.Name).ToList();

        var defaultState = 0;
        if (file.Optional(root, "default") is { } defaultNode)
        {
            var name = file.Text(defaultNode, "default");
            defaultState = stateNames.IndexOf(name);
            if (defaultState < 0) throw file.Error(defaultNode, "default", $"no state '{name}'");
        }

        var transitions = new List<AnimatorTransition>();
        if (file.Optional(root, "transitions") is { } transitionsNode)
            foreach (var node in file.Sequence(transitionsNode, "transitions"))
                transitions.Add(ReadTransition(file, node, stateNames, parameters));

        return new AnimatorController(file.FileName, parameters.ToArray(), states.ToArray(), transitions.ToArray(), defaultState);
    }

    static List<AnimatorParameter> ReadParameters(YamlFile file, YamlMappingNode root)
    {
        var list = new List<AnimatorParameter>();
        if (file.Optional(root, "parameters") is not { } node) return list;
        foreach (var (name, _, value) in file.Entries(file.Mapping(node, "parameters"), "parameters"))
        {
            var what = $"parameter '{name}'";
            YamlNode typeNode = value;
            YamlNode? defaultNode = null;
            if (value is YamlMappingNode map)
            {
                file.OnlyKeys(map, what, "type", "default");
                typeNode = file.Required(map, "type", what);
                defaultNode = file.Optional(map, "default");
            }
            var type = file.Text(typeNode, what) switch
            {
                "float" => AnimatorParameterType.Float,
                "int" => AnimatorParameterType.Int,
                "bool" => AnimatorParameterType.Bool,
                "trigger" => AnimatorParameterType.Trigger,
                var other => throw file.Error(typeNode, what, $"unknown type '{other}' (expected float, int, bool or trigger)"),
            };
            var initial = defaultNode is null ? 0f : type switch
            {
                AnimatorParameterType.Float => file.Float(defaultNode, what),
                AnimatorParameterType.Int => file.Int(defaultNode, what),
                AnimatorParameterType.Bool => file.Bool(defaultNode, what) ? 1f : 0f,
                _ => throw file.Error(defaultNode, what, "a trigger has no default"),
            };
            list.Add(new AnimatorParameter(name, type, initial));
        }
        return list;
    }

    static AnimatorState ReadState(YamlFile file, string name, YamlNode node)
    {
        var what = $"state '{name}'";
        var map = file.Mapping(node, what);
        file.OnlyKeys(map, what, "length", "loop", "tracks", "events");
        var lengthNode = file.Required(map, "length", what);
        var length = file.Float(lengthNode, what);
        if (!(length > 0f) || float.IsInfinity(length)) throw file.Error(lengthNode, what, "the length must be a positive number of seconds");
        var loop = file.Optional(map, "loop") is { } loopNode && file.Bool(loopNode, what);

        var tracks = new List<AnimationTrack>();
        if (file.Optional(map, "tracks") is { } tracksNode)
            foreach (var trackNode in file.Sequence(tracksNode, what))
                tracks.Add(ReadTrack(file, what, trackNode));

        var events = new List<AnimationEvent>();
        if (file.Optional(map, "events") is { } eventsNode)
            foreach (var eventNode in file.Sequence(eventsNode, what))
                events.Add(ReadEvent(file, what, length, eventNode));
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));

        return new AnimatorState(name, length, loop, tracks.ToArray(), events.ToArray());
    }

    static AnimationTrack ReadTrack(YamlFile file, string state, YamlNode node)
    {
        var map = file.Mapping(node, state);
        file.OnlyKeys(map, state, "target", "property", "keys");
        var target = file.Optional(map, "target") is { } targetNode ? file.Text(targetNode, state) : "";
        var propertyNode = file.Required(map, "property", state);
        var propertyName = file.Text(propertyNode, state);
        var property = propertyName switch
        {
            "localPosition" => AnimatedProperty.LocalPosition,
            "localScale" => AnimatedProperty.LocalScale,
            "rotation" => AnimatedProperty.Rotation,
            "color" => AnimatedProperty.Color,
            "sprite" => AnimatedProperty.Sprite,
            "active" => AnimatedProperty.Active,
            _ => throw file.Error(propertyNode, state, $"unknown property '{propertyName}' (expected localPosition, localScale, rotation, color, sprite or active)"),
        };
        var what = target.Length == 0 ? $"{state}, track {propertyName}" : $"{state}, track {target}/{propertyName}";

        var keys = file.Sequence(file.Required(map, "keys", what), what);
        if (keys.Children.Count == 0) throw file.Error(keys, what, "has no keys");
        var times = new float[keys.Children.Count];
        var values = new Vector4[times.Length];
        var names = property == AnimatedProperty.Sprite ? new string[times.Length] : [];
        for (var i = 0; i < times.Length; i++)
        {
            var key = file.Sequence(keys[i], what);
            if (key.Children.Count != 2) throw file.Error(key, what, "a key is [time, value]");
            times[i] = file.Float(key[0], what);
            if (i > 0 && times[i] <= times[i - 1]) throw file.Error(key, what, "key times must increase");
            var value = key[1];
            switch (property)
            {
                case AnimatedProperty.LocalPosition or AnimatedProperty.LocalScale:
                    var v = file.Vector(value, what);
                    values[i] = new Vector4(v, 0f);
                    break;
                case AnimatedProperty.Rotation:
                    values[i] = new Vector4(file.Float(value, what), 0f, 0f, 0f);
                    break;
                case AnimatedProperty.Color:
                    var c = file.Color(value, what);
                    values[i] = new Vector4(c.r, c.g, c.b, c.a);
                    break;
                case AnimatedProperty.Sprite:
                    names[i] = file.Text(value, what);
                    break;
                case AnimatedProperty.Active:
                    values[i] = new Vector4(file.Bool(value, what) ? 1f : 0f, 0f, 0f, 0f);
                    break;
            }
            // A blend from [x, y] to [x, y, z] would blend z with "keep".
            if (i > 0 && float.IsNaN(values[i].Z) != float.IsNaN(values[i - 1].Z))
                throw file.Error(key, what, "every key of a track must give the same number of values");
        }
        return new AnimationTrack(target, property, times, values, names);
    }

    static AnimationEvent ReadEvent(YamlFile file, string state, float length, YamlNode node)
    {
        var map = file.Mapping(node, state);
        file.OnlyKeys(map, state, "time", "call", "float", "int", "string");
        var method = file.Text(file.Required(map, "call", state), state);
        var what = $"{state}, event '{method}'";
        var timeNode = file.Required(map, "time", what);
        var time = file.Float(timeNode, what);
        if (time < 0f || time > length) throw file.Error(timeNode, what, $"the time must lie within the state's length (0 to {length.ToString(CultureInfo.InvariantCulture)} s)");

        object? argument = null;
        var given = 0;
        if (file.Optional(map, "float") is { } f) { argument = file.Float(f, what); given++; }
        if (file.Optional(map, "int") is { } n) { argument = file.Int(n, what); given++; }
        if (file.Optional(map, "string") is { } s) { argument = file.Text(s, what); given++; }
        if (given > 1) throw file.Error(node, what, "an event takes at most one argument");
        return new AnimationEvent(time, method, argument);
    }

    static AnimatorTransition ReadTransition(YamlFile file, YamlNode node, List<string> states, List<AnimatorParameter> parameters)
    {
        var map = file.Mapping(node, "transition");
        file.OnlyKeys(map, "transition", "from", "to", "when", "exitTime", "toSelf");
        var fromNode = file.Required(map, "from", "transition");
        var toNode = file.Required(map, "to", "transition");
        var fromName = file.Text(fromNode, "transition");
        var toName = file.Text(toNode, "transition");
        var what = $"transition from '{fromName}' to '{toName}'";

        var from = fromName == "any" ? -1 : states.IndexOf(fromName);
        if (from < 0 && fromName != "any") throw file.Error(fromNode, what, $"no state '{fromName}'");
        var to = states.IndexOf(toName);
        if (to < 0) throw file.Error(toNode, what, $"no state '{toName}'");

        var conditions = new List<TransitionCondition>();
        if (file.Optional(map, "when") is { } whenNode)
            foreach (var c in file.Sequence(whenNode, what))
                conditions.Add(ReadCondition(file, what, c, parameters));

        float? exitTime = null;
        if (file.Optional(map, "exitTime") is { } exitNode)
        {
            exitTime = file.Float(exitNode, what);
            if (exitTime < 0f) throw file.Error(exitNode, what, "the exit time must not be negative");
        }
        if (conditions.Count == 0 && exitTime is null) throw file.Error(node, what, "needs a condition ('when') or an exit time");
        var selfNode = file.Optional(map, "toSelf");
        var toSelf = selfNode is not null && file.Bool(selfNode, what);
        if (toSelf && from >= 0) throw file.Error(selfNode!, what, "'toSelf' is for transitions from any state");
        return new AnimatorTransition(from, to, conditions.ToArray(), exitTime, toSelf);
    }

    /// <summary>"Name" (flag set, or trigger), "!Name" (flag clear), "Name > 0.5", "Name == 2" ... (spaces around the operator).</summary>
    static TransitionCondition ReadCondition(YamlFile file, string what, YamlNode node, List<AnimatorParameter> parameters)
    {
        var text = file.Text(node, what).Trim();
        var mode = ConditionMode.If;
        var name = text;
        float threshold = 0f;
        if (text.StartsWith('!'))
        {
            mode = ConditionMode.IfNot;
            name = text[1..].Trim();
        }
        else
        {
            foreach (var op in operators)
            {
                var at = text.LastIndexOf(op, StringComparison.Ordinal);
                if (at < 0) continue;
                name = text[..at].Trim();
                var number = text[(at + op.Length)..].Trim();
                if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out threshold))
                    throw file.Error(node, what, $"'{number}' in condition '{text}' is not a number");
                mode = op.Trim() switch { "==" => ConditionMode.Equals, "!=" => ConditionMode.NotEqual, ">" => ConditionMode.Greater, _ => ConditionMode.Less };
                break;
            }
        }

        var index = parameters.FindIndex(p => p.Name == name);
        if (index < 0) throw file.Error(node, what, $"no parameter '{name}'");
        var type = parameters[index].Type;
        var fits = type switch
        {
            AnimatorParameterType.Trigger => mode == ConditionMode.If,
            AnimatorParameterType.Bool => mode is ConditionMode.If or ConditionMode.IfNot,
            AnimatorParameterType.Float => mode is ConditionMode.Greater or ConditionMode.Less,
            _ => mode is ConditionMode.Greater or ConditionMode.Less or ConditionMode.Equals or ConditionMode.NotEqual,
        };
        if (!fits) throw file.Error(node, what, $"condition '{text}' does not suit the {type.ToString().ToLowerInvariant()} parameter '{name}'");
        return new TransitionCondition(index, mode, threshold);
    }
}
