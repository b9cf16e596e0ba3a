/*
 * Builds a guardian with two crossed trigger beams and checks when it wakes, how it slides and
 * whom it kills. The beams are children of the guardian and travel with it, and their sight
 * components report to the one movement model. The character carries a small trigger box, its
 * ghost, for the beams to meet. Most tests place both, let the host run and read the model's flags
 * and position; the tile and block side rules are called directly.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.FreeCharacter;

/// <summary>The collider guardian at the origin, its row beam long and its column beam three units wide, with the character and its ghost.</summary>
public class ColliderGuardianTests
{
    readonly FreeRoom room = new();
    /// <summary>
    /// Shared by the helper and the tests: Guardian hands it to the model, and its active state
    /// must follow the guardian's sleep.
    /// </summary>
    readonly GameObject sleepSign = new("Sleep Sign");

    /// <summary>
    /// The object stays inactive until the beams and the sign are assigned, so the model never runs
    /// without them. The model has to exist before the beams, because each beam is given a
    /// reference to it.
    /// </summary>
    GuardianMovementModel Guardian(Vector2 at)
    {
        var go = new GameObject("Guardian") { Tag = Const.TAG.guardian };
        go.SetActive(false);
        go.Transform.Position = new Vector3(at, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.freezeRotation = true;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.8f);
        var model = go.AddComponent<GuardianMovementModel>();
        go.AddComponent<GuardianInteractionModel>();
        model.colliderXaxis = Beam(go, "Row Beam", new Vector2(40f, 0.6f), model);
        model.colliderYaxis = Beam(go, "Column Beam", new Vector2(3f, 40f), model);
        model.switchWorldButton = sleepSign;
        go.SetActive(true);
        return model;
    }

    static BoxCollider2D Beam(GameObject guardian, string name, Vector2 size, GuardianMovementModel model)
    {
        var beam = new GameObject(name) { Tag = Const.TAG.guardian };
        // Without keeping its world position the beam takes the guardian's place as its own
        // centre, wherever the guardian was put.
        beam.Transform.SetParent(guardian.Transform, worldPositionStays: false);
        var box = beam.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = true;
        beam.AddComponent<GuardianSight>().m_Model = model;
        return box;
    }

    Character CharacterWithGhost(Vector2 at)
    {
        var character = FreeRoom.Character(at);
        var ghost = new GameObject("Ghost") { Tag = PlayerGhost.GhostTag };
        ghost.Transform.SetParent(character.Transform, worldPositionStays: false);
        var box = ghost.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.3f, 0.3f);
        box.isTrigger = true;
        return character;
    }

    /// <summary>
    /// In 0.8 seconds the player walks about 2.4 units, past the 1.5 the column beam reaches on
    /// either side of the origin. The guardian keeps it in the beam only by sliding along, and may
    /// trail it by up to 0.2.
    /// </summary>
    [Fact]
    public void With_the_ghost_in_its_column_beam_the_guardian_slides_along_its_row_to_stay_level_and_is_awake()
    {
        var character = CharacterWithGhost(new Vector2(0f, 5f));
        var guardian = Guardian(Vector2.Zero);
        room.Host.Step(3);
        room.Host.KeyDown(Key.D);
        room.Host.RunSeconds(0.8f);

        Assert.False(guardian.isSleeping);
        Assert.False(sleepSign.ActiveSelf);
        Assert.Equal(new Vector3(1f, 0f, 0f), guardian.GuardianMovementDirection());
        Assert.Equal(0f, guardian.Transform.Position.Y);
        Assert.InRange(guardian.Transform.Position.X, character.Transform.Position.X - 0.2f, character.Transform.Position.X + 0.01f);
        Assert.Equal(new Vector2(0f, -1f), guardian.GetGuardianFacingDirection());   // the player above: (0, -1), the column's sense
    }

    /// <summary>
    /// Being in a beam and being seen are separate: targetInRange stays true while the guardian
    /// sleeps. The line from the origin to (0.5, 5) crosses the block, which spans x from -0.25 to
    /// 0.65, and hidePosition is the block's centre, not the point where the line meets it.
    /// </summary>
    [Fact]
    public void A_block_between_them_hides_the_player_and_the_guardian_sleeps_with_its_sign_shown()
    {
        CharacterWithGhost(new Vector2(0.5f, 5f));
        FreeRoom.Block(new Vector2(0.2f, 2.5f));
        var guardian = Guardian(Vector2.Zero);
        room.Host.Step(10);

        Assert.True(guardian.targetInRange);
        Assert.True(guardian.isSleeping);
        Assert.True(sleepSign.ActiveSelf);
        Assert.Equal(new Vector3(0.2f, 2.5f, 0f), guardian.hidePosition);
        Assert.InRange(guardian.Transform.Position.X, 0f, 0.2f);   // it settles in line with what hides the player
    }

    /// <summary>
    /// The ghost's near edges are at x = 3.85 and y = 4.85, while the beams end at x = 1.5 and y =
    /// 0.3.
    /// </summary>
    [Fact]
    public void Out_of_both_beams_the_guardian_sleeps_and_stays()
    {
        CharacterWithGhost(new Vector2(4f, 5f));
        var guardian = Guardian(Vector2.Zero);
        room.Host.Step(10);
        Assert.False(guardian.targetInRange);
        Assert.True(guardian.isSleeping);
        Assert.True(sleepSign.ActiveSelf);
        Assert.Equal(Vector3.Zero, guardian.Transform.Position);
    }

    /// <summary>
    /// Columns are TILE_WIDTH apart and rows one unit. A half rounds to the even number, so row 3.5
    /// becomes 4 but 2.5 becomes 2.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 2.4f, 1f, 2f)]
    [InlineData(0.58433735f, 3.5f, 0f, 4f)]      // halves go to the even place
    [InlineData(1.7530121f, 2.5f, 2f, 2f)]
    public void A_guardian_stopped_by_a_wall_settles_on_the_nearest_tile_place(float x, float y, float column, float row)
    {
        var guardian = Guardian(Vector2.Zero);
        Assert.Equal(new Vector3(column * GridConstants.TILE_WIDTH, row, 0f), guardian.NearestGridPoint(new Vector3(x, y, 0f)));
    }

    /// <summary>
    /// The guardian's half width of 0.4 brings it to the wall at about x = 1.3, and from there it
    /// settles back on the first column. The wall is only one unit high, so the player at y = 5
    /// passes above it.
    /// </summary>
    [Fact]
    public void A_wall_across_its_slide_stops_the_guardian_on_a_tile_place_asleep()
    {
        var character = CharacterWithGhost(new Vector2(0f, 5f));
        FreeRoom.Wall(new Vector2(1.9f, 0f), new Vector2(0.4f, 1f));
        var guardian = Guardian(Vector2.Zero);
        room.Host.Step(3);
        room.Host.KeyDown(Key.D);
        room.Host.RunSeconds(1f);   // the wall's face at 1.7; the player walks on past it

        Assert.True(guardian.isSleeping);
        Assert.Equal(GridConstants.TILE_WIDTH, guardian.Transform.Position.X, 3);
        Assert.True(character.Transform.Position.X > 1.7f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]    // pushing a block makes no difference
    public void The_guardian_sliding_into_the_character_kills_it(bool pushing)
    {
        var character = CharacterWithGhost(Vector2.Zero);
        if (pushing)
        {
            // The block's lower face is at 0.3, touching the character from the start. It can rise
            // 0.4 before its top meets the wall at 1.6, and the key stays down so that the push
            // goes on.
            FreeRoom.Block(new Vector2(0f, 0.75f));
            FreeRoom.Wall(new Vector2(0f, 1.7f), new Vector2(2f, 0.2f));
            room.Host.KeyDown(Key.W);
            Assert.True(room.Host.RunUntil(() => character.Tag == Const.TAG.playerIsPushing, 2f));
            room.Host.RunSeconds(0.5f);   // the block against the wall
            Assert.Equal(Const.TAG.playerIsPushing, character.Tag);
        }
        // Placed last, because the push has raised the character. Half a unit lower, the row beam
        // passes under the ghost while the column beam covers it, so the guardian slides left to
        // come level and its top overlaps the character.
        Guardian(new Vector2(1.3f, character.Transform.Position.Y - 0.5f));
        Assert.True(room.Host.RunUntil(() => character.Interaction!.dead, 3f));
    }

    /// <summary>
    /// The answer equals the move direction when the block is to be pushed and is the opposite one
    /// otherwise. Only the offset along the move counts, and zero is not ahead: moving right with
    /// offset (0, 0.8) gives Left.
    /// </summary>
    [Fact]
    public void A_block_on_the_side_it_moves_to_is_pushed_and_one_behind_or_level_is_not()
    {
        Assert.Equal(GuardianInteractionModel.MoveDir.Right, GuardianInteractionModel.BlockSide(GuardianInteractionModel.MoveDir.Right, new Vector3(0.8f, 0.2f, 0f)));
        Assert.Equal(GuardianInteractionModel.MoveDir.Left, GuardianInteractionModel.BlockSide(GuardianInteractionModel.MoveDir.Right, new Vector3(0f, 0.8f, 0f)));
        Assert.Equal(GuardianInteractionModel.MoveDir.Up, GuardianInteractionModel.BlockSide(GuardianInteractionModel.MoveDir.Down, new Vector3(0.3f, 0f, 0f)));
        Assert.Equal(GuardianInteractionModel.MoveDir.Down, GuardianInteractionModel.BlockSide(GuardianInteractionModel.MoveDir.Down, new Vector3(0f, -0.8f, 0f)));
    }
}
