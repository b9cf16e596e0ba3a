using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Core;

/// <summary>Writes every hook it receives into its runtime's journal as "name:Hook".</summary>
public class Recorder : Component
{
    sealed class Entries : List<string>;

    public static List<string> Journal => Runtime.Current.State<Entries>();
    public string label = "r";

    void Note(string hook) => Journal.Add($"{label}:{hook}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

/// <summary>A component without per-frame work: it must never be asked for any.</summary>
public class Quiet : Component
{
    public int awakeCount;
    protected override void Awake() => awakeCount++;
}
