namespace Twinpath.Game;

/// <summary>The one published <typeparamref name="T"/> of a level or of the run.</summary>
public sealed class Slot<T> where T : class
{
    public T? value;
}
