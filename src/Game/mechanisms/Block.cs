using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// An obstacle that cuts the tile under it out of the graph; a moving one reconnects the tile it
/// leaves and cuts the one it reaches. It does not mark its tile occupied.
/// </summary>
public sealed class Block : Component
{
    public bool doesItMove;
    public bool doesItBlock = true;
    bool runOnce;
    public Node? myNode { get; private set; }

    protected override void Start() => myNode = Node.GetNodeUnder(Transform.Position);

    protected override void Update()
    {
        if (!runOnce && doesItBlock)
        {
            var under = Node.GetNodeUnder(Transform.Position);
            if (IsAlive(under)) under.RecalculateEdges(false);
            runOnce = true;
        }
        if (!doesItMove) return;
        var now = Node.GetNodeUnder(Transform.Position);
        if (!IsAlive(now) || now == myNode) return;
        if (IsAlive(myNode)) myNode.RecalculateEdges(true);
        myNode = now;
        now.RecalculateEdges(false);
    }
}
