using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Mechanisms;

/// <summary>
/// Blocks, on-screen buttons and a level camera added to a code-built tile level. Build the
/// tiles, then the buttons and blocks, then <see cref="Start"/>: every object exists before the
/// first frame, as in a loaded scene.
/// </summary>
public static class BlockLevel
{
    /// <summary>A new tile level for blocks and buttons.</summary>
    public static TileLevel Fresh(float frameTime = 1f / 60f) => new(frameTime);

    /// <summary>A block on <paramref name="tile"/>: a collider to press, a body sprite and a top sprite, tagged "Pushable".</summary>
    public static PushableObject AddBlock(this TileLevel level, Node tile, BlockType kind = BlockType.Regular)
    {
        var go = GameObject.CreateDormant($"block on {tile.Name}");
        go.Tag = Const.TAG.pushable;
        go.Transform.Position = tile.NodePosition;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
        Sprite(go, "Body");
        Sprite(go, "Top");
        var block = go.AddComponent<PushableObject>();
        block.myBlockType = kind;
        go.AddComponent<Pushable>();
        go.Spawn();
        return block;
    }

    static void Sprite(GameObject parent, string name)
    {
        var child = GameObject.CreateDormant(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.AddComponent<SpriteRenderer>();
    }

    /// <summary>A floor switch tile: its messages go to a recorder, its picture counts presses; it presses and releases every time.</summary>
    public static (TriggerRecorder recorder, SwitchPicture picture) MakeSwitch(this TileLevel level, Node tile)
    {
        tile.buttonTriggersMultiple = true;
        var picture = new GameObject("switch picture of " + tile.Name).AddComponent<SwitchPicture>();
        tile.buttonAnimation = picture;
        return (TriggerRecorder.On(tile), picture);
    }

    /// <summary>The level camera with one anchor over each world; with <paramref name="withSwapEffect"/>, the world-switch effect inside it, which it returns.</summary>
    public static SwapEffectControl? AddCamera(this TileLevel level, bool withSwapEffect = false)
    {
        var w1 = new GameObject("camera place world 1");
        var w2 = new GameObject("camera place world 2");
        w2.Transform.Position = new Vector3(GridConstants.DIST_BTW_WORLD, 0f, 0f);
        var go = GameObject.CreateDormant("Main Camera");
        var controller = go.AddComponent<CameraController>();
        controller.camPosWorld1 = w1.Transform;
        controller.camPosWorld2 = w2.Transform;
        var effect = withSwapEffect ? TileLevel.Child(go, "Swap Effect").AddComponent<SwapEffectControl>() : null;
        go.Spawn();
        return effect;
    }

    /// <summary>The four on-screen buttons with their inactive pictures, under one canvas.</summary>
    public static ButtonController AddButtons(this TileLevel level)
    {
        var canvas = GameObject.CreateDormant("Buttons");
        canvas.AddComponent<Canvas>();
        var controller = canvas.AddComponent<ButtonController>();
        controller.switchInactive = Picture(canvas, "Switch inactive", new Vector2(0.85f, 0.08f));
        controller.switchWorldButton = ButtonAt(canvas, "Switch", new Vector2(0.85f, 0.08f));
        controller.switchWorldButton.GameObject.AddComponent<SwitchButton>();
        controller.blockInactive = Picture(canvas, "Block inactive", new Vector2(0.15f, 0.08f));
        controller.blockButton = ButtonAt(canvas, "Block", new Vector2(0.15f, 0.08f));
        controller.blockButton.GameObject.AddComponent<BlockButton>();
        controller.settingButton = ButtonAt(canvas, "Settings", new Vector2(0.1f, 0.95f));
        controller.restartButton = ButtonAt(canvas, "Restart", new Vector2(0.9f, 0.95f));
        controller.blockButton.GameObject.SetActive(false);
        controller.blockInactive.GameObject.SetActive(false);
        canvas.Spawn();
        return controller;
    }

    static UiImage Picture(GameObject canvas, string name, Vector2 anchor)
    {
        var go = GameObject.CreateDormant(name);
        go.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        go.AddComponent<RectTransform>().Place(anchor, new Vector2(160f, 160f));
        return go.AddComponent<UiImage>();
    }

    static Button ButtonAt(GameObject canvas, string name, Vector2 anchor)
    {
        var image = Picture(canvas, name, anchor);
        var button = image.GameObject.AddComponent<Button>();
        button.interactable = false;
        return button;
    }

    /// <summary>A press on the button and its release one frame later (two frames).</summary>
    public static void Click(this TileLevel level, Button button)
    {
        var screen = ScreenCentre(button);
        level.Host.PressScreen(screen);
        level.Host.Step();
        level.Host.ReleaseScreen(screen);
        level.Host.Step();
    }

    /// <summary>A press on the button and its release before the same frame, as a quick click or a touchpad's tap arrives (one frame).</summary>
    public static void QuickClick(this TileLevel level, Button button)
    {
        var screen = ScreenCentre(button);
        level.Host.PressScreen(screen);
        level.Host.ReleaseScreen(screen);
        level.Host.Step();
    }

    static Vector2 ScreenCentre(Component element)
    {
        UiSystem.Current.Layout();
        var rt = element.GetComponent<RectTransform>()!;
        return rt.GetComponentInParent<Canvas>()!.ToScreen(rt.CanvasRect.Center);
    }

    /// <summary>The player, the level controller, and one frame so that everything has started.</summary>
    public static void Start(this TileLevel level, Node playerTile)
    {
        level.AddPlayer(playerTile);
        level.AddController();
        level.Host.Step();
    }

    /// <summary>Holds the press on the block for <paramref name="seconds"/>, releases it, and lets the last step finish.</summary>
    public static void Push(this TileLevel level, PushableObject block, float seconds)
    {
        level.Host.PressOn(block.GameObject);
        level.Host.RunSeconds(seconds);
        level.Host.Release();
        level.Host.Step();
        level.Host.RunUntil(() => !block.InTransition && !level.Player!.IsPlayerMoving(), 5f);
        level.Host.Step(2);
    }

    public static bool Cut(Node tile) => tile.GetNeighbors().Count == 0;

    /// <summary>By reference: tiles compare as equal by their route costs.</summary>
    public static bool Linked(Node a, Node b) => a.GetNeighbors().Any(n => ReferenceEquals(n, b));
}
