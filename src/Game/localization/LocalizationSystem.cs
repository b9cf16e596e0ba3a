using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The language in use and its table of texts, loaded on the first look-up and replaced on every
/// change of language; the choice is kept in the saved store under "Language". A text the
/// language lacks (a key missing from its file, or a file that is missing or damaged) is shown in
/// English, and the key is named in the log once.
/// </summary>
public static class LocalizationSystem
{
    public static SupportedLang currentLanguage
    {
        get => Run.State<Language>().currentLanguage;
        private set => Run.State<Language>().currentLanguage = value;
    }

    public static CSVLoader? csvLoader
    {
        get => Run.State<Language>().csvLoader;
        private set => Run.State<Language>().csvLoader = value;
    }

    public static Dictionary<string, string> currentLanguageStrings
    {
        get => Run.State<Language>().currentLanguageStrings;
        private set => Run.State<Language>().currentLanguageStrings = value;
    }

    public static bool isInit
    {
        get => Run.State<Language>().loaded;
        private set => Run.State<Language>().loaded = value;
    }

    sealed class Language
    {
        public SupportedLang currentLanguage = SupportedLang.English;
        public CSVLoader? csvLoader;
        public Dictionary<string, string> currentLanguageStrings = new();
        public bool loaded;
        public Dictionary<string, string>? englishStrings;
        public readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// The text of <paramref name="key"/>, with each backslash-n a line break; the English text
    /// when the current language lacks it, null when English lacks it too. Either way the key is
    /// named in the log the first time it is asked for.
    /// </summary>
    public static string? GetLocalizedValue(string key)
    {
        if (!isInit) Init();
        if (currentLanguageStrings.TryGetValue(key, out var value)) return value.Replace("\\n", "\n");
        var english = currentLanguage == SupportedLang.English ? null : EnglishStrings().GetValueOrDefault(key);
        if (Run.State<Language>().reportedKeys.Add(key))
            Log.Error("Key :" + key + " doesn't exist or translation is missing in csv file" + (english is null ? "" : "; its English text is shown"));
        return english?.Replace("\\n", "\n");
    }

    /// <summary>The English table, read once when another language first lacks a text.</summary>
    static Dictionary<string, string> EnglishStrings()
    {
        var state = Run.State<Language>();
        return state.englishStrings ??= Load(SupportedLang.English);
    }

    public static void SetLanguage(SupportedLang lang)
    {
        currentLanguage = lang;
        UpdateDictionary();
        GameManager.PP_SetInt(Const.LANG.language, (int)lang);
        GameManager.PP_Save();
        LocalizedTxtUI.UpdateAllTextFields();
    }

    public static void Init()
    {
        if (GameManager.PP_HasKey(Const.LANG.language)) currentLanguage = Saved();
        else Log.Debug("NO LANGUAGE SAVE");
        UpdateDictionary();
        isInit = true;
    }

    /// <summary>The saved language; a number that names none is read as English, with a line in the log.</summary>
    static SupportedLang Saved()
    {
        var saved = GameManager.PP_GetInt(Const.LANG.language);
        if (Enum.IsDefined((SupportedLang)saved)) return (SupportedLang)saved;
        Log.Warning($"the saved language {saved} is none of the game's; English is used");
        return SupportedLang.English;
    }

    public static void UpdateDictionary()
    {
        csvLoader = new CSVLoader();
        csvLoader.LoadCSV(currentLanguage.ToString());
        currentLanguageStrings.Clear();
        Run.State<Language>().reportedKeys.Clear();
        currentLanguageStrings = Read(csvLoader, currentLanguage);
    }

    static Dictionary<string, string> Load(SupportedLang language)
    {
        var loader = new CSVLoader();
        loader.LoadCSV(language.ToString());
        return Read(loader, language);
    }

    /// <summary>The table of a loaded file; without a file, an empty one (its texts then come from English).</summary>
    static Dictionary<string, string> Read(CSVLoader loader, SupportedLang language)
    {
        try
        {
            return loader.GetDictionaryValues();
        }
        catch (InvalidDataException e)
        {
            Log.Error($"{CSVLoader.PathOf(language.ToString())}: {e.Message}");
            return new Dictionary<string, string>();
        }
    }
}
