namespace Twinpath.Engine;

/// <summary>A button: a click while it can be used runs <see cref="onClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick = new();

    void IPointerClickHandler.OnPointerClick() => Press();

    /// <summary>Runs the click handlers as a click would, if the button can be used now (a back key pressing a panel's back button).</summary>
    public void Press()
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
