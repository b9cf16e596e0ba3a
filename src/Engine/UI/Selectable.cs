namespace Twinpath.Engine;

/// <summary>
/// The common part of buttons and toggles: whether they can be used now, and their pressed and
/// disabled looks on <see cref="targetGraphic"/> (by default the graphic on the same object).
/// A control is pressed while the pointer that pressed it is held and still over it. It can be
/// used when <see cref="interactable"/> is set and every canvas group above allows it.
/// </summary>
public abstract class Selectable : Component, IPointerPressHandler, IPointerReleaseHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool interactable = true;
    public Graphic? targetGraphic;
    public SelectionTransition transition = SelectionTransition.ColorTint;
    public Color normalColor = Color.White;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public Sprite? pressedSprite;
    public Sprite? disabledSprite;

    bool held, over;

    public bool IsPressed => held && over;

    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(GameObject);

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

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

    void ApplyLook()
    {
        if (targetGraphic == null) return;
        var graphic = targetGraphic!;
        var usable = IsInteractable();
        graphic.Tint = transition == SelectionTransition.ColorTint
            ? !usable ? disabledColor : IsPressed ? pressedColor : normalColor
            : Color.White;
        if (graphic is UiImage image)
            image.OverrideSprite = transition == SelectionTransition.SpriteSwap
                ? !usable ? disabledSprite : IsPressed ? pressedSprite : null
                : null;
    }
}
