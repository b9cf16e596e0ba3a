using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>A tile without borders never joins the graph: it makes its own from a border prefab, or carries four.</summary>
public sealed class TileBordersCheck : ISceneCheck
{
    public void Check(SceneBuild build)
    {
        foreach (var go in build.AllObjects())
        {
            if (go.GetComponent<Node>() is not { } node) continue;
            if (node.createBorders)
            {
                if (node.borderPrefab is null) build.Problem(go, $"tile '{go.Name}' has createBorders but no borderPrefab");
            }
            else if (node.myBorders.Length != 4 || node.myBorders.Any(border => border is null))
            {
                build.Problem(go, $"tile '{go.Name}' has neither createBorders nor four borders in myBorders (Left, Right, Up, Down)");
            }
        }
    }
}
