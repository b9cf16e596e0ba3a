using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.FreeCharacter;

/// <summary>
/// A headless room for the free-moving character and the collider-based enemies: walls, blocks
/// and the character built in code, keys held through the engine's input as a player holds them.
/// </summary>
sealed class FreeRoom
{
    public readonly HeadlessHost Host = new();

    public static GameObject Wall(Vector2 at, Vector2 size, string name = "Wall")
    {
        var wall = new GameObject(name) { Tag = Const.TAG.wall };
        wall.Transform.Position = new Vector3(at, 0f);
        wall.AddComponent<BoxCollider2D>().size = size;
        return wall;
    }

    public static Pushable Block(Vector2 at, string name = "Block")
    {
        var block = new GameObject(name) { Tag = Const.TAG.pushable };
        block.Transform.Position = new Vector3(at, 0f);
        block.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
        return block.AddComponent<Pushable>();
    }

    /// <summary>The character as its prefab makes it, steered by the keyboard (or, with <paramref name="touch"/>, by the pointer).</summary>
    public static Character Character(Vector2 at, bool touch = false)
    {
        var go = new GameObject("Character") { Tag = Const.TAG.Player };
        go.SetActive(false);
        go.Transform.Position = new Vector3(at, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.freezeRotation = true;
        go.AddComponent<CircleCollider2D>().radius = 0.3f;
        // The control comes first: what it hands on is taken over in the same frame.
        if (touch) go.AddComponent<CharacterTouchControl>(); else go.AddComponent<CharacterKeyboardControl>();
        var character = go.AddComponent<Character>();
        character.Movement = go.AddComponent<CharacterMovementModel>();
        character.Interaction = go.AddComponent<CharacterInteractionModel>();
        go.AddComponent<PushingMovementModel>();
        go.SetActive(true);
        return character;
    }

    public void Hold(Key key, float seconds)
    {
        Host.KeyDown(key);
        Host.RunSeconds(seconds);
        Host.KeyUp(key);
        Host.Step();
    }
}
