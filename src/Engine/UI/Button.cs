namespace Twinpath.Engine;

/// <summary>A button: a click while it can be used runs <see cref="onClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick = new();

    void IPointerClickHandler.OnPointerClick()
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
