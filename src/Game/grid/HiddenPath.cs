using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Tiles that become tappable when the hidden path's animation reveals them.</summary>
public sealed class HiddenPath : Component
{
    public const string WalkableLayer = GameLayers.WalkableRegular;

    public GameObject?[] tilesArray = new GameObject?[4];

    /// <summary>Called by an event of the hidden path's animation.</summary>
    public void ChangeLayer()
    {
        foreach (var tile in tilesArray)
            if (IsAlive(tile)) LayerMove.To(tile, WalkableLayer);
    }
}
