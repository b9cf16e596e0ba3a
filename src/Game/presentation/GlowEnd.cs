using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The glow colour of an object and its children: it blends towards <see cref="GlowColor"/>
/// (the pointer leaving sets black only until the next frame, so the glow always settles on
/// <see cref="GlowColor"/>) and stops updating once it has arrived.
/// </summary>
public sealed class GlowEnd : Component, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// How near every channel must come to count as arrived. The blend moves a fraction of the
    /// way each frame, so in floats it stalls a step short of the target and never equals it.
    /// </summary>
    public const float ArrivalTolerance = 1f / 1024f;

    [LevelData] public Color GlowColor = Color.White;
    public float LerpFactor = 10f;
    List<Renderer> Renderers = new();
    readonly List<Material> materials = new();
    Color _currentColor;
    Color _targetColor;

    public Color CurrentColor => _currentColor;

    protected override void Start()
    {
        Renderers = GetComponentsInChildren<Renderer>();
        foreach (var r in Renderers) materials.Add(r.Material);
        _targetColor = GlowColor;
        Enabled = true;
    }

    public void OnPointerEnter() => Aim(GlowColor);

    public void OnPointerExit() => Aim(Color.Black);

    protected override void Update()
    {
        if (_targetColor != GlowColor) _targetColor = GlowColor;
        _currentColor = Color.Lerp(_currentColor, _targetColor, Time.DeltaTime * LerpFactor);
        if (Arrived(_currentColor, _targetColor))
        {
            _currentColor = _targetColor;
            Enabled = false;
        }
        ChangeGlowColor(_currentColor);
    }

    /// <summary>Sets "_GlowColor" of every material of the object at once.</summary>
    public void ChangeGlowColor(Color c)
    {
        foreach (var m in materials) m.SetColor("_GlowColor", c);
    }

    void Aim(Color target)
    {
        _targetColor = target;
        Enabled = true;
    }

    static bool Arrived(Color a, Color b) =>
        MathF.Abs(a.r - b.r) <= ArrivalTolerance && MathF.Abs(a.g - b.g) <= ArrivalTolerance &&
        MathF.Abs(a.b - b.b) <= ArrivalTolerance && MathF.Abs(a.a - b.a) <= ArrivalTolerance;
}
