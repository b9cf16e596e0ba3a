using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>
/// Plays a solution on a loaded level as a person does, through the game's own
/// <see cref="SolutionDriver"/> (the one its hints play): every tap and press goes in as the
/// pointer at the place's pixel on the screen. A solution is done only when the level's exit door
/// has loaded the next scene. Failures name the solution's line. With <paramref name="keys"/>,
/// the buttons it names are pressed by their keyboard shortcuts instead of tapped.
/// </summary>
public sealed class SolutionPlayer(HeadlessHost host, IReadOnlyDictionary<string, Key>? keys = null)
{
    const float SettleSeconds = SolutionDriver.SettleSeconds;
    readonly SolutionDriver driver = new(host);

    /// <summary>Plays every step, then waits for the passage through the exit door into the door's destination.</summary>
    public void PlayThrough(LevelSolution solution)
    {
        var exits = EngineObject.FindObjectsOfType<Warp>().Where(w => w.doorNumber == solution.ExitDoor).ToList();
        if (exits.Count > 1) throw new Xunit.Sdk.XunitException($"{solution.Scene}: expected one door {solution.ExitDoor}, found {exits.Count}");
        // The finale's way out is the end of the game, door 29 to the title, stored as 28.
        var ending = exits.Count == 0 && solution.ExitDoor == Finale.EndDoor && EngineObject.FindObjectsOfType<Finale>().Count == 1;
        // Without a door of that number, the level's set piece makes the passage itself (the diamond's door 7 to the title).
        var destination = ending ? GameContent.MenuScene : exits.Count == 1 ? exits[0].destination : null;
        var arrival = ending ? Finale.EndDoor - 1 : solution.ExitDoor;
        var level = Scenes.Active;

        foreach (var step in solution.Steps) Play(step);

        // A door may lead back into its own level: the scene must have been loaded anew.
        if (!host.RunUntil(() => !ReferenceEquals(Scenes.Active, level) && (destination is null || Scenes.ActiveName == destination) && CameThrough(arrival), SettleSeconds))
            throw new Xunit.Sdk.XunitException(
                $"{solution.Scene}: the steps never took the wanderer out through door {solution.ExitDoor} into {destination ?? "another scene"} " +
                $"(the scene is {Scenes.ActiveName}; the wanderer stands at {Player.PLAYER?.Transform.Position.ToString() ?? "nowhere"})");
    }

    /// <summary>The scene change came by door <paramref name="number"/>, and the player was put at that door's end, where the scene has one.</summary>
    static bool CameThrough(int number)
    {
        if (GameManager.Instance is not { } manager || manager.currentDoorNumber != number) return false;
        var door = EngineObject.FindObjectsOfType<Warp>().FirstOrDefault(w => w.doorNumber == number);
        if (door is null) return Player.PLAYER == null;  // a scene without levels' doors (the menu) places nobody
        return Player.PLAYER != null && door.exitPos != null
            && Vector3.Distance(Player.PLAYER!.Transform.Position, door.exitPos!.Transform.Position) < 1e-3f;
    }

    public void Play(SolutionStep step)
    {
        if (step.Action == SolutionAction.Button && keys is not null && keys.TryGetValue(step.Button!, out var key))
        {
            var button = ButtonNamed(step.Button!);
            if (button == null || !button.IsActiveAndEnabled || !button.IsInteractable()) throw Fail(step, "the button cannot be used now");
            PressKey(key);
            return;
        }
        if (!driver.Play(step, out var failure)) throw Fail(step, failure!);
    }

    /// <summary>A finger's tap: down on one frame, up on the next, at one pixel.</summary>
    public void TapScreen(Vector2 screen) => driver.TapScreen(screen);

    public static readonly string[] ButtonNames = SolutionDriver.ButtonNames;

    /// <summary>The level's on-screen button of that name; null where the level has none.</summary>
    public static Button? ButtonNamed(string name) => SolutionDriver.ButtonNamed(name);

    /// <summary>A key pressed on one frame and let go on the next.</summary>
    public void PressKey(Key key)
    {
        host.KeyDown(key);
        host.Step();
        host.KeyUp(key);
        host.Step();
    }

    /// <summary>A tap at the button's centre on the screen.</summary>
    public void TapButton(Button button) => TapScreen(SolutionDriver.ScreenPointOf(button));

    static Exception Fail(SolutionStep step, string why) => new Xunit.Sdk.XunitException($"{step.Where}: {why}");
}
