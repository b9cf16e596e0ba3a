using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game.Tests.Enemies;

/// <summary>Guardians and archers added to a code-built tile level, before its first frame.</summary>
public static class EnemyLevel
{
    public static Guardian AddGuardian(this TileLevel level, Node tile, params PushableObject[] obstacles)
    {
        var go = GameObject.CreateDormant($"guardian on {tile.Name}");
        go.Transform.Position = tile.NodePosition;
        var guardian = go.AddComponent<Guardian>();
        guardian.obstacles = obstacles;
        go.Spawn();
        return guardian;
    }

    /// <summary>A music manager playing a chapter track with the "Awake" parameter, on the real sound bank.</summary>
    public static EventInstance AddMusic(this TileLevel level)
    {
        Audio.Middleware = new AudioSystem(SoundBankFixture.Bank);
        var go = GameObject.CreateDormant("Music Manager");
        var manager = go.AddComponent<MusicManager>();
        go.Spawn();
        manager.musicSource = Audio.Play(Audio.MUSIC.chapter_01);
        return manager.musicSource;
    }

    /// <summary>Walks the player to <paramref name="tile"/> and lets every walker settle.</summary>
    public static void WalkTo(this TileLevel level, Node tile)
    {
        level.Tap(tile);
        level.WalkUntilStill();
        level.Host.Step(30);
    }
}
