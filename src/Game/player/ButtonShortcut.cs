using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A key that does what a level button does: pressing it presses the button, and only while the
/// button is shown and usable, so every gate a click meets (a scripted scene holding the input,
/// the pause, a level being left) holds for the key too. The button's key hint stays up until
/// the player has used a shortcut once.
/// </summary>
public sealed class ButtonShortcut : Component
{
    public Key key = Key.None;
    /// <summary>The key's name on the button.</summary>
    public TextLabel? hint;
    Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button is null) Log.Warning($"shortcut '{Name}' has no button");
    }

    protected override void OnEnable()
    {
        if (IsAlive(hint)) hint.GameObject.SetActive(!GameManager.PP_GetBool(ComfortOptions.shortcutsLearned));
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(key) || !IsAlive(button) || !button.GameObject.ActiveInHierarchy || !button.IsInteractable()) return;
        button.Press();
        if (GameManager.PP_GetBool(ComfortOptions.shortcutsLearned)) return;
        GameManager.PP_SetBool(ComfortOptions.shortcutsLearned, true);
        if (IsAlive(hint)) hint.GameObject.SetActive(false);
    }
}
