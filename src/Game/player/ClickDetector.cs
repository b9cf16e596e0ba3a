using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The tap receiver of a tile, on the child that carries the tile's box collider: a press over
/// it becomes a route request for the player, with its feedback.
/// </summary>
public sealed class ClickDetector : Component, IPointerPressHandler
{
    Node? myNode;
    /// <summary>Offset from the tile's reference point at which the feedback is shown.</summary>
    public Vector3 positionAbove = new(-0.03f, 0.05f, 0f);

    protected override void Start() => myNode = IsAlive(Transform.Parent) ? Transform.Parent.GameObject.GetComponent<Node>() : null;

    public void OnPointerPress()
    {
        var env = GameController.ENV;
        if (!IsAlive(env) || env.GetInputDisabled()) return;
        Activate();
    }

    public void Activate()
    {
        var env = GameController.ENV;
        var player = Player.PLAYER;
        if (!IsAlive(myNode) || !IsAlive(env) || !IsAlive(player)) return;
        var tile = myNode;
        var p = tile.NodePosition + positionAbove;
        if (player.GetDisabled())
        {
            env.PlayClickWait(p);
            return;
        }
        if (!player.IsPushing && Walk(tile))
        {
            // A tap on the tile the player stands on gives no feedback.
            if (player.CurrentNode != tile) env.ShowCursorMove(p);
            return;
        }
        env.PlayClickFail(p);
    }

    /// <summary>A redirect that cannot be reached falls back to the tile itself.</summary>
    static bool Walk(Node tile)
    {
        var redirect = tile.redirectTo;
        if (IsAlive(redirect) && redirect != tile) return Node.FindPath(redirect) || Node.FindPath(tile);
        return Node.FindPath(tile);
    }

    public Node? GetNode() => myNode;
}
