using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The game's state that outlives scene changes (the game manager, the music, the language, the
/// title's): held by the engine runtime, so a new runtime (a new game, a test) starts with none
/// of the last one's.
/// </summary>
public static class Run
{
    /// <summary>The run's one <typeparamref name="T"/>, made the first time it is asked for.</summary>
    public static T State<T>() where T : class, new() => Runtime.Current.State<T>();

    /// <summary>The run's published <typeparamref name="T"/>, or null.</summary>
    public static T? One<T>() where T : class => State<Slot<T>>().value;

    /// <summary>Makes <paramref name="value"/> the run's <typeparamref name="T"/> (null: none).</summary>
    public static void Publish<T>(T? value) where T : class => State<Slot<T>>().value = value;
}
