using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>The level's watchers, which pattern tiles ask before they offer the world switch.</summary>
public static class WorldSwitchWatch
{
    /// <summary>Every watcher that has started in this level, in start order; empty again once the level has ended.</summary>
    public static List<IWorldSwitchWatcher> allWatchers => Level.State<Registry>().all;

    /// <summary>True while any watcher still in the level is alert.</summary>
    public static bool IsSwitchWithheld()
    {
        foreach (var w in allWatchers)
            if (w is not EngineObject { IsDestroyed: true } && w.IsAlert) return true;
        return false;
    }

    sealed class Registry : ILevelRegistry
    {
        public readonly List<IWorldSwitchWatcher> all = new();
    }
}
