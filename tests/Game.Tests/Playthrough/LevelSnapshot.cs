using System.Globalization;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>
/// The level as it stands: every object of the active scene by its place in the tree, whether it
/// is active, where it is and how it is turned (interface objects: only whether they are active),
/// with the world on screen and the time scale.
/// Two plays that reach the same moment give equal snapshots, to the last bit.
/// </summary>
public static class LevelSnapshot
{
    public static IReadOnlyList<string> Take()
    {
        var lines = new List<string>
        {
            $"scene {Scenes.ActiveName}, world 1 on screen {CameraController.isWorld1Active}, time scale {Time.TimeScale.ToString("R", CultureInfo.InvariantCulture)}",
        };
        var order = new Dictionary<string, int>();
        foreach (var go in Scenes.Active.RootObjects.SelectMany(Walk))
        {
            var path = PathOf(go.Transform);
            order[path] = order.GetValueOrDefault(path) + 1;
            var active = go.ActiveSelf ? "on" : "off";
            // Where the interface lies is the layout's, worked out when it is drawn.
            if (go.GetComponent<RectTransform>() is not null)
            {
                lines.Add($"{path}#{order[path]} {active}");
                continue;
            }
            var p = go.Transform.Position;
            var r = go.Transform.LocalRotation;
            lines.Add(FormattableString.Invariant($"{path}#{order[path]} {active} ({p.X:R}, {p.Y:R}, {p.Z:R}) ({r.X:R}, {r.Y:R}, {r.Z:R}, {r.W:R})"));
        }
        return lines;
    }

    static IEnumerable<GameObject> Walk(GameObject go) =>
        new[] { go }.Concat(Enumerable.Range(0, go.Transform.ChildCount).SelectMany(i => Walk(go.Transform.GetChild(i).GameObject)));

    static string PathOf(Transform t) => t.Parent is { } parent ? PathOf(parent) + "/" + t.GameObject.Name : t.GameObject.Name;
}
