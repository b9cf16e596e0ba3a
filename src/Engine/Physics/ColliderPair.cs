namespace Twinpath.Engine;

/// <summary>Two colliders in a contact, the one created first as <see cref="A"/>, so that a pair has one key whoever found it.</summary>
internal readonly record struct ColliderPair(Collider2D A, Collider2D B)
{
    public static ColliderPair Of(Collider2D x, Collider2D y) => x.Id < y.Id ? new(x, y) : new(y, x);

    public long Key => ((long)A.Id << 32) | (uint)B.Id;
}
