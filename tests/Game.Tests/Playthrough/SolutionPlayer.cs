using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>
/// Plays a solution on a loaded level as a person does: every tap and press goes in as the
/// pointer at the place's pixel on the screen (through the main camera), and the engine's hit
/// test decides what it lands on. A solution is done only when the level's exit door has loaded
/// the next scene. Failures name the solution's line. With <paramref name="keys"/>, the buttons
/// it names are pressed by their keyboard shortcuts instead of tapped.
/// </summary>
public sealed class SolutionPlayer(HeadlessHost host, IReadOnlyDictionary<string, Key>? keys = null)
{
    /// <summary>No single step of a level takes longer than this to settle.</summary>
    const float SettleSeconds = 20f;

    /// <summary>Plays every step, then waits for the passage through the exit door into the door's destination.</summary>
    public void PlayThrough(Solution solution)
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
        switch (step.Action)
        {
            case SolutionAction.Tap:
                // A set piece that stands on a wall cell (the glasses, the diamond) is tapped where it stands.
                if (Node.GetNodeUnder(step.Place) is null && Physics2D.OverlapPoint(new Vector2(step.Place.X, step.Place.Y)) is null) TileAt(step);
                TapScreen(ScreenPoint(step));
                Settle(step);
                break;
            case SolutionAction.Hold:
                var tile = TileAt(step);
                var block = EngineObject.FindObjectsOfType<PushableObject>().FirstOrDefault(b => ReferenceEquals(b.GetMyNode(), tile))
                    ?? throw Fail(step, "no block stands there");
                var at = ScreenPoint(step);
                host.PressScreen(at);
                host.RunSeconds(step.Seconds);
                host.ReleaseScreen(at);
                host.Step();
                if (!host.RunUntil(() => !block.InTransition, SettleSeconds)) throw Fail(step, "the block never came to rest");
                if (ReferenceEquals(block.GetMyNode(), tile)) throw Fail(step, "the press did not move the block");
                Settle(step);
                break;
            case SolutionAction.Button:
                Click(step);
                break;
            case SolutionAction.Wait:
                host.RunSeconds(step.Seconds);
                break;
        }
    }

    /// <summary>A finger's tap: down on one frame, up on the next, at one pixel.</summary>
    public void TapScreen(Vector2 screen)
    {
        host.PressScreen(screen);
        host.Step();
        host.ReleaseScreen(screen);
        host.Step();
    }

    /// <summary>Where the place is drawn: its pixel through the main camera, which must show it.</summary>
    static Vector2 ScreenPoint(SolutionStep step)
    {
        var camera = Camera.Main ?? throw Fail(step, "there is no main camera");
        var pixel = camera.WorldToScreenPoint(step.Place);
        var view = camera.PixelRect;
        if (pixel.X < view.X || pixel.X >= view.X + view.Width || pixel.Y < view.Y || pixel.Y >= view.Y + view.Height)
            throw Fail(step, $"the place is off the screen (pixel {pixel.X:0}, {pixel.Y:0})");
        return new Vector2(pixel.X, pixel.Y);
    }

    void Settle(SolutionStep step)
    {
        host.Step();
        if (!host.RunUntil(() => Player.PLAYER is not { } player || !player.IsPlayerMoving(), SettleSeconds)) throw Fail(step, "the wanderer never stopped walking");
        host.Step(2);
    }

    void Click(SolutionStep step)
    {
        if (ButtonController.Instance is null) throw Fail(step, "the level has no buttons");
        if (!ButtonNames.Contains(step.Button)) throw Fail(step, $"the buttons are {string.Join(", ", ButtonNames)}");
        var button = ButtonNamed(step.Button!);
        if (button == null || !button!.IsActiveAndEnabled || !button.IsInteractable()) throw Fail(step, "the button cannot be used now");
        if (keys is not null && keys.TryGetValue(step.Button!, out var key)) PressKey(key);
        else TapButton(button);
    }

    public static readonly string[] ButtonNames = ["world", "block", "settings", "restart"];

    /// <summary>The level's on-screen button of that name; null where the level has none.</summary>
    public static Button? ButtonNamed(string name) => ButtonController.Instance is not { } buttons ? null : name switch
    {
        "world" => buttons.switchWorldButton,
        "block" => buttons.blockButton,
        "settings" => buttons.settingButton,
        "restart" => buttons.restartButton,
        _ => null,
    };

    /// <summary>A key pressed on one frame and let go on the next.</summary>
    public void PressKey(Key key)
    {
        host.KeyDown(key);
        host.Step();
        host.KeyUp(key);
        host.Step();
    }

    /// <summary>A tap at the button's centre on the screen.</summary>
    public void TapButton(Button button)
    {
        UiSystem.Current.Layout();
        var rt = button.GetComponent<RectTransform>()!;
        TapScreen(rt.GetComponentInParent<Canvas>()!.ToScreen(rt.CanvasRect.Center));
    }

    static Node TileAt(SolutionStep step) => Node.GetNodeUnder(step.Place) ?? throw Fail(step, "there is no tile there");

    static Exception Fail(SolutionStep step, string why) => new Xunit.Sdk.XunitException($"{step.Where}: {why}");
}
