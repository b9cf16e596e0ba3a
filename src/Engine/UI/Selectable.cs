namespace Twinpath.Engine;

/// <summary>
/// The common part of buttons and toggles: whether they can be used now, and their looks on
/// <see cref="targetGraphic"/> (by default the graphic on the same object), in this order of
/// precedence: disabled, pressed (the pointer that pressed it is held and still over it),
/// focused (the keyboard's control, <see cref="UiSystem.Focused"/>), hovered (the pointer is
/// over it, not pressed), and at rest. It can be used when <see cref="interactable"/> is set and
/// every canvas group above allows it.
/// </summary>
public abstract class Selectable : Component, IPointerPressHandler, IPointerReleaseHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool interactable = true;
    public Graphic? targetGraphic;
    public SelectionTransition transition = SelectionTransition.ColorTint;
    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.92f, 0.92f, 0.92f, 1f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color selectedColor = new(0.92f, 0.92f, 0.92f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;

    bool held, over;

    public bool IsPressed => held && over;
    public bool IsHovered => over && !held;
    public bool IsFocused => UiSystem.Current.Focused == this;

    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(GameObject);

    protected override void Awake()
    {
        if (!IsAlive(targetGraphic)) targetGraphic = GetComponent<Graphic>();
    }

    protected override void OnDisable()
    {
        held = over = false;
        ApplyLook();
    }

    void IPointerPressHandler.OnPointerPress() { held = over = true; }
    void IPointerReleaseHandler.OnPointerRelease() { held = false; }
    void IPointerEnterHandler.OnPointerEnter() { over = true; }
    void IPointerExitHandler.OnPointerExit() { over = false; }

    protected override void LateUpdate() => ApplyLook();

    enum Look { Normal, Highlighted, Pressed, Selected, Disabled }

    Look Current => !IsInteractable() ? Look.Disabled : IsPressed ? Look.Pressed : IsFocused ? Look.Selected : IsHovered ? Look.Highlighted : Look.Normal;

    void ApplyLook()
    {
        if (!IsAlive(targetGraphic)) return;
        var graphic = targetGraphic;
        var look = Current;
        graphic.Tint = transition != SelectionTransition.ColorTint ? Color.White : look switch
        {
            Look.Disabled => disabledColor,
            Look.Pressed => pressedColor,
            Look.Selected => selectedColor,
            Look.Highlighted => highlightedColor,
            _ => normalColor,
        };
        if (graphic is UiImage image)
            image.OverrideSprite = transition != SelectionTransition.SpriteSwap ? null : look switch
            {
                Look.Disabled => disabledSprite,
                Look.Pressed => pressedSprite,
                Look.Selected => selectedSprite,
                Look.Highlighted => highlightedSprite,
                _ => null,
            };
    }
}
