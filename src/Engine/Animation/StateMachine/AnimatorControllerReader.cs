/*
 * Turns a state machine file into an AnimatorController, stopping at the first mistake with an
 * error that carries its place. Load and Parse differ only in where the text comes from; both fill
 * an AnimatorDocument and pass it to Read. Read converts parameters first, then states with their
 * tracks and events, and transitions last, because transitions and their conditions store
 * positions in those earlier lists instead of names. Through the helpers, a DataPlace follows the
 * part being read so that errors can point at it, and a text says what that part is. Nothing is
 * kept between calls.
 */
using System.Globalization;
using System.Numerics;

namespace Twinpath.Engine;

/// <summary>Reads a state machine file whole, checking every name it refers to.</summary>
internal static class AnimatorControllerReader
{
    /// <summary>
    /// The spaces belong to the match, so "Speed&gt;1" is taken whole as a parameter name.
    /// ReadCondition tries these in array order.
    /// </summary>
    static readonly string[] operators = [" == ", " != ", " > ", " < "];

    public static AnimatorController Load(string path) => Read(DataFileReader.Load<AnimatorDocument>(path, What));
    public static AnimatorController Parse(string text, string fileName) => Read(DataFileReader.Parse<AnimatorDocument>(text, fileName, What));

    /// <summary>
    /// Turns a path of keys into the words for an error: "states", "idle", "length" gives state
    /// 'idle', while "states" alone gives the section name. Transitions have no name, so their
    /// position is dropped.
    /// </summary>
    static string What(string[] path) => path switch
    {
        ["parameters", var name, ..] => $"parameter '{name}'",
        ["states", var name, ..] => $"state '{name}'",
        ["transitions", _, ..] => "transition",
        [var section and ("parameters" or "default" or "states" or "transitions")] => section,
        _ => "animation file",
    };

    static AnimatorController Read(DataFile<AnimatorDocument> file)
    {
        var written = file.Content;
        // The position in this list becomes the parameter index that conditions store, so the
        // controller must receive the list in the same order.
        var parameters = written.Parameters.Select(p => ReadParameter(file, p.Key, p.Value, file.At["parameters"][p.Key])).ToList();
        if (written.States is null) throw file.At.Error("animation file", "'states' is missing");
        var states = written.States.Select(s => ReadState(file, s.Key, s.Value, file.At["states"][s.Key])).ToList();
        if (states.Count == 0) throw file.At["states"].Error("states", "there must be at least one state");
        var stateNames = states.Select(s => s.Name).ToList();

        // Without a 'default' entry the machine starts in the first state of the list.
        var defaultState = 0;
        if (written.Default is { } name)
        {
            defaultState = stateNames.IndexOf(name);
            if (defaultState < 0) throw file.At["default"].Error("default", $"no state '{name}'");
        }

        // Needs the finished state names and parameters, since each name is resolved to its index
        // here.
        var transitions = written.Transitions
            .Select((t, i) => ReadTransition(t, file.At["transitions"][i], stateNames, parameters)).ToArray();
        return new AnimatorController(file.FileName, parameters.ToArray(), states.ToArray(), transitions, defaultState);
    }

    static AnimatorParameter ReadParameter(YamlNodeReader file, string name, AnimatorParameterEntry written, DataPlace at)
    {
        var what = $"parameter '{name}'";
        // A missing type is reported at the parameter itself, an unknown one at its 'type' entry.
        var type = written.Type switch
        {
            null => throw at.Error(what, "'type' is missing"),
            "float" => AnimatorParameterType.Float,
            "int" => AnimatorParameterType.Int,
            "bool" => AnimatorParameterType.Bool,
            "trigger" => AnimatorParameterType.Trigger,
            var other => throw at["type"].Error(what, $"unknown type '{other}' (expected float, int, bool or trigger)"),
        };
        // The default is still a raw node, so the type picks how it is read. Each kind ends up as
        // a float: a bool written true becomes 1, and no default means 0.
        var initial = written.Default is not { } value ? 0f : type switch
        {
            AnimatorParameterType.Float => file.Float(value, what),
            AnimatorParameterType.Int => file.Int(value, what),
            AnimatorParameterType.Bool => file.Bool(value, what) ? 1f : 0f,
            _ => throw file.Error(value, what, "a trigger has no default"),
        };
        return new AnimatorParameter(name, type, initial);
    }

    static AnimatorState ReadState(YamlNodeReader file, string name, AnimatorStateEntry written, DataPlace at)
    {
        var what = $"state '{name}'";
        if (written.Length is not { } length) throw at.Error(what, "'length' is missing");
        // Written as a negated test so that NaN is refused too; "length <= 0" would let it
        // through.
        if (!(length > 0f) || float.IsInfinity(length)) throw at["length"].Error(what, "the length must be a positive number of seconds");
        var tracks = written.Tracks.Select((t, i) => ReadTrack(file, t, what, at["tracks"][i])).ToArray();
        var events = written.Events.Select((e, i) => ReadEvent(e, what, length, at["events"][i])).ToList();
        // The file may list events in any order, but AnimatorState holds them by time.
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return new AnimatorState(name, length, written.Loop, tracks, events.ToArray());
    }

    static AnimationTrack ReadTrack(YamlNodeReader file, AnimationTrackEntry written, string state, DataPlace at)
    {
        var propertyName = written.Property ?? throw at.Error(state, "'property' is missing");
        var property = propertyName switch
        {
            "localPosition" => AnimatedProperty.LocalPosition,
            "localScale" => AnimatedProperty.LocalScale,
            "rotation" => AnimatedProperty.Rotation,
            "color" => AnimatedProperty.Color,
            "sprite" => AnimatedProperty.Sprite,
            "active" => AnimatedProperty.Active,
            "alpha" => AnimatedProperty.Alpha,
            _ => throw at["property"].Error(state, $"unknown property '{propertyName}' (expected localPosition, localScale, rotation, color, sprite, active or alpha)"),
        };
        var target = written.Target;
        // An empty target leaves only the property in the message, as in "track sprite" against
        // "track Body/color".
        var what = target.Length == 0 ? $"{state}, track {propertyName}" : $"{state}, track {target}/{propertyName}";

        var keys = written.Keys ?? throw at.Error(what, "'keys' is missing");
        if (keys.Count == 0) throw at["keys"].Error(what, "has no keys");
        var times = new float[keys.Count];
        var values = new Vector4[times.Length];
        // Sprite keys are names and go here, leaving their values at zero; other properties fill
        // values and leave this empty.
        var names = property == AnimatedProperty.Sprite ? new string[times.Length] : [];
        for (var i = 0; i < times.Length; i++)
        {
            var key = keys[i];
            var keyAt = at["keys"][i];
            if (key.Count != 2) throw keyAt.Error(what, "a key is [time, value]");
            times[i] = file.Float(key[0], what);
            // Equal times are refused as well: 0, 0.5, 0.5 fails at the third key. The first key
            // has no predecessor to compare with.
            if (i > 0 && times[i] <= times[i - 1]) throw keyAt.Error(what, "key times must increase");
            var value = key[1];
            switch (property)
            {
                case AnimatedProperty.LocalPosition or AnimatedProperty.LocalScale:
                    // Z may be NaN here, meaning that no z was given; the check after the switch
                    // compares it with the previous key.
                    var v = file.Vector(value, what);
                    values[i] = new Vector4(v, 0f);
                    break;
                // Single numbers travel in X, with the rest zero, so that tracks share one array
                // type.
                case AnimatedProperty.Rotation or AnimatedProperty.Alpha:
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
                throw keyAt.Error(what, "every key of a track must give the same number of values");
        }
        return new AnimationTrack(target, property, times, values, names);
    }

    static AnimationEvent ReadEvent(AnimationEventEntry written, string state, float length, DataPlace at)
    {
        var method = written.Call ?? throw at.Error(state, "'call' is missing");
        var what = $"{state}, event '{method}'";
        var time = written.Time ?? throw at.Error(what, "'time' is missing");
        // Both ends are allowed, so an event may sit exactly at the state's end.
        if (time < 0f || time > length) throw at["time"].Error(what, $"the time must lie within the state's length (0 to {length.ToString(CultureInfo.InvariantCulture)} s)");

        // Boxing an empty nullable gives null, so only written arguments count. A written 0 is
        // still an argument, and giving both a float and a string is an error.
        object?[] arguments = [written.Float, written.Int, written.String];
        if (arguments.Count(a => a is not null) > 1) throw at.Error(what, "an event takes at most one argument");
        return new AnimationEvent(time, method, arguments.FirstOrDefault(a => a is not null));
    }

    static AnimatorTransition ReadTransition(AnimatorTransitionEntry written, DataPlace at, List<string> states, List<AnimatorParameter> parameters)
    {
        var fromName = written.From ?? throw at.Error("transition", "'from' is missing");
        var toName = written.To ?? throw at.Error("transition", "'to' is missing");
        var what = $"transition from '{fromName}' to '{toName}'";

        // -1 means "any state", but IndexOf also returns -1 for an unknown name, so the next line
        // checks the word again. A state called "any" cannot be named as a source.
        var from = fromName == "any" ? -1 : states.IndexOf(fromName);
        if (from < 0 && fromName != "any") throw at["from"].Error(what, $"no state '{fromName}'");
        var to = states.IndexOf(toName);
        if (to < 0) throw at["to"].Error(what, $"no state '{toName}'");

        var conditions = written.When.Select((c, i) => ReadCondition(c, what, at["when"][i], parameters)).ToArray();
        // A missing exit time compares as false here and passes.
        if (written.ExitTime < 0f) throw at["exitTime"].Error(what, "the exit time must not be negative");
        // With neither, nothing would hold the transition back and it would be taken at once.
        if (conditions.Length == 0 && written.ExitTime is null) throw at.Error(what, "needs a condition ('when') or an exit time");
        // From is -1 only for "any", so a transition with a named source is refused.
        if (written.ToSelf && from >= 0) throw at["toSelf"].Error(what, "'toSelf' is for transitions from any state");
        return new AnimatorTransition(from, to, conditions, written.ExitTime, written.ToSelf);
    }

    /// <summary>"Name" (flag set, or trigger), "!Name" (flag clear), "Name > 0.5", "Name == 2" ... (spaces around the operator).</summary>
    static TransitionCondition ReadCondition(string written, string what, DataPlace at, List<AnimatorParameter> parameters)
    {
        // Text with neither "!" nor an operator stays a plain flag or trigger test of the whole
        // text.
        var text = written.Trim();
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
            // The first operator in array order that occurs decides, not the leftmost in the text.
            foreach (var op in operators)
            {
                // Splits at the last occurrence: "Speed > 0.5" is found at 5, giving the name
                // "Speed" and, three characters on, the number "0.5".
                var found = text.LastIndexOf(op, StringComparison.Ordinal);
                if (found < 0) continue;
                name = text[..found].Trim();
                var number = text[(found + op.Length)..].Trim();
                if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out threshold))
                    throw at.Error(what, $"'{number}' in condition '{text}' is not a number");
                mode = op.Trim() switch { "==" => ConditionMode.Equals, "!=" => ConditionMode.NotEqual, ">" => ConditionMode.Greater, _ => ConditionMode.Less };
                break;
            }
        }

        // Names match exactly, including case.
        var index = parameters.FindIndex(p => p.Name == name);
        if (index < 0) throw at.Error(what, $"no parameter '{name}'");
        var type = parameters[index].Type;
        // A trigger can only be tested as set, a bool as set or clear. Floats take only > and <,
        // so "Speed == 1" is refused for a float but accepted for an int.
        var fits = type switch
        {
            AnimatorParameterType.Trigger => mode == ConditionMode.If,
            AnimatorParameterType.Bool => mode is ConditionMode.If or ConditionMode.IfNot,
            AnimatorParameterType.Float => mode is ConditionMode.Greater or ConditionMode.Less,
            _ => mode is ConditionMode.Greater or ConditionMode.Less or ConditionMode.Equals or ConditionMode.NotEqual,
        };
        if (!fits) throw at.Error(what, $"condition '{text}' does not suit the {type.ToString().ToLowerInvariant()} parameter '{name}'");
        // For If and IfNot the threshold is still 0, and TransitionCondition.Holds does not look
        // at it.
        return new TransitionCondition(index, mode, threshold);
    }
}
