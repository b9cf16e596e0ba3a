using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Content;

public enum ProbeMood { Calm, Restless, Asleep }

[Serializable]
public sealed class ProbeRecord
{
    public int count;
    public string label = "";
}

/// <summary>A component with a field of every kind a scene file can write; remembers what its creation hook saw.</summary>
public sealed class Probe : Component
{
    public int number;
    public float speed;
    public bool flag;
    public string text = "";
    public ProbeMood mood;
    public Vector2 offset;
    public Vector3 target;
    public Color tint = Color.White;
    public Color glow;
    public int[] steps = [];
    public List<string> words = new();
    public ProbeRecord record = new();
    public AnimationCurve? curve;
    public Material? material;
    public byte small;
    [LevelData] internal float hidden = 0f;

    [NonSerialized] public float speedAtAwake = -1f;

    protected override void Awake() => speedAtAwake = speed;
}
