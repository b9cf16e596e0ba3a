/*
 * Steps a headless host frame by frame to check when a walking enemy takes hold of a block, when
 * it lets go, and what freezing does to its movement and to game time. The test framework builds a
 * new instance for each test case, so the constructor's enemy and host are new each time. Tests
 * place blocks with BlockAt, set a movement direction and then run frames, because taking and
 * dropping a block happen while the host steps.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Enemies;

public class EnemyPushingTests
{
    readonly HeadlessHost host = new();
    readonly EnemyMovementModel movement;
    readonly EnemyPushingModel pushing;

    /// <summary>A freely moving enemy at the origin facing right, its collider one unit square.</summary>
    public EnemyPushingTests()
    {
        var go = GameObject.CreateDormant("enemy");
        go.AddComponent<BoxCollider2D>().size = Vector2.One;
        movement = go.AddComponent<EnemyMovementModel>();
        go.AddComponent<EnemyInteractionModel>();
        pushing = go.AddComponent<EnemyPushingModel>();
        go.Spawn();
        movement.SetFacingDirection(Vector3.UnitX);
    }

    /// <summary>
    /// The angle is measured from the positive X axis, which is also the enemy's facing, so it is
    /// directly the angle off the facing. At 0 degrees the default distance makes the two colliders
    /// just touch: 0.5 for half the enemy plus 0.25 for half the block is 0.75.
    /// </summary>
    Pushable BlockAt(float degrees, float distance = 0.75f)
    {
        var go = GameObject.CreateDormant($"block at {degrees}°");
        var a = degrees * MathF.PI / 180f;
        go.Transform.Position = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * distance;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        var pushable = go.AddComponent<Pushable>();
        go.Spawn();
        return pushable;
    }

    /// <summary>The enemy walks against what stands in its way: it wants to move, but does not.</summary>
    void WalkAgainstFor(float seconds)
    {
        movement.SetMovementDirection(Vector3.UnitX);
        host.RunSeconds(seconds);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(39f, true)]
    [InlineData(-39f, true)]
    [InlineData(40f, false)]
    [InlineData(90f, false)]
    public void A_block_less_than_40_degrees_off_the_facing_is_taken_along(float degrees, bool taken)
    {
        var block = BlockAt(degrees);
        WalkAgainstFor(0.5f);
        Assert.Equal(taken, pushing.m_ClosestPushable == block);
        Assert.Equal(taken, block.Transform.Parent == movement.Transform);
    }

    [Fact]
    public void Of_two_blocks_at_the_same_angle_the_one_listed_first_is_taken()
    {
        // Mirrored about the facing: the same angle to it.
        var first = BlockAt(20f);
        var second = BlockAt(-20f);
        // The tie is settled by the order in which the interaction model lists colliders, which
        // need not be the order of creation, so that order is read before the enemy walks.
        var listed = movement.GetComponent<EnemyInteractionModel>()!.GetCloseColliders()
            .Select(c => c.GetComponent<Pushable>()).Where(p => p is not null).ToList();
        Assert.Equal(2, listed.Count);
        WalkAgainstFor(0.5f);
        Assert.Same(listed[0], pushing.m_ClosestPushable);
        Assert.True(listed[0] == first || listed[0] == second);
    }

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0.3f, true)]
    public void An_enemy_pushes_only_after_walking_and_standing_against_a_block_for_more_than_a_tenth_of_a_second(float seconds, bool pushes)
    {
        BlockAt(0f);
        movement.SetMovementDirection(Vector3.UnitX);
        // This frame counts towards the total, hence the 1/60 s taken off below. The 0.1 case
        // therefore runs 0.1 s altogether and must still not push: the limit itself is excluded.
        host.Step();
        host.RunSeconds(seconds - 1f / 60f);
        Assert.Equal(pushes, pushing.m_ClosestPushable is not null);
    }

    [Fact]
    public void An_enemy_that_stops_drops_its_block_in_the_same_frame()
    {
        var block = BlockAt(0f);
        // A parent of its own shows that dropping the block restores the former parent instead of
        // just detaching it.
        var parent = new GameObject("shelf").Transform;
        block.Transform.SetParent(parent, worldPositionStays: true);
        WalkAgainstFor(0.5f);
        Assert.Same(movement.Transform, block.Transform.Parent);
        Assert.True(pushing.IsPushing());

        movement.SetMovementDirection(Vector3.Zero);
        host.Step();
        Assert.Same(parent, block.Transform.Parent);
        Assert.Null(pushing.m_ClosestPushable);
        Assert.False(pushing.IsPushing());
        // If the pair were left ignoring each other, the enemy could walk through the block it has
        // dropped.
        Assert.False(Physics2D.GetIgnoreCollision(movement.GetComponent<Collider2D>()!, block.GetComponent<Collider2D>()!));
    }

    [Fact]
    public void A_frozen_enemy_is_not_moving()
    {
        movement.SetMovementDirection(Vector3.UnitX);
        movement.SetFrozen(true, false, false);
        // No frame has run and the direction is still set, so the frozen state alone decides the
        // answer.
        Assert.False(movement.IsEnemyMoving());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Freezing_the_game_time_takes_a_frame_and_thawing_is_at_once()
    {
        movement.SetFrozen(true, false, true);
        Assert.Equal(1f, Time.TimeScale);
        host.Step();
        Assert.Equal(0f, Time.TimeScale);
        movement.SetFrozen(false, false, true);
        Assert.Equal(1f, Time.TimeScale);
    }
}
