using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The picture of a floor switch that its tile shows pressed and released: the child "Visual ON"
/// or the child "Visual OFF", and, on masked switches, a second pair shown with them.
/// </summary>
public sealed class FloorSwitch : Component, IFloorSwitch
{
    [NonSerialized] public GameObject? m_RendererW1;
    [NonSerialized] public GameObject? m_RendererW2;
    /// <summary>Whether the switch was created showing ON; not updated afterwards.</summary>
    [NonSerialized] public bool isActive;
    public bool masked;
    public GameObject? mask1;
    public GameObject? mask2;

    public bool IsActive => isActive;

    protected override void Awake()
    {
        m_RendererW1 = Transform.Find("Visual ON")?.GameObject;
        m_RendererW2 = Transform.Find("Visual OFF")?.GameObject;
        if (m_RendererW1 is null || m_RendererW2 is null)
            Log.Warning($"floor switch '{Name}' needs the children \"Visual ON\" and \"Visual OFF\"");
        isActive = m_RendererW1 != null && m_RendererW1!.ActiveSelf;
    }

    public void ActivateSwitch() => Show(on: true);

    public void DeactivateSwitch() => Show(on: false);

    void Show(bool on)
    {
        Audio.PlayOneShot(Audio.SFX.switch_pressed, GameObject);
        if (m_RendererW1 != null) m_RendererW1!.SetActive(on);
        if (m_RendererW2 != null) m_RendererW2!.SetActive(!on);
        if (!masked) return;
        if (mask1 != null) mask1!.SetActive(on);
        if (mask2 != null) mask2!.SetActive(!on);
    }
}
