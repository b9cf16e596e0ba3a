using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.SetPieces;

/// <summary>The shipped hub and glasses level entered as the game enters them, through the game manager from the title.</summary>
static class HubVisit
{
    public static TotemManager Totem => EngineObject.FindObjectsOfType<TotemManager>().Single();

    /// <summary>The shipped <paramref name="scene"/>, entered by <paramref name="door"/> (with "RealDoor" <paramref name="realDoor"/>), on the frame its objects are made.</summary>
    public static HeadlessHost Enter(string scene, int door, int realDoor = 0, Action? beforehand = null)
    {
        var host = ShippedGame.Host();
        Assert.True(host.LoadScene(GameContent.MenuScene));
        host.Step();
        beforehand?.Invoke();
        GameManager.Instance!.LoadScene(door, scene, 0, realDoor);
        Assert.True(host.RunUntil(() => Scenes.ActiveName == scene && Player.PLAYER != null, 5f), $"never came into {scene}");
        return host;
    }

    /// <summary>In by <paramref name="door"/>, walked out of it with the controls back.</summary>
    public static HeadlessHost WalkedIn(string scene, int door, int realDoor = 0, Action? beforehand = null)
    {
        var host = Enter(scene, door, realDoor, beforehand);
        host.Step();
        Assert.True(host.RunUntil(() => !GameController.ENV!.GetInputDisabled() && !Player.PLAYER!.IsPlayerMoving()
                                         && Player.PLAYER.CurrentNode != null, 10f), $"{scene}: never walked in by door {door}");
        return host;
    }

    public static Node Tile(int col, int row) => Node.GetNodeUnder(TileLevel.At(col, row)) ?? throw new Xunit.Sdk.XunitException($"no tile at {col},{row}");

    /// <summary>Plays the lines of a solution (taps, buttons, waits) on the level.</summary>
    public static void Play(HeadlessHost host, params string[] lines)
    {
        var steps = Solution.Parse(Scenes.ActiveName, "steps", lines.Append("exit door 99")).Steps;
        var player = new SolutionPlayer(host);
        foreach (var step in steps) player.Play(step);
    }
}
