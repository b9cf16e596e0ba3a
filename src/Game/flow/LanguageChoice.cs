using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A language button of the settings panels and of the first launch: chooses its language,
/// through the title's menu where there is one (so its lists follow), else directly. It joins
/// the button's click first, before a panel switch on the same button locks the panel. The
/// button of the language in use is shown in gold.
/// </summary>
public sealed class LanguageChoice : Component
{
    static readonly Color inUse = Color.FromHex("#F2B33D");

    public SupportedLang language;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button) button.onClick.AddListener(Choose);
        else Log.Warning($"language button '{Name}' has no button");
    }

    protected override void OnEnable() => Mark();

    public void Choose()
    {
        if (Menu.MainMenu != null) Menu.MainMenu.SetLanguage((int)language);
        else LocalizationSystem.SetLanguage(language);
        foreach (var other in FindObjectsOfType<LanguageChoice>()) other.Mark();
    }

    void Mark()
    {
        if (GetComponent<UiImage>() is not { } image) return;
        var current = GameManager.PP_HasKey(Const.LANG.language) && LocalizationSystem.currentLanguage == language;
        image.color = current ? inUse : Color.White;
    }
}
