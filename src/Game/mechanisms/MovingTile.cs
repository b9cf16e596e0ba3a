/*
 * Switches a tile between two worlds when the player leaves its contact area. Awake finds a
 * picture and a collider for each world among the siblings under the parent; OnTriggerExit2D then
 * swaps which picture is enabled and which collider's layer is solid, and shifts only this
 * object's own transform across. The W1 picture's Enabled flag is the state each switch starts
 * from.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A contact area that jumps to the same place in the other world when the player leaves it:
/// its picture and its solid collider go over with it, the pair left behind turns void.
/// </summary>
public sealed class MovingTile : Component, ITriggerExit2D
{
    SpriteRenderer? m_RendererW1;
    SpriteRenderer? m_RendererW2;
    Collider2D? m_ColliderW1;
    Collider2D? m_ColliderW2;
    public bool isActiveInWorld1 { get; private set; }
    float spaceBtwTheWorlds = GridConstants.DIST_BTW_WORLD;

    protected override void Awake()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            Log.Warning($"moving tile '{Name}' has no parent holding its pictures and colliders");
            return;
        }
        m_RendererW1 = Part<SpriteRenderer>("Visual W1");
        m_RendererW2 = Part<SpriteRenderer>("Visual W2");
        m_ColliderW1 = Part<Collider2D>("Collider W1");
        m_ColliderW2 = Part<Collider2D>("Collider W2");
        if (m_RendererW1 is null || m_RendererW2 is null || m_ColliderW1 is null || m_ColliderW2 is null)
            Log.Warning($"moving tile '{Name}' lacks one of \"Visual W1\", \"Visual W2\", \"Collider W1\", \"Collider W2\" beside it");
        // The starting world comes from how the W1 picture is set in the level; without that
        // picture it is false.
        isActiveInWorld1 = IsAlive(m_RendererW1) && m_RendererW1.Enabled;

        T? Part<T>(string name) where T : Component
        {
            var part = parent.Find(name);
            return IsAlive(part) ? part.GameObject.GetComponent<T>() : null;
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(Const.TAG.Player)) return;
        // Read before the next line flips the same flag, since the layers and the shift below
        // depend on the old value.
        var toWorld2 = IsAlive(m_RendererW1) && m_RendererW1.Enabled;
        if (IsAlive(m_RendererW1)) m_RendererW1.Enabled = !toWorld2;
        if (IsAlive(m_RendererW2)) m_RendererW2.Enabled = toWorld2;
        if (IsAlive(m_ColliderW1)) LayerMove.To(m_ColliderW1.GameObject, toWorld2 ? GameLayers.Void : GameLayers.MovingTile);
        if (IsAlive(m_ColliderW2)) LayerMove.To(m_ColliderW2.GameObject, toWorld2 ? GameLayers.MovingTile : GameLayers.Void);
        var p = Transform.Position;
        // Leaving at x = 3 in world 1 moves the area to 3 + spaceBtwTheWorlds, and the next exit
        // brings it back to 3; y is kept and z becomes 0.
        Transform.Position = new Vector3(p.X + (toWorld2 ? spaceBtwTheWorlds : -spaceBtwTheWorlds), p.Y, 0f);
        isActiveInWorld1 = !toWorld2;
    }
}
