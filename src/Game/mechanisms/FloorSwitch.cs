using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The picture of a floor switch that its tile shows pressed and released: the child "Visual ON"
/// or the child "Visual OFF", and, on masked switches, a second pair shown with them.
/// </summary>
public sealed class FloorSwitch : Component, IFloorSwitch
{
    public GameObject? m_RendererW1 { get; private set; }
    public GameObject? m_RendererW2 { get; private set; }
    /// <summary>Whether the switch was created showing ON; not updated afterwards.</summary>
    bool isActive;
    public bool masked;
    public GameObject? mask1;
    public GameObject? mask2;

    public bool IsActive => isActive;

    protected override void Awake()
    {
        var on = Transform.Find("Visual ON");
        var off = Transform.Find("Visual OFF");
        m_RendererW1 = IsAlive(on) ? on.GameObject : null;
        m_RendererW2 = IsAlive(off) ? off.GameObject : null;
        if (m_RendererW1 is null || m_RendererW2 is null)
            Log.Warning($"floor switch '{Name}' needs the children \"Visual ON\" and \"Visual OFF\"");
        isActive = IsAlive(m_RendererW1) && m_RendererW1.ActiveSelf;
    }

    public void ActivateSwitch() => Show(on: true);

    public void DeactivateSwitch() => Show(on: false);

    void Show(bool on)
    {
        Audio.PlayOneShot(Audio.SFX.switch_pressed, GameObject);
        if (IsAlive(m_RendererW1)) m_RendererW1.SetActive(on);
        if (IsAlive(m_RendererW2)) m_RendererW2.SetActive(!on);
        if (!masked) return;
        if (IsAlive(mask1)) mask1.SetActive(on);
        if (IsAlive(mask2)) mask2.SetActive(!on);
    }
}
