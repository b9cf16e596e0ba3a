namespace Twinpath.Engine;

/// <summary>
/// A state machine as read from its data file (<c>content/anim/NAME.anim.yaml</c>; the format is
/// described in <c>content/anim/README.md</c>): parameters, states, transitions and the state it
/// starts in. It holds no per-object state, so every <see cref="Animator"/> that plays it shares it.
/// </summary>
public sealed class AnimatorController
{
    readonly Dictionary<string, int> stateIndex = new();
    readonly Dictionary<string, int> parameterIndex = new();

    public string FileName { get; }
    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters { get; }
    public IReadOnlyList<AnimatorState> States { get; }
    public int DefaultState { get; }

    /// <summary>Transitions from any state, checked before those of the current state.</summary>
    internal AnimatorTransition[] FromAnyState { get; }

    /// <summary>Per state, its own transitions in the order written.</summary>
    internal AnimatorTransition[][] FromState { get; }

    internal AnimatorController(string fileName, AnimatorParameter[] parameters, AnimatorState[] states, AnimatorTransition[] transitions, int defaultState)
    {
        FileName = fileName;
        Name = NameOf(fileName);
        Parameters = parameters;
        States = states;
        DefaultState = defaultState;
        for (var i = 0; i < states.Length; i++) stateIndex[states[i].Name] = i;
        for (var i = 0; i < parameters.Length; i++) parameterIndex[parameters[i].Name] = i;
        FromAnyState = transitions.Where(t => t.From < 0).ToArray();
        FromState = new AnimatorTransition[states.Length][];
        for (var i = 0; i < states.Length; i++)
        {
            var from = i;
            FromState[i] = transitions.Where(t => t.From == from).ToArray();
        }
    }

    /// <summary>Reads a state machine file; a mistake throws a <see cref="DataFileException"/> naming file, line, column and name.</summary>
    public static AnimatorController Load(string path) => AnimatorControllerReader.Load(path);

    public static AnimatorController Parse(string text, string fileName) => AnimatorControllerReader.Parse(text, fileName);

    public int StateIndex(string name) => stateIndex.GetValueOrDefault(name, -1);
    public int ParameterIndex(string name) => parameterIndex.GetValueOrDefault(name, -1);

    static string NameOf(string fileName)
    {
        var name = Path.GetFileName(fileName);
        return name.EndsWith(".anim.yaml", StringComparison.Ordinal) ? name[..^".anim.yaml".Length] : Path.GetFileNameWithoutExtension(name);
    }
}
