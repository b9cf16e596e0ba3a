using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Moves an object to one of the <see cref="GameLayers"/>. The content check holds the scene list
/// to those names, so a missing one is a content problem; a runtime without the game's layer
/// table (a bare test scene) leaves the object where it is.
/// </summary>
public static class LayerMove
{
    public static void To(GameObject go, string layerName)
    {
        var layer = Layers.NameToLayer(layerName);
        if (layer >= 0) go.Layer = layer;
    }
}
