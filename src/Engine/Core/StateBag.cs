namespace Twinpath.Engine;

/// <summary>
/// One object of each type, made the first time it is asked for and kept until the bag is
/// dropped. The runtime holds one for the run (<see cref="Runtime.State{T}()"/>) and every scene
/// one that goes with the scene (<see cref="Scene.State{T}"/>). A lookup is an array read by a
/// number fixed per type, so asking every frame costs nothing.
/// </summary>
public sealed class StateBag
{
    static int types;
    static class Index<T>
    {
        internal static readonly int Value = Interlocked.Increment(ref types) - 1;
    }

    object?[] states = new object?[16];
    readonly Lock gate = new();

    public T Get<T>() where T : class, new() => Get(static _ => new T(), 0);

    /// <summary>The bag's <typeparamref name="T"/>, made by <paramref name="make"/> from <paramref name="arg"/> if it has none (the argument spares the caller a closure).</summary>
    public T Get<T, TArg>(Func<TArg, T> make, TArg arg) where T : class
    {
        var i = Index<T>.Value;
        var all = states;
        if (i < all.Length && all[i] is T existing) return existing;
        // Rare, and a test may read a camera's screen from its own thread: made under a lock.
        lock (gate)
        {
            if (i < states.Length && states[i] is T raced) return raced;
            var state = make(arg);
            if (i >= states.Length)
            {
                var grown = new object?[Math.Max(i + 1, states.Length * 2)];
                states.CopyTo(grown, 0);
                states = grown;
            }
            states[i] = state;
            return state;
        }
    }

    /// <summary>Forgets every state that is a <typeparamref name="TKind"/>; the next ask makes a new one.</summary>
    public void Drop<TKind>() where TKind : class
    {
        lock (gate)
        {
            for (var i = 0; i < states.Length; i++)
                if (states[i] is TKind) states[i] = null;
        }
    }
}
