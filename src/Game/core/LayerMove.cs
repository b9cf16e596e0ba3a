using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Moves an object to a physics layer named in the level's layer table; a name the table lacks is reported and leaves the object where it is.</summary>
public static class LayerMove
{
    public static void To(GameObject go, string layerName)
    {
        var layer = Layers.NameToLayer(layerName);
        if (layer >= 0) go.Layer = layer;
        else Log.Warning($"no layer \"{layerName}\" for '{go.Name}'");
    }
}
