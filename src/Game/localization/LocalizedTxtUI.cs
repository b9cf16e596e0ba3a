using Twinpath.Engine;
using Twinpath.Engine.Text;

namespace Twinpath.Game;

/// <summary>
/// An interface label that shows the text of its key in the language in use, and follows every
/// change of language. Capitals (and bold, except in Russian and Chinese) unless the scene
/// keeps its own style.
/// </summary>
public sealed class LocalizedTxtUI : Component
{
    /// <summary>The scene's interface labels; empty again once the level has ended.</summary>
    public static List<LocalizedTxtUI> allTextFields => Level.State<Registry>().all;

    public string key = "";
    public bool enableBoldForChineseAndRussian;
    TextLabel? label;

    protected override void Awake()
    {
        label = GetComponent<TextLabel>();
        if (label == null) Log.Warning($"localized label '{Name}' has no text label");
        OnLanguageChanged();
        allTextFields.Add(this);
    }

    public void OnLanguageChanged()
    {
        if (label == null) return;
        label.text = LocalizationSystem.GetLocalizedValue(key) ?? "";
        if (StyleIn(LocalizationSystem.currentLanguage) is { } style) label.fontStyle = style;
    }

    /// <summary>The style the label takes in <paramref name="language"/>; null where it keeps the scene's own.</summary>
    public TextStyle? StyleIn(SupportedLang language)
    {
        if (enableBoldForChineseAndRussian) return null;
        var plain = language is SupportedLang.Russian or SupportedLang.Chinese;
        return plain ? TextStyle.AllCapitals : TextStyle.AllCapitals | TextStyle.Bold;
    }

    /// <summary>Every label of the scene re-reads its text; labels destroyed since are dropped.</summary>
    public static void UpdateAllTextFields()
    {
        allTextFields.RemoveAll(static t => t.IsDestroyed);
        foreach (var field in allTextFields) field.OnLanguageChanged();
    }

    sealed class Registry : ILevelRegistry
    {
        public readonly List<LocalizedTxtUI> all = new();
    }
}
