/*
 * Looks up four child pictures once in Awake, then sets their Enabled flags from the platform's
 * isActive in each Update, so a change of state needs no call to this component.
 */
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Shows a path-finding platform's "on" pictures while it runs and its "off" pictures while it stands idle.</summary>
public sealed class MovingPlatformView : Component
{
    /// <summary>
    /// The W1 fields hold the pictures under "Visual/ON" and the W2 fields those under
    /// "Visual/OFF".
    /// </summary>
    SpriteRenderer? m_RendererW1Top;
    SpriteRenderer? m_RendererW2Top;
    SpriteRenderer? m_RendererW1Bottom;
    SpriteRenderer? m_RendererW2Bottom;
    public PathFindingplatform? platform;

    protected override void Awake()
    {
        m_RendererW1Top = Picture("Visual/ON/Top");
        m_RendererW2Top = Picture("Visual/OFF/Top");
        m_RendererW1Bottom = Picture("Visual/ON/Bottom");
        m_RendererW2Bottom = Picture("Visual/OFF/Bottom");
    }

    SpriteRenderer? Picture(string childPath)
    {
        // A missing child or renderer gives null after a warning; Show then skips it, so the other
        // pictures still switch.
        var child = Transform.Find(childPath);
        var renderer = IsAlive(child) ? child.GameObject.GetComponent<SpriteRenderer>() : null;
        if (renderer is null) Log.Warning($"platform view '{Name}' has no picture \"{childPath}\"");
        return renderer;
    }

    protected override void Update()
    {
        // A platform that is unset or destroyed counts as idle, which leaves the OFF pair showing.
        var on = IsAlive(platform) && platform.isActive;
        Show(m_RendererW1Top, on);
        Show(m_RendererW1Bottom, on);
        Show(m_RendererW2Top, !on);
        Show(m_RendererW2Bottom, !on);
    }

    static void Show(SpriteRenderer? renderer, bool shown)
    {
        if (IsAlive(renderer)) renderer.Enabled = shown;
    }
}
