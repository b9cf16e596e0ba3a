using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// In the second world, glowing things (a pressed plate's ring, a lit crystal, a lamp, the
/// dancer) lay a soft pool of light on the floor about them: one pool per thing that can glow,
/// over the tiles and under what stands on them, following it as it moves and shown only while
/// it shows a glowing picture.
/// </summary>
public sealed class LightPools : Component
{
    SpriteRenderer[] sources = [];
    SpriteRenderer[] pools = [];
    string[] glows = [];

    public int Count => pools.Length;

    /// <summary>Whether <paramref name="sprite"/> is one of <paramref name="glows"/> or a frame of one ("NAME/n").</summary>
    public static bool Glows(Sprite? sprite, string[] glows)
    {
        if (sprite is null) return false;
        var name = sprite.Name.AsSpan();
        foreach (var g in glows)
            if (name.StartsWith(g, StringComparison.Ordinal) && (name.Length == g.Length || name[g.Length] == '/')) return true;
        return false;
    }

    /// <summary>Gives a pool to every renderer of the second world among <paramref name="renderers"/> that can show a glowing picture.</summary>
    public void Light(IEnumerable<SpriteRenderer> renderers, Sprite pool, IReadOnlyList<string> glowing, Transform parent)
    {
        glows = [.. glowing];
        var found = renderers.Where(r => FloorCells.WorldOf(r.Transform.Position) == 2 && Glows(r.sprite, glows)).ToArray();
        sources = found;
        pools = found.Select(_ =>
        {
            var go = new GameObject("Light Pool");
            go.Transform.SetParent(parent);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = pool;
            r.Place(DrawBands.Floor, 0);
            return r;
        }).ToArray();
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        for (var i = 0; i < pools.Length; i++)
        {
            var (source, pool) = (sources[i], pools[i]);
            if (!IsAlive(pool)) continue;
            var lit = IsAlive(source) && source.IsDrawn && Glows(source.sprite, glows);
            if (pool.visible != lit) pool.visible = lit;
            if (!lit) continue;
            var at = source.Transform.Position;
            pool.Transform.Position = new Vector3(at.X, at.Y, 0f);
        }
    }
}
