using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Core;

/// <summary>
/// A level's singletons and registries live in its scene: the next scene starts with none of
/// them, with no list of resets anywhere, and the end of a level drops its registries at once.
/// </summary>
public class LevelStateTests
{
    /// <summary>What the game reads of the level through its published names, as object names.</summary>
    sealed record Snapshot(
        string Tiles, int Borders, string Guardians, int GlitchTiles, string Labels,
        string? Player, string? Controller, string? Buttons, string? SwitchButton, string? BlockButton,
        string? SwapEffect, bool Swapping, string? ScreenWipe, string? PauseMenu, string? Panel,
        string? SwitchableBlock, string? PushedBlock, string? Goal)
    {
        public static Snapshot Take() => new(
            All(Node.allNodes), Border.allActiveBorders.Count, All(Guardian.allActiveGuardians), GlitchTile.allGlitchTiles.Count,
            All(LocalizedTxtUI.allTextFields),
            Named(Game.Player.PLAYER), Named(GameController.ENV), Named(ButtonController.Instance),
            Named(Game.SwitchButton.Instance), Named(Game.BlockButton.Instance), Named(SwapEffectControl.Instance),
            SwapEffectControl.Swapping, Named(Game.ScreenWipe.use), Named(MenuManager.Instance),
            Named(UI_Panel_State.ActivePanel), Named(PushableObject.SwitchableCube),
            Named(PushableObject.CubePushedByPlayer), Named(Node.finalGoal));

        static string All(IEnumerable<Component> members) => string.Join("; ", members.Select(Described));
        static string Described(Component c) => c.IsDestroyed ? "(destroyed)" : $"{c.GameObject.Scene?.Name}/{c.Name}@{c.Transform.Position}";
        static string? Named(Component? c) => c is null ? null : Described(c);
    }

    static Snapshot Alone(string scene)
    {
        var host = ShippedGame.Host();
        Assert.True(host.LoadScene(scene));
        host.Step(2);
        return Snapshot.Take();
    }

    [Theory]
    [InlineData("09-Sentinel", "05-Rune")]   // guardians and a glitch tile, then a switchable block
    [InlineData("05-Rune", "01-Desert")]     // a switchable block, then none
    [InlineData("07-Abyss1", "08-Glass")]    // hint labels, then glitch tiles
    public void A_level_loaded_after_another_holds_exactly_what_it_holds_when_loaded_alone(string first, string second)
    {
        var alone = Alone(second);

        var host = ShippedGame.Host();
        Assert.True(host.LoadScene(first));
        host.Step(2);
        var firstsTiles = Node.allNodes.ToList();
        var firstsPlayer = Player.PLAYER!;
        Assert.NotEmpty(firstsTiles);
        // Leave state behind on purpose: a route's goal and a world change under way.
        Node.TestPath(firstsTiles[^1]);
        Assert.NotNull(Node.finalGoal);
        SwapEffectControl.Instance?.SetSwapping(true);

        Assert.True(host.LoadScene(second));
        host.Step(2);

        Assert.Equal(alone, Snapshot.Take());
        Assert.True(firstsPlayer.IsDestroyed);
        Assert.All(firstsTiles, t => Assert.True(t.IsDestroyed));
    }

    [Fact]
    public void The_end_of_a_level_drops_its_registries_at_once_and_keeps_its_singletons_until_the_scene_goes()
    {
        var host = ShippedGame.Host();
        Assert.True(host.LoadScene("09-Sentinel"));
        host.Step(2);
        var player = Player.PLAYER;
        var controller = GameController.ENV;
        Assert.True(Node.allNodes.Count > 0 && Border.allActiveBorders.Count > 0 && Guardian.allActiveGuardians.Count > 0
            && GlitchTile.allGlitchTiles.Count > 0);

        controller!.EndScene();
        host.Step();

        Assert.Empty(Node.allNodes);
        Assert.Empty(Border.allActiveBorders);
        Assert.Empty(Guardian.allActiveGuardians);
        Assert.Empty(GlitchTile.allGlitchTiles);
        Assert.Empty(LocalizedTxtUI.allTextFields);
        Assert.Equal(0f, GlitchTile.globalRandomWait);
        Assert.Same(player, Player.PLAYER);
        Assert.Same(controller, GameController.ENV);
    }
}
