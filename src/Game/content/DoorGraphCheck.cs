using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The passages between the scenes: a door number names both ends of one, so every way out of a
/// level (a warp, an elevator) must lead to a scene of the list that holds a warp of the same
/// number, where the wanderer arrives (the title has none: it is entered without a door), and no
/// scene may hold two warps of one number, since the arrival would be a guess.
/// </summary>
public static class DoorGraphCheck
{
    public static void Check(IReadOnlyList<(string Name, SceneBuild Build)> scenes)
    {
        var doorsOf = scenes.ToDictionary(s => s.Name, s => Warp.DoorNumbers(s.Build.Roots), StringComparer.Ordinal);
        foreach (var (name, build) in scenes)
        {
            var warps = build.Roots.SelectMany(r => r.GetComponentsInChildren<Warp>(includeInactive: true)).ToArray();
            foreach (var twin in warps.GroupBy(w => w.doorNumber).Where(g => g.Count() > 1))
                build.Problem(twin.Skip(1).First().GameObject, $"'{name}' holds {twin.Count()} warps of door {twin.Key}; a door number names one passage");
            foreach (var warp in warps)
                CheckWay(build, warp.GameObject, warp.doorNumber, warp.destination, doorsOf);
            foreach (var elevator in build.Roots.SelectMany(r => r.GetComponentsInChildren<ElevatorManager>(includeInactive: true)))
                CheckWay(build, elevator.GameObject, elevator.door, elevator.level, doorsOf);
        }
    }

    static void CheckWay(SceneBuild build, GameObject from, int door, string destination, Dictionary<string, int[]> doorsOf)
    {
        if (string.IsNullOrEmpty(destination)) return;  // an arrival only, or a way out its script names
        if (!doorsOf.TryGetValue(destination, out var doors))
            build.Problem(from, $"'{from.Name}' leads to '{destination}', which is not in the scene list");
        else if (destination != GameContent.MenuScene && !doors.Contains(door))
            build.Problem(from, $"'{from.Name}' leads by door {door} to '{destination}', which has no door {door}" +
                                (doors.Length == 0 ? "" : $" (its doors are {string.Join(", ", doors)})"));
    }
}
