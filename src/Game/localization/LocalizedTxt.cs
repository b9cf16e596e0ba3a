using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A text placed in the level itself: it shows its key in the language of the moment it was made
/// and, unlike the interface labels, does not register for later changes of language.
/// </summary>
public sealed class LocalizedTxt : Component
{
    public string key = "";

    protected override void Awake()
    {
        if (!IsAlive(GetComponent<TextLabel>())) Log.Warning($"localized text '{Name}' has no text label");
        OnLanguageChanged();
    }

    public void OnLanguageChanged()
    {
        var label = GetComponent<TextLabel>();
        if (IsAlive(label)) label.text = LocalizationSystem.GetLocalizedValue(key) ?? "";
    }
}
