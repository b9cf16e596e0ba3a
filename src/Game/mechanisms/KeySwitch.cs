using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A floor pad that sends the player through a linked door without walking into it: the first
/// step onto it lights it, and a second later the door's destination loads with the door's
/// number. It warps once and never disarms; input stays on meanwhile.
/// </summary>
public sealed class KeySwitch : Warp, Triggerable
{
    public SpriteRenderer? m_RendererW1 { get; private set; }
    public SpriteRenderer? m_RendererW2 { get; private set; }
    public Door? m_Door;
    public bool warpNow { get; private set; }
    /// <summary>How many times the warp has been started.</summary>
    [NonSerialized] public int i;

    protected override void Awake()
    {
        m_RendererW1 = ChildSprite("Visual ON");
        m_RendererW2 = ChildSprite("Visual OFF");
    }

    SpriteRenderer? ChildSprite(string name)
    {
        var child = Transform.Find(name);
        var sprite = child is null ? null : child.GameObject.GetComponent<SpriteRenderer>();
        if (sprite is null) Log.Warning($"key pad '{Name}' has no sprite child '{name}'");
        return sprite;
    }

    public void Trigger()
    {
        if (IsAlive(m_RendererW1)) m_RendererW1.Enabled = true;
        if (IsAlive(m_RendererW2)) m_RendererW2.Enabled = false;
        warpNow = true;
    }

    public void UnTrigger() { }
    public float TriggerDuration() => 0f;

    protected override void Update()
    {
        if (!warpNow || i != 0) return;
        if (!IsAlive(m_Door))
        {
            Log.Error($"key pad '{Name}' has no door to send the player through");
            i++;
            return;
        }
        doorNumber = m_Door.doorNumber;
        destination = m_Door.destination;
        StartSequence(WarpSoon());
        i++;
    }

    IEnumerator WarpSoon()
    {
        yield return Wait.Seconds(1f);
        var manager = GameManager.Instance;
        if (IsAlive(manager)) manager.LoadScene(doorNumber, destination, 0, 0);
        else Log.Error($"key pad '{Name}' leads to '{destination}' but there is no game manager to change scene");
    }
}
