using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A language button of the settings panels and of the first launch: chooses its language,
/// through the title's menu where there is one (so its lists follow), else directly. It joins
/// the button's click first, before a panel switch on the same button locks the panel.
/// </summary>
public sealed class LanguageChoice : Component
{
    public SupportedLang language;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button) button.onClick.AddListener(Choose);
        else Log.Warning($"language button '{Name}' has no button");
    }

    public void Choose()
    {
        if (Menu.MainMenu != null) Menu.MainMenu.SetLanguage((int)language);
        else LocalizationSystem.SetLanguage(language);
    }
}
