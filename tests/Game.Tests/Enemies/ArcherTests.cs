/*
 * Checks when an archer sights, powers up, fires and dies, in small levels built from text maps.
 * Most tests lay out a field, add an archer through ArcherLevel, and then call StartWithGhost,
 * which places the player and its ghost, adds the controller and runs one frame. That first frame
 * can already contain the sighting, so anything the archer should see or be blocked by is set up
 * before the call. Two separate lines matter: the one that finds the ghost starts the powering up,
 * and the one that finds the player leads to the shot.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game.Tests.Mechanisms;
using static Twinpath.Game.Archer;

namespace Twinpath.Game.Tests.Enemies;

public class ArcherTests
{
    // Five rows of seven tiles.
    const string Field = ".......\n.......\n.......\n.......\n.......";

    /// <summary>
    /// AddArcher gives its archer an inactive projectile, so an active one is what counts as a
    /// shot; the result is null until then.
    /// </summary>
    static Projectile? Shot() => GameObject.FindObjectsOfType<Projectile>().FirstOrDefault(p => p.GameObject.ActiveInHierarchy);

    /// <summary>
    /// The archer stands at column 1, row 2, and the two numbers are the player's column and row.
    /// Facing sideways it covers its own row and the next one up: row 3 is in range, row 4 is not.
    /// Facing up it covers one column aside: column 2 is in range, column 3 is not. A player in the
    /// archer's own column is out of range for one that faces sideways.
    /// </summary>
    public static TheoryData<string, ArcherDirection, int, int, bool> Ranges => new()
    {
        { "two tiles to the right", ArcherDirection.Right, 3, 2, true },
        { "far right, a row up", ArcherDirection.Right, 6, 3, true },
        { "right, two rows up", ArcherDirection.Right, 3, 4, false },
        { "directly above", ArcherDirection.Right, 1, 3, false },
        { "behind", ArcherDirection.Right, 0, 2, false },
        { "a tile to the left", ArcherDirection.Left, 0, 2, true },
        { "a tile to the right of a left-facing one", ArcherDirection.Left, 2, 2, false },
        { "above, a column aside", ArcherDirection.Up, 2, 4, true },
        { "above, two columns aside", ArcherDirection.Up, 3, 4, false },
        { "below", ArcherDirection.Down, 1, 0, true },
        { "beside", ArcherDirection.Down, 2, 2, false },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void The_archer_guards_the_line_in_front_of_it(string what, ArcherDirection facing, int col, int row, bool inRange)
    {
        var level = BlockLevel.Fresh();
        level.Map(Field);
        var archer = level.AddArcher(level[1, 2], facing);
        level.StartWithGhost(level[col, row]);
        // The range is asked for directly, so neither the ghost line nor a shot has a part in the
        // result.
        Assert.True(inRange == archer.PlayerInRange(), what);
    }

    /// <summary>
    /// The two values bracket the sideways limit, which lies between 1.2 and 1.3 units.
    /// </summary>
    [Theory]
    [InlineData(1.2f, true)]
    [InlineData(1.3f, false)]
    public void An_up_facing_archer_reaches_a_little_more_than_a_column_aside(float aside, bool inRange)
    {
        var level = BlockLevel.Fresh();
        level.Map(".\n.");
        var archer = level.AddArcher(level[0, 0], ArcherDirection.Up);
        // The player's tile is placed by position instead of by the map, since the distances
        // tested fall between grid columns.
        var off = level.TileAt(new Vector3(aside, 3f, 0f), "aside");
        level.StartWithGhost(off);
        Assert.Equal(inRange, archer.PlayerInRange());
    }

    [Fact]
    public void The_line_ends_past_the_edges_of_the_level_in_either_world()
    {
        var level = BlockLevel.Fresh();
        level.Map(Field);
        level.Map(Field, world: 2);
        var right = level.AddArcher(level[1, 2, 2], ArcherDirection.Right);
        var first = level.AddArcher(level[0, 3, 2], ArcherDirection.Right);
        var down = level.AddArcher(level[3, 2], ArcherDirection.Down);
        level.StartWithGhost(level[0, 0]);
        // Two archers in different columns and rows end their lines at the same X, so the end
        // depends on the level's edge and the world's offset, not on where the archer stands.
        Assert.Equal(16f + GridConstants.DIST_BTW_WORLD, right.maxShootingRange.X, 4);
        Assert.Equal(16f + GridConstants.DIST_BTW_WORLD, first.maxShootingRange.X, 4);
        Assert.Equal(-2f, down.maxShootingRange.Y, 4);
    }

    [Fact]
    public void The_archer_powers_up_on_the_ghost_then_fires_on_the_player_who_dies_on_contact()
    {
        var level = BlockLevel.Fresh();
        level.Map(Field);
        var archer = level.AddArcher(level[0, 2], ArcherDirection.Right);
        // Row 4 is two rows above the archer's and so out of range; the sighting can begin only
        // once the tap brings the player down.
        var player = level.StartWithGhost(level[4, 4]);
        var died = false;
        player.OnDeath += () => died = true;

        level.Tap(level[4, 2]);
        // Powering up shows the effect and takes the player's input away before any shot is out,
        // so the player cannot walk off between the sighting and the hit.
        Assert.True(level.Host.RunUntil(() => archer.isPoweringUp, 5f));
        Assert.True(archer.powerUp!.ActiveSelf);
        Assert.True(archer.isShooting);
        Assert.True(level.Controller!.GetInputDisabled());
        Assert.True(level.UntilDead());

        Assert.True(died);
        // The player dies standing exactly on the tapped tile, not partway between two tiles.
        Assert.Same(level[4, 2], player.CurrentNode);
        Assert.Equal(level[4, 2].NodePosition, player.Transform.Position);
        Assert.False(archer.powerUp.ActiveSelf);
        Assert.True(Shot()!.kill);
    }

    [Fact]
    public void Without_a_ghost_to_sight_the_archer_never_fires()
    {
        var level = BlockLevel.Fresh();
        level.Map(Field);
        var archer = level.AddArcher(level[0, 2], ArcherDirection.Right);
        var player = level.StartWithGhost(level[4, 2], withGhost: false);
        // Three seconds is well past the wait of about 0.75 s before a shot. The player is in
        // range throughout, so the missing ghost alone holds the archer back.
        level.Host.RunSeconds(3f);
        Assert.True(archer.PlayerInRange());
        Assert.False(archer.isPoweringUp);
        Assert.False(archer.isShooting);
        Assert.False(player.Dead);
        Assert.Null(Shot());
    }

    [Fact]
    public void Something_on_the_ghost_line_before_the_ghost_ends_the_powering_up()
    {
        var level = BlockLevel.Fresh();
        level.Map(Field);
        var archer = level.AddArcher(level[0, 2], ArcherDirection.Right);
        // The player line sees nothing here, so the archer stays powering up without firing.
        archer.playerMask = 0;
        var wall = new GameObject("wall");
        wall.Layer = 11;
        wall.Transform.Position = level[2, 2].NodePosition;
        wall.AddComponent<BoxCollider2D>().size = Vector2.One;
        // The wall starts inactive so that the first frames can sight the ghost; it is switched on
        // afterwards to cut the line.
        wall.SetActive(false);
        // Layer 11 is added to the ghost mask alone, so the wall can stop that line. It stands in
        // column 2, between the archer in column 0 and the ghost in column 4.
        archer.ghostMask |= 1 << 11;
        level.StartWithGhost(level[4, 2]);
        level.Host.Step();
        Assert.True(archer.isPoweringUp);
        Assert.True(archer.powerUp!.ActiveSelf);

        wall.SetActive(true);
        level.Host.Step();
        Assert.False(archer.isPoweringUp);
        Assert.False(archer.powerUp.ActiveSelf);
    }

    [Theory]
    [InlineData("a block between on the line", 2, 2, false)]
    [InlineData("a block in the row above", 2, 3, true)]
    [InlineData("a block in the row below, its lid over the line", 2, 1, true)]
    public void Only_a_block_on_the_line_itself_keeps_the_shot_back(string what, int col, int row, bool shot)
    {
        var level = BlockLevel.Fresh();
        level.Map(Field);
        var block = level.AddBlock(level[col, row]);
        // The shipped block's press box covers its whole picture, lid included.
        var press = block.GetComponent<BoxCollider2D>()!;
        // This box reaches 0.37 + 0.85 = 1.22 above the block's centre, whereas the sight box
        // reaches 0.4. A block in the row below therefore keeps the shot back only if the press
        // box is wrongly counted.
        press.size = new Vector2(1.1f, 1.7f);
        press.offset = new Vector2(0f, 0.37f);
        block.AddSight();
        var archer = level.AddArcher(level[0, 2], ArcherDirection.Right);
        var player = level.StartWithGhost(level[4, 2]);
        level.Host.RunSeconds(2f);
        // The archer powers up in all three cases, because the block is not on the ghost's layer;
        // what the block decides is whether the shot follows.
        Assert.True(archer.isPoweringUp, what);
        Assert.True(shot == player.Dead, what);
    }

    [Fact]
    public void A_standing_player_is_shot_a_frame_and_three_quarters_of_a_second_after_the_sighting()
    {
        var level = BlockLevel.Fresh();
        level.Map(Field);
        var archer = level.AddArcher(level[0, 2], ArcherDirection.Right);
        level.StartWithGhost(level[4, 2]);
        // The sighting took place in the frame StartWithGhost ran, so the clock is read right
        // after it.
        Assert.True(archer.isShooting);
        var start = Time.TimeSinceStart;
        Assert.True(level.Host.RunUntil(() => Shot() is not null, 3f));
        // At 60 frames a second the window runs from one to three frames after the 0.75 s, which
        // is about 0.767 s to 0.8 s.
        Assert.InRange(Time.TimeSinceStart - start, 0.75f + 1f / 60f, 0.75f + 3f / 60f);
    }

    [Fact]
    public void A_block_being_pushed_when_the_shot_starts_stops_and_settles_first()
    {
        // The player pushes the block down its column, across the archer's row and out of it, and steps into the row.
        var level = BlockLevel.Fresh();
        level.Map("...\n...\n...\n...\n...");
        var block = level.AddBlock(level[2, 3]);
        block.AddSight();
        var archer = level.AddArcher(level[0, 2], ArcherDirection.Right);
        var player = level.StartWithGhost(level[2, 4]);
        // The press is held until Release, so the block goes on being pushed until the shot's
        // start interrupts it.
        level.Host.PressOn(block.GameObject);
        var pushingWhenItStarted = false;
        var settledBeforeTheShot = true;
        Assert.True(level.Host.RunUntil(() =>
        {
            // This latches once a push is seen while the archer is killing; without it the test
            // could pass with no push under way.
            if (archer.kill && !pushingWhenItStarted) pushingWhenItStarted = player.isPushing || player.isPushingAndWalking;
            // The flag is combined over each frame in which a shot is out, so a single frame with
            // the block still in transition fails the test.
            if (Shot() is not null) settledBeforeTheShot &= !block.InTransition;
            return player.Dead;
        }, 8f));
        level.Host.Release();

        Assert.True(pushingWhenItStarted);
        Assert.True(settledBeforeTheShot);
        // The block went from row 3 across row 2 to row 1 and rests exactly on its tile, with the
        // player behind it in the archer's row.
        Assert.Same(level[2, 1], block.GetMyNode());
        Assert.Equal(level[2, 1].NodePosition, block.Transform.Position);
        Assert.Same(level[2, 2], player.CurrentNode);
    }

    [Fact]
    public void An_archer_dies_once_freeing_its_tile_and_is_gone_a_moment_later()
    {
        var level = BlockLevel.Fresh();
        level.Map(Field);
        var archer = level.AddArcher(level[1, 1], ArcherDirection.Up);
        level.StartWithGhost(level[4, 4]);
        Assert.True(level[1, 1].isUnavailable);
        Assert.True(BlockLevel.Cut(level[1, 1]));

        archer.Die();
        // The tile is given back within the call to Die, with no frame run in between, so the
        // player can be sent onto it at once.
        Assert.False(level[1, 1].isUnavailable);
        Assert.False(BlockLevel.Cut(level[1, 1]));
        level.WalkTo(level[1, 1]);
        Assert.Same(level[1, 1], level.Player!.CurrentNode);
        Assert.True(level[1, 1].isUnavailable);
        Assert.False(EngineObject.IsAlive(archer));

        // A second death changes nothing: the tile stays the player's.
        archer.Die();
        Assert.True(level[1, 1].isUnavailable);
    }

    [Fact]
    public void A_world_switch_ending_during_the_shot_leaves_the_player_without_controls()
    {
        var level = BlockLevel.Fresh();
        level.Map(Field);
        level.Map(Field, world: 2);
        level.AddCamera();
        var buttons = level.AddButtons();
        // The crossing lands the player in the line of an archer at dusk, and ends 0.8 s later.
        var archer = level.AddArcher(level[0, 2, 2], ArcherDirection.Right);
        // The player starts in the first world, out of reach of the archer in the second, so the
        // sighting can come only from the crossing.
        var player = level.StartWithGhost(level[4, 2]);
        var duringTheShot = false;
        // The handler runs as the crossing ends and records whether that fell between the start of
        // the kill and the death. The test says something only if this is true.
        buttons.Switch += () => duringTheShot = archer.kill && !player.Dead;
        buttons.SetTarget(level[4, 2, 2]);
        buttons.SwitchWorld();
        Assert.True(level.Host.RunUntil(() => archer.kill, 1f));
        Assert.True(level.Host.RunUntil(() => duringTheShot, 1f));

        // The end of a crossing normally hands the controls back; a kill in progress must take
        // precedence, or the player could move before the shot lands.
        Assert.True(player.GetDisabled());
        Assert.True(level.UntilDead());
    }

    /// <summary>
    /// The counterpart of the test above: the same crossing with no archer, which shows that the
    /// controls stay off there because of the kill and not because of the switch.
    /// </summary>
    [Fact]
    public void Without_the_archer_the_end_of_the_crossing_gives_the_controls_back()
    {
        var level = BlockLevel.Fresh();
        level.Map(Field);
        level.Map(Field, world: 2);
        level.AddCamera();
        var buttons = level.AddButtons();
        var player = level.StartWithGhost(level[4, 2]);
        var ended = false;
        buttons.Switch += () => ended = true;
        buttons.SetTarget(level[4, 2, 2]);
        buttons.SwitchWorld();
        Assert.True(level.Host.RunUntil(() => ended, 2f));
        Assert.False(player.GetDisabled());
    }
}
