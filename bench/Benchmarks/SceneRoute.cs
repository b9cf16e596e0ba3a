using Twinpath.Engine;
using Twinpath.Game;

namespace Twinpath.Benchmarks;

/// <summary>
/// Drives a settled shipped scene without taps, one call before each frame: the wanderer walks a
/// route between far tiles of its world. Doors are kept off (an open one leads out of the level)
/// and key pads count as used.
/// </summary>
public sealed class SceneRoute
{
    readonly List<Node> route = new();
    int next;

    public SceneRoute()
    {
        foreach (var pad in EngineObject.FindObjectsOfType<KeySwitch>()) pad.i = 1;
        if (Player.PLAYER is not { } player || player.CurrentNode is not { } home) return;
        var doorways = EngineObject.FindObjectsOfType<Door>().SelectMany(d => d.doorNodes).OfType<Node>().ToArray();
        bool AwayFromDoors(Node n) => doorways.All(d => Node.GetDistance(d, n) > 2);
        // Its own tile and the reachable tiles of its world, far ones first.
        route.Add(home);
        foreach (var tile in EngineObject.FindObjectsOfType<Node>()
                     .Where(n => n != home && AwayFromDoors(n) && Node.TestPath(n))
                     .OrderByDescending(n => Node.GetDistance(home, n)).ThenBy(n => n.NodePosition.X).ThenBy(n => n.NodePosition.Y)
                     .Take(3))
            route.Add(tile);
    }

    public string Tiles => string.Join(", ", route.Select(n => n.GameObject.Name));

    public bool CanWalk => route.Count > 1;

    /// <summary>A standing wanderer sets off for the next tile of the route it can reach.</summary>
    public void Walk()
    {
        if (Player.PLAYER is not { } p || p.IsPlayerMoving() || p.GetDisabled()) return;
        for (var tries = 0; tries < route.Count; tries++)
        {
            next = (next + 1) % route.Count;
            if (route[next] != p.CurrentNode && Node.FindPath(route[next])) return;
        }
    }
}
