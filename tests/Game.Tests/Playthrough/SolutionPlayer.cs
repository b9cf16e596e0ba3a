using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>Plays a solution on a loaded level, step by step, failing with the step's line when it cannot be played.</summary>
public sealed class SolutionPlayer(HeadlessHost host)
{
    /// <summary>No single step of a level takes longer than this to settle.</summary>
    const float SettleSeconds = 20f;

    public void Play(SolutionStep step)
    {
        switch (step.Action)
        {
            case SolutionAction.Tap:
                host.Tap(TileAt(step).Transform.Find("Tap")?.GameObject ?? throw Fail(step, "the tile has no tap receiver"));
                Settle(step);
                break;
            case SolutionAction.Hold:
                var tile = TileAt(step);
                var block = EngineObject.FindObjectsOfType<PushableObject>().FirstOrDefault(b => ReferenceEquals(b.GetMyNode(), tile))
                    ?? throw Fail(step, "no block stands there");
                host.PressOn(block.GameObject);
                host.RunSeconds(step.Seconds);
                host.Release();
                host.Step();
                if (!host.RunUntil(() => !block.InTransition, SettleSeconds)) throw Fail(step, "the block never came to rest");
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

    void Settle(SolutionStep step)
    {
        host.Step();
        if (!host.RunUntil(() => !Player.PLAYER!.IsPlayerMoving(), SettleSeconds)) throw Fail(step, "the wanderer never stopped walking");
        host.Step(2);
    }

    void Click(SolutionStep step)
    {
        var buttons = ButtonController.Instance ?? throw Fail(step, "the level has no buttons");
        var button = step.Button switch
        {
            "world" => buttons.switchWorldButton,
            "block" => buttons.blockButton,
            "settings" => buttons.settingButton,
            "restart" => buttons.restartButton,
            _ => throw Fail(step, "the buttons are world, block, settings and restart"),
        };
        if (button == null || !button!.IsActiveAndEnabled || !button.IsInteractable()) throw Fail(step, "the button cannot be used now");
        UiSystem.Current.Layout();
        var rt = button.GetComponent<RectTransform>()!;
        var screen = rt.GetComponentInParent<Canvas>()!.ToScreen(rt.CanvasRect.Center);
        host.PressScreen(screen);
        host.Step();
        host.ReleaseScreen(screen);
        host.Step();
    }

    static Node TileAt(SolutionStep step) => Node.GetNodeUnder(step.Place) ?? throw Fail(step, "there is no tile there");

    static Exception Fail(SolutionStep step, string why) => new Xunit.Sdk.XunitException($"{step.Where}: {why}");
}
