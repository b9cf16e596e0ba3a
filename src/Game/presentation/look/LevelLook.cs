using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Gives a level the look of its chapter (<see cref="LevelLooks"/>), from its tiles, with nothing
/// written in the level's own file: the far silhouettes of each world's backdrop, drifting a little
/// against the camera, the set dressing about each world's floor and the wear of its plain tiles.
/// It lives on the level's backdrop, so every level that has one is dressed, those added later too.
/// </summary>
public sealed class LevelLook : Component
{
    public LevelLooks? looks;
    /// <summary>The far strips of each world's backdrop, whose picture the chapter chooses.</summary>
    [LevelData] public GameObject[] dayFar = [];
    [LevelData] public GameObject[] duskFar = [];

    /// <summary>The look given, or null for a scene of no chapter.</summary>
    public ChapterLook? Look { get; private set; }

    protected override void Start()
    {
        if (looks is null || GameObject.Scene?.Name is not { } scene || looks.For(scene) is not { } look) return;
        Look = look;
        SetFar(dayFar, look.FarDay);
        SetFar(duskFar, look.FarDusk);

        var seed = LookSeed.Of(scene);
        var tiles = FindObjectsOfType<Node>(includeInactive: true);
        var floors = new[] { Floor(tiles, 1), Floor(tiles, 2) };
        var root = new GameObject("Set Dressing");
        var marks = new List<(SpriteRenderer, SpriteRenderer)>();
        foreach (var floor in floors)
        {
            if (floor.Count == 0) continue;
            var spots = SetDressing.Spots(floor, KeepClear(floor.World), look.Density, seed);
            SetDressing.Lay(root.Transform, floor, spots, look.Dressing(floor.World), seed);
            marks.AddRange(TileVariety.Lay(tiles, floor, seed, looks.Pictures));
        }
        root.AddComponent<TileVarietyView>().Follow(marks);
        if (looks.LightPool is { } pool)
        {
            var light = new GameObject("Light Pools");
            light.AddComponent<LightPools>().Light(FindObjectsOfType<SpriteRenderer>(includeInactive: true), pool, looks.Glows, light.Transform);
        }

        if (Transform.Parent is { } camera)
            GameObject.AddComponent<FarParallax>().Follow(camera, [.. dayFar.Concat(duskFar).Where(IsAlive).Select(f => f.Transform)], Middle(floors[0]), Middle(floors[1]));
    }

    static void SetFar(GameObject[] strips, Sprite far)
    {
        foreach (var strip in strips)
            if (IsAlive(strip) && strip.GetComponent<SpriteRenderer>() is { } r) r.sprite = far;
    }

    static FloorCells Floor(List<Node> tiles, int world)
    {
        var floor = new FloorCells(world);
        foreach (var tile in tiles)
            if (tile.NodeWorld == world)
            {
                var (c, r) = FloorCells.CellOf(tile.Transform.Position, world);
                floor.Add(c, r);
            }
        // A level played on foot has no tiles: its floor is the drawn cells of its ground.
        foreach (var root in Scenes.Active.RootObjects)
        {
            if (root.Name != GroundMapSection.GroupName(world)) continue;
            for (var i = 0; i < root.Transform.ChildCount; i++)
            {
                var cell = root.Transform.GetChild(i);
                if (cell.GameObject.GetComponent<SpriteRenderer>() is null) continue;
                var (c, r) = FloorCells.CellOf(cell.Position, world);
                floor.Add(c, r);
            }
        }
        return floor;
    }

    /// <summary>
    /// The cells about everything else the level draws in a world (lamps, doors, towers, tracks,
    /// a shaft), with two rows above each for what stands tall: no dressing there.
    /// </summary>
    HashSet<(int, int)> KeepClear(int world)
    {
        var clear = new HashSet<(int, int)>();
        foreach (var r in FindObjectsOfType<Renderer>(includeInactive: true))
        {
            var go = r.GameObject;
            if (go.Layer == GameObject.Layer || go.GetComponent<Node>() is not null || FloorCells.WorldOf(go.Transform.Position) != world) continue;
            var (c, row) = FloorCells.CellOf(go.Transform.Position, world);
            for (var dc = -1; dc <= 1; dc++)
                for (var dr = -1; dr <= 2; dr++)
                    clear.Add((c + dc, row + dr));
        }
        return clear;
    }

    static Vector2 Middle(FloorCells floor)
    {
        if (floor.Count == 0) return Vector2.Zero;
        var low = GridPlace.Position(floor.World, floor.MinColumn, floor.MinRow);
        var high = GridPlace.Position(floor.World, floor.MaxColumn, floor.MaxRow);
        return new Vector2(low.X + high.X, low.Y + high.Y) / 2f;
    }
}
