using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The state of the level being played: its singletons (the player, the level controller, the
/// buttons, ...) and its registries (tiles, borders, guardians, ...). It lives in the active
/// scene, so it is made when the scene loads and goes whole with the scene when the next one
/// loads; nothing of one level is left for the next to reset. Each owner keeps its part in a
/// small class of its own and publishes it under the static name the rest of the game reads.
/// </summary>
public static class Level
{
    /// <summary>The level's one <typeparamref name="T"/>, made the first time it is asked for.</summary>
    public static T State<T>() where T : class, new() => Runtime.Current.Scenes.Active.State<T>();

    /// <summary>The level's published <typeparamref name="T"/> (its player, its controller, ...), or null.</summary>
    public static T? One<T>() where T : class => State<Slot<T>>().value;

    /// <summary>Makes <paramref name="value"/> the level's <typeparamref name="T"/>; called by the object itself when it is made.</summary>
    public static void Publish<T>(T value) where T : class => State<Slot<T>>().value = value;

    /// <summary>
    /// The level is over (its exit or its scene change has begun): its registries are dropped,
    /// so that during the fade and the load no tile, border, guardian, glitch tile or label of
    /// it is found any more. Its singletons stay until the scene goes.
    /// </summary>
    public static void End() => Runtime.Current.Scenes.Active.DropState<ILevelRegistry>();
}
