using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// What a pattern tile knows of the world switch: its counterpart tile in the other world and
/// whether the switch may be offered from here.
/// </summary>
public sealed class TilePattern : IActivatable
{
    public const float DIST_BTW_WORLD = GridConstants.DIST_BTW_WORLD;

    public Node myNode;
    public Vector3 worldPosition;
    public Node? targetNode;
    public Button? switchWorldButton;
    /// <summary>True withholds the offer on this tile.</summary>
    public bool turnOFF;

    public TilePattern(Node n)
    {
        myNode = n;
        worldPosition = n.NodePosition;
        var shift = n.nodeWorld == 1 ? DIST_BTW_WORLD : n.nodeWorld == 2 ? -DIST_BTW_WORLD : 0f;
        if (shift != 0f) targetNode = Node.GetNodeUnder(new Vector3(worldPosition.X + shift, worldPosition.Y, 0));
        switchWorldButton = EngineObject.IsAlive(SwitchButton.Instance) ? SwitchButton.Instance.MyButton : null;
    }

    public void Activate()
    {
        if (turnOFF || WorldSwitchWatch.IsSwitchWithheld())
        {
            DeActivate();
            return;
        }
        if (!EngineObject.IsAlive(targetNode) || targetNode.isUnavailable) return;
        if (EngineObject.IsAlive(switchWorldButton)) switchWorldButton.interactable = true;
        if (EngineObject.IsAlive(ButtonController.Instance)) ButtonController.Instance.SetTarget(targetNode);
    }

    public void DeActivate()
    {
        if (EngineObject.IsAlive(switchWorldButton)) switchWorldButton.interactable = false;
    }
}
