using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>The block button: a click while it is usable sends the switchable block to the other world, once, on the next frame.</summary>
public sealed class BlockButton : Component
{
    public static BlockButton? Instance => Level.One<BlockButton>();

    bool isClicked;
    Button? myBlockButton;

    /// <summary>The frame of the last click: the button acts on the frame after it.</summary>
    [NonSerialized] int clickedOnFrame;

    public Button? MyButton => myBlockButton;

    protected override void Awake()
    {
        Level.Publish(this);
        myBlockButton = GetComponent<Button>();
        if (myBlockButton is null) Log.Warning($"block button '{Name}' has no button");
        else myBlockButton.onClick.AddListener(Clicked);
    }

    void Clicked()
    {
        isClicked = true;
        clickedOnFrame = Time.FrameCount;
    }

    protected override void Update()
    {
        var cube = PushableObject.SwitchableCube;
        if (!isClicked || Time.FrameCount == clickedOnFrame || !IsAlive(cube) || cube.SwitchingWorld) return;
        // The block's offer makes the button usable again once it stands where it can go across.
        if (IsAlive(myBlockButton)) myBlockButton.interactable = false;
        cube.SwitchBlockWorld();
        isClicked = false;
    }
}
