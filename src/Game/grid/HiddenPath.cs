using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Tiles that become tappable when the hidden path's animation reveals them.</summary>
public sealed class HiddenPath : Component
{
    public const string WalkableLayer = "Walkable Regular";

    public GameObject?[] tilesArray = new GameObject?[4];

    /// <summary>Called by an event of the hidden path's animation.</summary>
    public void ChangeLayer()
    {
        var layer = Layers.NameToLayer(WalkableLayer);
        if (layer < 0)
        {
            Log.Warning($"hidden path '{Name}': no layer named '{WalkableLayer}'");
            return;
        }
        foreach (var tile in tilesArray)
            if (IsAlive(tile)) tile.Layer = layer;
    }
}
