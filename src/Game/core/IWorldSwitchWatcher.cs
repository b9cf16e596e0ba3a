namespace Twinpath.Game;

/// <summary>A watcher of the level (a guardian) whose alert withholds the world switch from every pattern tile.</summary>
public interface IWorldSwitchWatcher
{
    /// <summary>It sees the player now.</summary>
    bool IsAlert { get; }
}
