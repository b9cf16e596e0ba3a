using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Raylib;
using Twinpath.Game;

namespace Twinpath.TrailerRecorder;

/// <summary>
/// The trailer's script, played on the real levels with taps through the input queue, the way a
/// player's finger reaches the game: 01-Desert's walk in out of the storm and the first tap, on
/// the tutorial's glowing tile, then 05-Rune's crossing
/// from day to dusk. Every step waits for the game (a walk ends when the wanderer stands still).
/// </summary>
public sealed class Walkthrough(Runtime runtime, WindowHost host)
{
    public const int Width = 360, Height = 640, FrameRate = 30;

    /// <summary>Loads the first level and lets it settle before recording starts.</summary>
    public void Prepare()
    {
        Load("01-Desert");
        Seconds(0.5f);
    }

    public void Play()
    {
        Seconds(10f);           // the opening: the walk in out of the storm, the camera climbing to the temple
        WalkTo("w1 5,7");       // the tutorial's glowing tile
        Seconds(1f);

        Load("05-Rune");
        Seconds(0.8f);
        WalkTo("w1 6,14");
        WalkTo("w1 6,12");      // a press on the block walks the wanderer onto the tile its lid hides
        Hold("w1 6,12", 3.5f);  // the rune block, five steps down onto its pattern tile
        Click(ButtonController.Instance!.blockButton);
        Seconds(1.5f);
        WalkTo("w1 3,8");
        Click(ButtonController.Instance!.switchWorldButton);
        Seconds(2f);
        WalkTo("w2 5,7");
        Seconds(1f);
    }

    void Load(string scene)
    {
        if (!runtime.Scenes.LoadNow(scene)) throw new InvalidOperationException($"the scene '{scene}' could not be loaded");
        Frames(2);
    }

    void WalkTo(string place)
    {
        Tap(ScreenPoint(place));
        UntilStill();
    }

    /// <summary>Holds the finger on what stands at <paramref name="place"/> (a block: the wanderer pushes it) for <paramref name="seconds"/>.</summary>
    void Hold(string place, float seconds)
    {
        var screen = ScreenPoint(place);
        Input.QueuePointerAtScreen(screen, true);
        Seconds(seconds);
        Input.QueuePointerAtScreen(screen, false);
        Frames(1);
        UntilStill();
    }

    void Click(Button? button)
    {
        if (button == null) throw new InvalidOperationException("the level has no such button");
        UiSystem.Current.Layout();
        var rect = button!.GetComponent<RectTransform>()!;
        Tap(rect.GetComponentInParent<Canvas>()!.ToScreen(rect.CanvasRect.Center));
    }

    void Tap(Vector2 screen)
    {
        Input.QueuePointerAtScreen(screen, true);
        Frames(1);
        Input.QueuePointerAtScreen(screen, false);
        Frames(2);
    }

    void UntilStill()
    {
        for (var i = 0; i < 30 * FrameRate && Player.PLAYER is { } player && player.IsPlayerMoving(); i++) Frames(1);
        Frames(2);
    }

    static Vector2 ScreenPoint(string place)
    {
        if (!GridPlace.TryParse(place, out var position, out var problem) || problem is not null) throw new ArgumentException($"'{place}' is not a grid place");
        var pixel = (Camera.Main ?? throw new InvalidOperationException("there is no main camera")).WorldToScreenPoint(position);
        return new Vector2(pixel.X, pixel.Y);
    }

    void Seconds(float seconds) => Frames((int)MathF.Round(seconds * FrameRate));

    void Frames(int n)
    {
        for (var i = 0; i < n; i++) host.Frame();
    }
}
