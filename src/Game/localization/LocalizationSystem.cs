using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The language in use and its table of texts, loaded on the first look-up and replaced on every
/// change of language; the choice is kept in the saved store under "Language".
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
    }

    /// <summary>The text of <paramref name="key"/>, with each backslash-n a line break; null (and an error in the log) when the table lacks it.</summary>
    public static string? GetLocalizedValue(string key)
    {
        if (!isInit) Init();
        if (currentLanguageStrings.TryGetValue(key, out var value)) return value.Replace("\\n", "\n");
        Log.Error("Key :" + key + " doesn't exist or translation is missing in csv file");
        return null;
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
        else Log.Info("NO LANGUAGE SAVE");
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
        try
        {
            currentLanguageStrings = csvLoader.GetDictionaryValues();
        }
        catch (InvalidDataException e)
        {
            // The table stays empty: every text of this language reports itself missing until another is chosen.
            Log.Error($"{CSVLoader.PathOf(currentLanguage.ToString())}: {e.Message}");
        }
    }
}
