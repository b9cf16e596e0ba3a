namespace Twinpath.Game;

/// <summary>
/// Marks a part of the level's state (<see cref="Level.State{T}"/>) that the end of the level
/// drops, not only the scene change: a registry that the level's members join.
/// </summary>
public interface ILevelRegistry;
