namespace Twinpath.Engine;

/// <summary>
/// A switch: a click while it can be used flips <see cref="IsOn"/> and runs
/// <see cref="onValueChanged"/> with the new state. <see cref="graphic"/> (a check mark) shows
/// only while it is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [LevelData] bool isOn = true;
    public Graphic? graphic;
    public UiEvent<bool> onValueChanged = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ShowState();
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without running the change handlers (to show a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowState();
    }

    protected override void OnEnable() => ShowState();

    void IPointerClickHandler.OnPointerClick()
    {
        if (IsInteractable()) IsOn = !isOn;
    }

    void ShowState()
    {
        if (IsAlive(graphic)) graphic.Tint = isOn ? Color.White : Color.Clear;
    }
}
