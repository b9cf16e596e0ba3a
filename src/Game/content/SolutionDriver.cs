using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Plays a level's solution in a headless host as a person does: every tap and press goes in as
/// the pointer at the place's pixel on the screen (through the main camera), and the engine's hit
/// test decides what it lands on; each step is over when the wanderer has stopped. A step that
/// cannot be played says why.
/// </summary>
public sealed class SolutionDriver(HeadlessHost host)
{
    /// <summary>No single step of a level takes longer than this to settle.</summary>
    public const float SettleSeconds = 20f;

    public static readonly string[] ButtonNames = ["world", "block", "settings", "restart"];

    /// <summary>Plays one step; false, with the reason, where it could not be played.</summary>
    public bool Play(SolutionStep step, out string? failure)
    {
        failure = step.Action switch
        {
            SolutionAction.Tap => Tap(step),
            SolutionAction.Hold => Hold(step),
            SolutionAction.Button => Click(step),
            _ => Wait(step),
        };
        return failure is null;
    }

    string? Tap(SolutionStep step)
    {
        // A set piece that stands on a wall cell (the glasses, the diamond) is tapped where it stands.
        if (Node.GetNodeUnder(step.Place) is null && Physics2D.OverlapPoint(new Vector2(step.Place.X, step.Place.Y)) is null) return "there is no tile there";
        if (ScreenPoint(step.Place, out var at) is { } off) return off;
        TapScreen(at);
        return Settle();
    }

    string? Hold(SolutionStep step)
    {
        var tile = Node.GetNodeUnder(step.Place);
        if (tile is null) return "there is no tile there";
        var block = EngineObject.FindObjectsOfType<PushableObject>().FirstOrDefault(b => ReferenceEquals(b.GetMyNode(), tile));
        if (block is null) return "no block stands there";
        if (ScreenPoint(step.Place, out var at) is { } off) return off;
        host.PressScreen(at);
        host.RunSeconds(step.Seconds);
        host.ReleaseScreen(at);
        host.Step();
        if (!host.RunUntil(() => !block.InTransition, SettleSeconds)) return "the block never came to rest";
        if (ReferenceEquals(block.GetMyNode(), tile)) return "the press did not move the block";
        return Settle();
    }

    string? Click(SolutionStep step)
    {
        if (ButtonController.Instance is null) return "the level has no buttons";
        if (!ButtonNames.Contains(step.Button)) return $"the buttons are {string.Join(", ", ButtonNames)}";
        var button = ButtonNamed(step.Button!);
        if (button == null || !button.IsActiveAndEnabled || !button.IsInteractable()) return "the button cannot be used now";
        TapScreen(ScreenPointOf(button));
        return null;
    }

    string? Wait(SolutionStep step)
    {
        host.RunSeconds(step.Seconds);
        return null;
    }

    string? Settle()
    {
        host.Step();
        if (!host.RunUntil(() => Player.PLAYER is not { } player || !player.IsPlayerMoving(), SettleSeconds)) return "the wanderer never stopped walking";
        host.Step(2);
        return null;
    }

    /// <summary>A finger's tap: down on one frame, up on the next, at one pixel.</summary>
    public void TapScreen(Vector2 screen)
    {
        host.PressScreen(screen);
        host.Step();
        host.ReleaseScreen(screen);
        host.Step();
    }

    /// <summary>The level's on-screen button of that name; null where the level has none.</summary>
    public static Button? ButtonNamed(string name) => ButtonController.Instance is not { } buttons ? null : name switch
    {
        "world" => buttons.switchWorldButton,
        "block" => buttons.blockButton,
        "settings" => buttons.settingButton,
        "restart" => buttons.restartButton,
        _ => null,
    };

    /// <summary>The centre of an interface control on the screen.</summary>
    public static Vector2 ScreenPointOf(Component control)
    {
        UiSystem.Current.Layout();
        var rt = control.GetComponent<RectTransform>()!;
        return rt.GetComponentInParent<Canvas>()!.ToScreen(rt.CanvasRect.Center);
    }

    /// <summary>Where a place of the level is drawn, through the main camera, which must show it; else why not.</summary>
    public static string? ScreenPoint(Vector3 place, out Vector2 screen)
    {
        screen = default;
        if (Camera.Main is not { } camera) return "there is no main camera";
        var pixel = camera.WorldToScreenPoint(place);
        var view = camera.PixelRect;
        if (pixel.X < view.X || pixel.X >= view.X + view.Width || pixel.Y < view.Y || pixel.Y >= view.Y + view.Height)
            return $"the place is off the screen (pixel {pixel.X:0}, {pixel.Y:0})";
        screen = new Vector2(pixel.X, pixel.Y);
        return null;
    }
}
