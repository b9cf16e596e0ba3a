using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Enemies;

/// <summary>09-Sentinel as shipped: the grey world button wears the guardian's eye exactly while the guardian is why it is grey.</summary>
public class WatchedSwitchSignTests
{
    readonly HeadlessHost host = ShippedGame.NewGameInto("09-Sentinel", 6);
    readonly SolutionPlayer solver;

    public WatchedSwitchSignTests()
    {
        solver = new SolutionPlayer(host);
        Assert.True(host.RunUntil(() => Scenes.ActiveName == "09-Sentinel" && Player.PLAYER != null, 5f));
        host.Step();
        Assert.True(host.RunUntil(() => !GameController.ENV!.GetInputDisabled() && !Player.PLAYER!.IsPlayerMoving(), 5f), "never walked in");
    }

    static Button World => ButtonController.Instance!.switchWorldButton!;
    static bool EyeShown => World.Transform.Find("Watched")!.GameObject.ActiveInHierarchy;

    [Fact]
    public void On_the_pattern_tile_in_the_guardians_sight_the_grey_button_wears_its_eye_and_hidden_from_it_the_button_is_usable_without()
    {
        Assert.False(EyeShown);

        // Straight below the guardian, off the pattern tile: it sees the wanderer, but nothing is withheld here.
        solver.Play(Tap("w1 5,6"));
        Assert.True(Guardian.IsGuardianSeeingPlayer());
        Assert.False(EyeShown);

        // On the pattern tile in its sight: grey, and the eye tells why.
        solver.Play(Tap("w1 5,5"));
        host.Step();
        Assert.True(Guardian.IsGuardianSeeingPlayer());
        Assert.False(World.IsInteractable());
        Assert.True(EyeShown);

        // Away again, and back the shipped way, hidden behind the block: usable, no eye.
        solver.Play(Tap("w1 2,7"));
        Assert.False(EyeShown);
        foreach (var step in Solution.Load("09-Sentinel").Steps.Skip(1).Take(2)) solver.Play(step);
        host.Step();
        Assert.False(Guardian.IsGuardianSeeingPlayer());
        Assert.True(World.IsInteractable());
        Assert.False(EyeShown);
    }

    static SolutionStep Tap(string place)
    {
        Assert.True(GridPlace.TryParse(place, out var position, out var problem) && problem is null, place);
        return new SolutionStep(SolutionAction.Tap, position, 0f, null, "tap " + place);
    }
}
