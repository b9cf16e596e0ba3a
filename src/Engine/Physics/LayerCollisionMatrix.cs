/*
 * Holds one 32-bit mask per layer, bit b of entry a telling whether the two collide; Set writes
 * both directions, so Collide reads just one.
 */
namespace Twinpath.Engine;

/// <summary>Which pairs of object layers collide and touch; every pair does until told otherwise.</summary>
internal sealed class LayerCollisionMatrix
{
    readonly int[] collidesWith = new int[32];

    public LayerCollisionMatrix() => Array.Fill(collidesWith, ~0);

    /// <summary>
    /// Out-of-range layers wrap rather than throw: 33 &amp; 31 reads layer 1.
    /// </summary>
    public bool Collide(int a, int b) => (collidesWith[a & 31] & (1 << (b & 31))) != 0;

    public void Set(int a, int b, bool collide)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(a), "layers are numbered 0 to 31");
        if (collide)
        {
            collidesWith[a] |= 1 << b;
            collidesWith[b] |= 1 << a;
        }
        else
        {
            // Clears only the other layer's bit, leaving the remaining 31 pairings.
            collidesWith[a] &= ~(1 << b);
            collidesWith[b] &= ~(1 << a);
        }
    }
}
