using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;
using Twinpath.Game.Tests.Mechanisms;

namespace Twinpath.Game.Tests.Platforms;

/// <summary>
/// A gap crossed by a one-tile platform: land at columns 0 and 1, the gap from 2 to 4, land at
/// 5 and 6, all in row 0, and a tile above each end of the gap (2,1 and 4,1). The platform waits
/// at column 2 and at column 4; its tile is always connected to the land tile beside each end.
/// </summary>
public sealed class PlatformLevel
{
    public readonly TileLevel Level;
    public readonly PathFindingplatform Platform;
    public readonly Node Deck;
    public readonly Vector3 A = TileLevel.At(2, 0), B = TileLevel.At(4, 0);

    public PlatformLevel(bool active = true, float frameTime = 1f / 60f, Action<TileLevel>? before = null, SoundBank? sounds = null)
    {
        Level = new TileLevel(frameTime, sounds);
        foreach (var col in new[] { 0, 1, 5, 6 }) Level.Tile(col, 0);
        Level.Tile(2, 1);
        Level.Tile(4, 1);
        Platform = AddPlatform(Level, "Platform", A, B, Level[1, 0], Level[5, 0]);
        Platform.isActive = active;
        Deck = Platform.myNodes[0];
        before?.Invoke(Level);
        Level.AddPlayer(Level[1, 0]);
        Level.AddController();
        Level.Host.Step();
    }

    /// <summary>A platform standing on its first waypoint, carrying one tile that is always connected to <paramref name="landings"/>.</summary>
    public static PathFindingplatform AddPlatform(TileLevel level, string name, Vector3 from, Vector3 to, params Node[] landings)
    {
        var go = new GameObject(name);
        go.Transform.Position = from;
        var platform = go.AddComponent<PathFindingplatform>();
        platform.path = new GameObject?[] { Waypoint(name + " stop 0", from), Waypoint(name + " stop 1", to) };
        var deck = level.TileAt(from, name + " tile", kind: TileTypes.platform, under: go.Transform, setUp: n =>
        {
            n.platform = go;
            n.alwaysConnectedTo = landings;
        });
        platform.myNodes = new[] { deck };
        return platform;
    }

    static GameObject Waypoint(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go;
    }

    public Player Player => Level.Player!;

    /// <summary>Waits on the waypoint at <paramref name="at"/>, where it lines up with the land.</summary>
    public bool WaitsAt(Vector3 at) => Platform.isPause && Platform.Transform.Position == at;

    /// <summary>Until it waits at <paramref name="at"/>, and two frames more: its first waiting frame cuts every link, the next joins it to its listed tiles.</summary>
    public bool RunUntilWaitingAt(Vector3 at, float maxSeconds = 10f)
    {
        if (!Level.Host.RunUntil(() => WaitsAt(at), maxSeconds)) return false;
        Level.Host.Step(2);
        return WaitsAt(at);
    }
}
