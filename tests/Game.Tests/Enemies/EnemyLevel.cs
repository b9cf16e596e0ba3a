using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game.Tests.Enemies;

/// <summary>Guardians, dancers and archers added to a code-built tile level, before its first frame.</summary>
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

    /// <summary>
    /// A dancer with its statue block. Out as a dancer on <paramref name="tile"/>, its statue
    /// waiting (hidden) in the first world; or, with <paramref name="asStatue"/>, a statue on
    /// <paramref name="tile"/> and the dancer's body hidden at its twin in the second world.
    /// </summary>
    public static Dancer AddDancer(this TileLevel level, Node tile, Dancer.DancerMvt mvt, Vector2 direction,
        bool asStatue = false, params PushableObject[] obstacles)
    {
        var twin = tile.NodePosition + new Vector3(asStatue ? GridConstants.DIST_BTW_WORLD : -GridConstants.DIST_BTW_WORLD, 0f, 0f);
        var statue = GameObject.CreateDormant($"statue of the dancer on {tile.Name}");
        statue.Tag = Const.TAG.statue;
        statue.Transform.Position = asStatue ? tile.NodePosition : twin;
        statue.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
        // As the prefabs name them: the statue dissolves, the dancer's body wears its shield.
        TileLevel.Child(statue, "Body").AddComponent<SpriteRenderer>().sharedMaterial = new Material("Teleport");
        statue.AddComponent<PushableObject>().myBlockType = BlockType.Statue;
        statue.AddComponent<Pushable>();

        var go = GameObject.CreateDormant($"dancer on {tile.Name}");
        go.Tag = Const.TAG.dancer;
        go.Transform.Position = asStatue ? twin : tile.NodePosition;
        go.AddComponent<CapsuleCollider2D>();
        var body = TileLevel.Child(go, "Ribbon");
        var picture = body.AddComponent<SpriteRenderer>();
        picture.sharedMaterial = new Material("Shield");
        var dancer = go.AddComponent<Dancer>();
        dancer.dancerMvt = mvt;
        dancer.direction = direction;
        dancer.obstacles = obstacles;
        dancer.statueForm = statue;
        dancer.dancerForm = body;
        dancer.dancerParts = new Renderer[] { picture };
        dancer.dancerEnable = !asStatue;
        statue.Spawn();
        go.Spawn();
        return dancer;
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
