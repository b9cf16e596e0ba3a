/*
 * Checks when the world-switch button is offered from a pattern tile and which tile it then aims
 * at. The tests share a three-tile row whose middle tile is a pattern tile in both worlds. The
 * offer tests start the player on or beside it, set up a condition where one is needed, then step
 * the host or call the pattern itself. They read the button's interactable flag and its targetNode
 * separately, because the target can be set while the button stays off.
 */
using Twinpath.Game.Tests.Mechanisms;

namespace Twinpath.Game.Tests;

/// <summary>Pattern tiles: the world switch offered from them while the player stands still.</summary>
public class PatternTileTests
{
    /// <summary>A row of three tiles in both worlds, the middle one a pattern tile, with the on-screen buttons.</summary>
    static (TileLevel level, ButtonController buttons) Level()
    {
        var level = BlockLevel.Fresh();
        // An index without a third number means world 1, so level[1, 0] and level[1, 0, 2] are the
        // two counterparts.
        for (var world = 1; world <= 2; world++)
            for (var i = 0; i < 3; i++)
                level.Tile(i, 0, world, i == 1 ? TileTypes.pattern : TileTypes.regular);
        var buttons = level.AddButtons();
        return (level, buttons);
    }

    [Fact]
    public void A_pattern_tile_finds_its_counterpart_in_the_other_world_both_ways()
    {
        var (level, _) = Level();
        level.Start(level[0, 0]);

        Assert.Same(level[1, 0, 2], level[1, 0].MyPattern!.targetNode);
        Assert.Same(level[1, 0], level[1, 0, 2].MyPattern!.targetNode);
        Assert.Null(level[0, 0].MyPattern);
    }

    [Theory]
    [InlineData("standing", true)]
    [InlineData("counterpart taken", false)]
    [InlineData("counterpart occupied by a walker", false)]
    [InlineData("a watcher alert", false)]
    [InlineData("a watcher asleep", true)]
    [InlineData("switched off on the tile", false)]
    [InlineData("all switched off", false)]
    public void The_switch_is_offered_only_while_the_player_stands_on_a_pattern_tile_with_a_free_counterpart(string situation, bool offered)
    {
        var (level, buttons) = Level();
        level.Start(level[1, 0]);
        var tile = level[1, 0];
        // "standing" matches no case and leaves the level untouched, as the baseline the other
        // situations are compared with.
        switch (situation)
        {
            case "counterpart taken": level[1, 0, 2].isUnavailable = true; break;
            case "counterpart occupied by a walker": _ = new OccupyingWalker(level[1, 0, 2]); break;
            case "a watcher alert": WorldSwitchWatch.allWatchers.Add(new Watcher { IsAlert = true }); break;
            case "a watcher asleep": WorldSwitchWatch.allWatchers.Add(new Watcher()); break;
            case "switched off on the tile": tile.Pattern(true); break;
            case "all switched off": Node.TurnOffAllPattern(); break;
        }

        level.Host.Step();

        Assert.Equal(offered, buttons.switchWorldButton!.interactable);
        // GetPattern is true when the pattern is switched off, just as Pattern(true) switches it
        // off. For "all switched off" both sides are false; for "a watcher alert" both are true,
        // so there the offer is withheld with the pattern still on.
        Assert.Equal(!situation.Contains("switched off"), !tile.GetPattern());
        if (offered) Assert.Same(level[1, 0, 2], buttons.targetNode);
    }

    [Fact]
    public void Switching_the_patterns_back_on_offers_the_switch_again()
    {
        var (level, buttons) = Level();
        level.Start(level[1, 0]);
        Node.TurnOffAllPattern();
        level.Host.Step();
        Assert.False(buttons.switchWorldButton!.interactable);

        Node.TurnOnAllPattern();
        level.Host.Step();

        Assert.True(buttons.switchWorldButton.interactable);
    }

    [Fact]
    public void Walking_over_a_pattern_tile_sets_the_switch_target_once_but_never_offers_the_switch()
    {
        var (level, buttons) = Level();
        level.Start(level[0, 0]);
        Assert.True(Node.FindPath(level[2, 0]));

        Assert.True(level.WalkUntilStill());

        Assert.Same(level[2, 0], level.Player!.CurrentNode);
        Assert.Equal(1, level.Player.activatePatternOnce);
        // Passing over the tile aims the button at the counterpart, yet the button stays off
        // because the player did not stop there.
        Assert.Same(level[1, 0, 2], buttons.targetNode);
        Assert.False(buttons.switchWorldButton!.interactable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Offering_towards_a_taken_counterpart_leaves_the_button_as_it_was(bool shown)
    {
        var (level, buttons) = Level();
        level.Start(level[0, 0]);
        var pattern = level[1, 0].MyPattern!;
        // Starting from both states catches an Activate that switches the button on as well as one
        // that switches it off.
        buttons.switchWorldButton!.interactable = shown;
        // Cleared first, so that the null check at the end proves Activate set no target.
        buttons.SetTarget(null);
        level[1, 0, 2].isUnavailable = true;

        pattern.Activate();

        Assert.Equal(shown, buttons.switchWorldButton.interactable);
        Assert.Null(buttons.targetNode);
    }

    /// <summary>A watcher of a kind the game does not know, alert or not as the test says.</summary>
    sealed class Watcher : IWorldSwitchWatcher
    {
        public bool IsAlert { get; set; }
    }
}
