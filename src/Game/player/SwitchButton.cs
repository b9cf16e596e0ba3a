using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>The world-switch button: a click while it is usable starts the world switch on the next frame.</summary>
public sealed class SwitchButton : Component
{
    public static SwitchButton? Instance => Level.One<SwitchButton>();

    float crossFadeTimer;
    bool isSwitchingWorld;
    bool isCrossFading;
    /// <summary>Nothing sets it: the button has no hold action.</summary>
    bool isDown;
    bool isClicked;
    Button? mySwitchButton;
    /// <summary>The frame of the last click: the button acts on the frame after it.</summary>
    [NonSerialized] int clickedOnFrame;

    public Button? MyButton => mySwitchButton;

    protected override void Awake()
    {
        Level.Publish(this);
        mySwitchButton = GetComponent<Button>();
        if (mySwitchButton is null) Log.Warning($"world-switch button '{Name}' has no button");
        else mySwitchButton.onClick.AddListener(Clicked);
    }

    void Clicked()
    {
        isClicked = true;
        clickedOnFrame = Time.FrameCount;
    }

    protected override void Start()
    {
        isSwitchingWorld = isCrossFading = isDown = isClicked = false;
    }

    protected override void Update()
    {
        if (isDown)
        {
            crossFadeTimer += Time.DeltaTime;
            return;
        }
        if (!isClicked || Time.FrameCount == clickedOnFrame) return;
        if ((isSwitchingWorld || !isCrossFading) && ControlsOpen()) WarpToWorld();
        isClicked = false;
    }

    /// <summary>A press counts only where a tap would: not while a scripted scene holds the input, nor paused, nor once the level is being left.</summary>
    static bool ControlsOpen()
    {
        var env = GameController.ENV;
        var menu = MenuManager.Instance;
        return (!IsAlive(env) || !env.GetInputDisabled()) && (!IsAlive(menu) || !menu.isMenuOpen && !menu.isRestarting);
    }

    public void WarpToWorld()
    {
        crossFadeTimer = 0f;
        isSwitchingWorld = true;
        isCrossFading = false;
        if (IsAlive(ButtonController.Instance)) ButtonController.Instance.SwitchWorld();
    }

    public bool SwitchReleased() => isDown;
}
