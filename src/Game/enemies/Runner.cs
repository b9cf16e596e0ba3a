using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The runner's two bodies: a stone by day, a running creature by dusk. The one shown follows
/// the world on screen, and at each world switch the hidden one is moved to the shown one's place
/// in the other world.
/// </summary>
public sealed class Runner : Component
{
    /// <summary>How far apart the two forms are set: a little short of the distance between the worlds, as the levels were laid out for it.</summary>
    public const float FormOffset = 29.176f;

    public ButtonController? m_Button;
    GameObject? stoneForm;
    GameObject? runnerForm;

    protected override void Awake()
    {
        stoneForm = Transform.Find("Stone Form")?.GameObject;
        runnerForm = Transform.Find("Runner Form")?.GameObject;
        if (stoneForm is null || runnerForm is null) Log.Error($"runner '{Name}' needs the children 'Stone Form' and 'Runner Form'");
    }

    protected override void Start()
    {
        if (IsAlive(m_Button)) m_Button.Switch += WorldSwitched;
        var world1 = CameraController.isWorld1Active;
        if (IsAlive(stoneForm)) stoneForm.SetActive(world1);
        if (IsAlive(runnerForm)) runnerForm.SetActive(!world1);
    }

    protected override void OnDestroy()
    {
        if (IsAlive(m_Button)) m_Button.Switch -= WorldSwitched;
    }

    /// <summary>A world switch has ended: the form of the world now shown shows, and the other goes to its place in the other world.</summary>
    public void WorldSwitched()
    {
        if (!IsAlive(stoneForm) || !IsAlive(runnerForm)) return;
        var world1 = CameraController.isWorld1Active;
        var (shown, hidden) = world1 ? (stoneForm, runnerForm) : (runnerForm, stoneForm);
        var at = shown.Transform.Position;
        shown.SetActive(true);
        hidden.SetActive(false);
        hidden.Transform.Position = at + new Vector3(world1 ? FormOffset : -FormOffset, 0f, 0f);
    }
}
