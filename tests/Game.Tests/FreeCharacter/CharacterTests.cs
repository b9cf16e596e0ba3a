/*
 * Drives the free-moving character in a headless host and checks where it walks, which way it
 * faces, what it pushes and what it uses. A typical test places its walls, blocks or levers,
 * builds the character at the origin, feeds in keys or stick positions and lets the host run
 * frames before reading the models. Hold presses a key, runs, releases it and steps once more, so
 * what is read after it is the state at rest. Tests that need the key still down call KeyDown and
 * run the host themselves.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.FreeCharacter;

/// <summary>The free-moving character: its controls, its facing, pushing and what it uses.</summary>
public class CharacterTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each case starts with its
    /// own host.
    /// </summary>
    readonly FreeRoom room = new();

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.Down, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.Right, 1f, 0f)]
    public void A_key_walks_the_character_its_way_at_its_speed_and_turns_it_that_way(Key key, float x, float y)
    {
        var character = FreeRoom.Character(Vector2.Zero);
        room.Host.Step();
        room.Hold(key, 1f);

        var moved = character.Transform.Position.XY();
        Assert.InRange(Vector2.Dot(moved, new Vector2(x, y)), 2.7f, 3.3f);  // 3 units a second
        // Swapping x and y gives the other axis: for a walk up, (0, 1), the dot product with (1,
        // 0) leaves the sideways drift, which must be nearly nothing.
        Assert.InRange(MathF.Abs(Vector2.Dot(moved, new Vector2(y, x))), 0f, 1e-3f);
        Assert.Equal(new Vector3(x, y, 0f), character.Movement!.GetFacingDirection());
        // Hold has already released the key and run one more frame, so the character stands while
        // its facing above is kept.
        Assert.False(character.Movement.IsCharacterMoving());
    }

    /// <summary>
    /// With two keys down the vertical one wins: the direction is exactly (0, 1), not a diagonal,
    /// and x stays at the start.
    /// </summary>
    [Fact]
    public void Up_and_right_held_together_walk_up()
    {
        var character = FreeRoom.Character(Vector2.Zero);
        room.Host.KeyDown(Key.W);
        room.Host.KeyDown(Key.D);
        room.Host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(0f, 1f, 0f), character.Movement!.GetDirection());
        Assert.InRange(character.Transform.Position.X, -1e-3f, 1e-3f);
    }

    /// <summary>
    /// The larger part of the stick picks the axis and its sign the way, at full length: (-0.3,
    /// -0.9) gives (0, -1), not a slower or slanted walk.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.1f, 1f, 0f)]    // the stick pushed mostly right walks right
    [InlineData(-0.3f, -0.9f, 0f, -1f)]
    [InlineData(0.1f, 0.1f, 0f, 0f)]    // resting in the dead zone: no walk
    public void A_gamepads_stick_steers_along_the_axis_it_is_pushed_furthest_on(float sx, float sy, float x, float y)
    {
        var character = FreeRoom.Character(Vector2.Zero);
        Gamepad.QueueConnected(true);
        Gamepad.QueueStick(new Vector2(sx, sy));
        room.Host.Step(3);
        Assert.Equal(new Vector3(x, y, 0f), character.Movement!.GetDirection());
    }

    /// <summary>
    /// Calls the facing rule alone, with no frame run. On a diagonal only the axis is kept and the
    /// sign comes from the direction: facing left (-1, 0) and moving (1, -1) gives right, (1, 0).
    /// </summary>
    [Theory]
    // A diagonal keeps the axis the character faces: facing right it stays right, facing up stays up.
    [InlineData(1f, 0f, 1f, 1f, 1f, 0f)]
    [InlineData(0f, 1f, 1f, 1f, 0f, 1f)]
    [InlineData(-1f, 0f, 1f, -1f, 1f, 0f)]
    [InlineData(0f, -1f, -1f, 1f, 0f, 1f)]
    // Along one axis the facing is the direction.
    [InlineData(1f, 0f, 0f, -1f, 0f, -1f)]
    [InlineData(0f, 1f, -1f, 0f, -1f, 0f)]
    public void The_facing_follows_the_direction_and_a_diagonal_keeps_the_axis_faced(float fx, float fy, float dx, float dy, float x, float y)
    {
        Assert.Equal(new Vector3(x, y, 0f), CharacterMovementModel.FacingFrom(new Vector2(dx, dy), new Vector3(fx, fy, 0f)));
    }

    [Fact]
    public void A_diagonal_direction_moves_diagonally_and_the_facing_keeps_its_axis()
    {
        var character = FreeRoom.Character(Vector2.Zero);
        // This short walk leaves the character facing right with the key up again, which is the
        // facing the diagonal has to keep.
        room.Hold(Key.D, 0.1f);
        character.Movement!.SetDirection(new Vector2(1f, 1f));
        room.Host.Step();
        Assert.Equal(new Vector3(1f, 1f, 0f), character.Movement.GetDirection());
        Assert.Equal(new Vector3(1f, 0f, 0f), character.Movement.GetFacingDirection());
    }

    [Fact]
    public void A_wall_stops_the_character()
    {
        FreeRoom.Wall(new Vector2(2f, 0f), new Vector2(1f, 4f));
        var character = FreeRoom.Character(Vector2.Zero);
        // Two seconds at 3 units a second would carry it to about 6, so only the wall can hold it
        // near 1.5 - 0.3 = 1.2.
        room.Hold(Key.D, 2f);
        Assert.InRange(character.Transform.Position.X, 1.1f, 1.25f);   // its half width short of the wall's face at 1.5
    }

    [Fact]
    public void Walking_into_a_block_takes_it_after_a_tenth_of_a_second_and_it_moves_with_the_character_until_it_stops()
    {
        var block = FreeRoom.Block(new Vector2(1.5f, 0f));
        var character = FreeRoom.Character(Vector2.Zero);
        var pushing = character.GetComponent<PushingMovementModel>()!;
        room.Host.KeyDown(Key.D);
        Assert.True(room.Host.RunUntil(() => pushing.Held is not null, 1f));
        // The tag is read one frame after the block is taken. NextFrameTag runs that frame itself,
        // so the position stored below is already that of a moving block.
        Assert.Equal(Const.TAG.playerIsPushing, NextFrameTag(character));
        var takenAt = block.Transform.Position.X;

        room.Host.RunSeconds(1f);
        Assert.InRange(block.Transform.Position.X - takenAt, 2.5f, 3.3f);   // pushed on at the pushing speed
        Assert.True(pushing.IsPushingAndWalking());

        room.Host.KeyUp(Key.D);
        // Letting go ends the hold within three frames: the block loses its parent and the
        // character gets its usual tag back.
        room.Host.Step(3);
        Assert.Null(pushing.Held);
        Assert.Null(block.Transform.Parent);
        Assert.Equal(Const.TAG.Player, character.Tag);
        var restedAt = block.Transform.Position.X;
        room.Hold(Key.A, 0.5f);
        Assert.Equal(restedAt, block.Transform.Position.X);   // walking away leaves it
    }

    /// <summary>
    /// The block's centre stops half its width short of the wall, at 3.5 - 0.45 = 3.05. The key
    /// stays down to the end, which is why the block is still held and only the walking part of the
    /// push is over.
    /// </summary>
    [Fact]
    public void A_block_pushed_into_a_wall_stops_there_with_the_character_still_holding_it()
    {
        FreeRoom.Wall(new Vector2(4f, 0f), new Vector2(1f, 4f));
        var block = FreeRoom.Block(new Vector2(1.5f, 0f));
        var character = FreeRoom.Character(Vector2.Zero);
        var pushing = character.GetComponent<PushingMovementModel>()!;
        room.Host.KeyDown(Key.D);
        room.Host.RunSeconds(3f);

        Assert.InRange(block.Transform.Position.X, 2.95f, 3.1f);   // its face against the wall's at 3.5
        Assert.Same(block, pushing.Held);
        Assert.True(pushing.IsPushing());
        Assert.False(pushing.IsPushingAndWalking());
    }

    [Fact]
    public void While_pushing_another_key_does_not_turn_the_block()
    {
        var block = FreeRoom.Block(new Vector2(1.5f, 0f));
        var character = FreeRoom.Character(Vector2.Zero);
        var pushing = character.GetComponent<PushingMovementModel>()!;
        room.Host.KeyDown(Key.D);
        Assert.True(room.Host.RunUntil(() => pushing.Held is not null, 1f));
        // No frame runs between this release and the next press, so the push meets the new key
        // without an idle frame in between.
        room.Host.KeyUp(Key.D);
        room.Host.KeyDown(Key.W);
        room.Host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(1f, 0f, 0f), character.Movement!.GetDirection());
        Assert.InRange(block.Transform.Position.Y, -1e-3f, 1e-3f);
    }

    /// <summary>
    /// The block's lower face is at 0.55 and the character reaches up to 0.3, so walking right
    /// leaves a gap of 0.25 and they never touch.
    /// </summary>
    [Fact]
    public void A_block_beside_the_character_is_not_taken_by_walking_past_it()
    {
        FreeRoom.Block(new Vector2(0f, 1f));
        var character = FreeRoom.Character(Vector2.Zero);
        room.Hold(Key.D, 1f);
        Assert.Null(character.GetComponent<PushingMovementModel>()!.Held);
    }

    sealed class Lever : InteractableBase
    {
        public int uses;
        public override void OnInteract(GameObject character) => uses++;
    }

    /// <summary>
    /// The box is a trigger, so a lever can be found from close by without standing in the way as a
    /// wall would.
    /// </summary>
    static Lever LeverAt(Vector2 at)
    {
        var go = new GameObject("Lever");
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        return go.AddComponent<Lever>();
    }

    [Theory]
    [InlineData(0.6f, 0f, true)]      // straight ahead
    [InlineData(0.6f, 0.4f, true)]    // 34 degrees off the facing
    [InlineData(0.5f, 0.5f, false)]   // 45 degrees: outside the cone
    [InlineData(-0.6f, 0f, false)]    // behind
    [InlineData(2.5f, 0f, false)]     // in front but out of reach
    public void The_usable_object_is_the_one_in_reach_within_forty_degrees_of_the_facing(float x, float y, bool found)
    {
        var lever = LeverAt(new Vector2(x, y));
        var character = FreeRoom.Character(Vector2.Zero);
        room.Hold(Key.D, 0.02f);
        // The short hold was only to turn the character right. Putting it back at the origin makes
        // the case's x and y the exact offset to the lever, and one more frame runs before the
        // search.
        character.Transform.Position = Vector3.Zero;
        room.Host.Step();

        Assert.Equal(found, character.Interaction!.FindUsableInteractable() == lever);
    }

    /// <summary>
    /// Both levers lie inside the cone, and the one aside is even slightly closer, about 0.695
    /// against 0.7. The one ahead wins because it is 0 degrees off the facing and the other about
    /// 30.
    /// </summary>
    [Fact]
    public void The_action_key_uses_the_nearest_object_to_the_facing()
    {
        var aside = LeverAt(new Vector2(0.6f, 0.35f));
        var ahead = LeverAt(new Vector2(0.7f, 0f));
        var character = FreeRoom.Character(Vector2.Zero);
        room.Hold(Key.D, 0.02f);
        character.Transform.Position = Vector3.Zero;
        room.Hold(Key.T, 0.02f);
        // The count may pass one while the key is held, so only the lever left alone is checked
        // for an exact number.
        Assert.True(ahead.uses > 0);
        Assert.Equal(0, aside.uses);
    }

    [Fact]
    public void Dying_marks_the_character_dead_tells_its_listeners_and_removes_it()
    {
        var character = FreeRoom.Character(Vector2.Zero);
        var told = 0;
        character.Interaction!.OnDeath += () => told++;
        character.Interaction.Die();
        // The removal is checked after a frame has run. The test's own reference still lets it
        // read the dead flag of the destroyed character.
        room.Host.Step();
        Assert.True(character.Interaction.dead);
        Assert.Equal(1, told);
        Assert.True(character.GameObject.IsDestroyed);
    }

    [Fact]
    public void Freezing_with_the_game_time_stops_it_one_frame_later_and_unfreezing_restores_it_at_once()
    {
        var character = FreeRoom.Character(Vector2.Zero);
        room.Host.Step();
        // The time scale is still 1 right after this call and 0 two frames later. Unfreezing sets
        // it back within the call, with no frame needed, which also leaves this static value at 1
        // when the test ends.
        character.Movement!.SetFrozen(true, false, true);
        Assert.Equal(1f, Time.TimeScale);
        room.Host.Step(2);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(character.Movement.IsCharacterMoving());
        character.Movement.SetFrozen(false, false, true);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Advances the host by one frame as a side effect, so positions read before and after the call
    /// can differ.
    /// </summary>
    string NextFrameTag(Character character)
    {
        room.Host.Step();
        return character.Tag;
    }
}
