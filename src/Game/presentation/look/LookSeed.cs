namespace Twinpath.Game;

/// <summary>
/// The seeded choices of a level's look: a number from the scene's name and a cell, the same at
/// every start and on every machine (the runtime's string hash changes from run to run).
/// </summary>
public static class LookSeed
{
    public static uint Of(string scene)
    {
        var h = 2166136261u;
        foreach (var ch in scene) h = (h ^ ch) * 16777619u;
        return h;
    }

    /// <summary>A number in [0, 1) for one question (<paramref name="salt"/>) about one cell of one world.</summary>
    public static float Draw(uint seed, int world, int column, int row, int salt)
    {
        var h = seed ^ (uint)world * 0x9E3779B9u ^ (uint)column * 0x85EBCA6Bu ^ (uint)row * 0xC2B2AE35u ^ (uint)salt * 0x27D4EB2Fu;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) / 16777216f;
    }

    public static T Pick<T>(IReadOnlyList<T> from, float draw) => from[Math.Min(from.Count - 1, (int)(draw * from.Count))];
}
