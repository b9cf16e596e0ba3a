/*
 * Checks how language files are parsed and how texts are looked up, using small files written for
 * each test. The constructor points CSVLoader at a temporary folder, and Dispose deletes that
 * folder. Parser tests go through Parse and need no file. Look-up tests first call Write, then let
 * LocalizationSystem load a language, and read the outcome from a label, a returned string or
 * Log.Lines. The order matters: files and the saved language must be in place before the first
 * look-up or SetLanguage reads them.
 */
using Twinpath.Engine;
using Twinpath.Engine.Text;

namespace Twinpath.Game.Tests.Localization;

/// <summary>The language files and the look-up: the line format, the language choice and the interface labels.</summary>
public class LocalizationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the fresh GUID gives every case its own
    /// folder and no case reads another's files.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "twinpath-texts-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost host;

    public LocalizationTests()
    {
        host = new HeadlessHost();
        // File.WriteAllText creates a file but not its directory, so Write depends on this folder
        // being there.
        Directory.CreateDirectory(Path.Combine(folder, "localization"));
        CSVLoader.ResourceRoot = folder;
    }

    /// <summary>
    /// The folder holds a subfolder with files, and a delete that is not recursive would throw on
    /// it.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The enum member's name becomes the file name, so German is written to
    /// localization/German.txt; a second write for the same language replaces the first.
    /// </summary>
    void Write(SupportedLang language, string text) => File.WriteAllText(Path.Combine(folder, "localization", language + ".txt"), text);

    static Dictionary<string, string> Parse(string text) => new CSVLoader { csvFile = text }.GetDictionaryValues();

    /// <summary>
    /// In "a\tb=c" the tab comes first, so the later "=" stays in the text. The "\n\r" case checks
    /// that the stray carriage return does not stick to the next key, which would then be "\ry"
    /// instead of "y".
    /// </summary>
    [Theory]
    [InlineData("a\tb=c", "a", "b=c")]          // cut at the first tab or "="
    [InlineData("a=b\tc", "a", "b\tc")]
    [InlineData("title_1 =  Hello  ", "title_1", "Hello")]
    [InlineData("x\r\ny=2", "y", "2")]
    [InlineData("x\n\ry=2", "y", "2")]
    [InlineData("one=1\n\n\nlast=end", "last", "end")]   // blank lines skipped, no final line break needed
    public void A_line_is_a_key_and_its_text_parted_by_the_first_tab_or_equals_sign(string file, string key, string text)
    {
        Assert.Equal(text, Parse(file)[key]);
    }

    [Fact]
    public void Lines_without_a_separator_are_skipped_and_a_lone_carriage_return_is_no_break()
    {
        // Only the line feed parts lines here, so there are two: "just words", which is dropped,
        // and "a=1\rb=2", which is cut at its first "=" and keeps the rest whole.
        var table = Parse("just words\na=1\rb=2");
        Assert.Equal(new[] { "a" }, table.Keys);
        Assert.Equal("1\rb=2", table["a"]);
    }

    [Fact]
    public void A_key_written_twice_keeps_its_first_text_and_the_log_names_the_later_line()
    {
        var table = Parse("a=1\nb=2\r\n a =3");
        Assert.Equal("1", table["a"]);
        Assert.Equal("2", table["b"]);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text == "line 3: the key 'a' is written twice; its first text is kept");
    }

    // A damaged German file: "title" twice, "back" missing. One bad line costs nothing but itself,
    // and whatever German lacks is shown in English.
    [Theory]
    [InlineData("title", "Twinpath")]
    [InlineData("play", "Spielen")]
    [InlineData("back", "Back")]
    [InlineData("nowhere", "")]
    public void A_damaged_language_shows_each_text_it_lacks_in_english(string key, string shown)
    {
        Write(SupportedLang.English, "title = Twinpath\nplay = Play\nback = Back");
        Write(SupportedLang.German, "title = Twinpath\nplay = Spielen\ntitle = Zwillingspfad");
        LocalizationSystem.SetLanguage(SupportedLang.German);
        var label = Label(key, keepStyle: false);
        // A key found in neither file, such as "nowhere", leaves the label empty.
        Assert.Equal(shown, label.text);
        // EndsWith leaves out what stands before the file name, as the folder differs from run to
        // run.
        Assert.Contains(Log.Lines, l => l.Text.EndsWith("German.txt: line 3: the key 'title' is written twice; its first text is kept", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_text_is_named_in_the_log_once_per_language()
    {
        Write(SupportedLang.English, "back = Back");
        Write(SupportedLang.German, "play = Spielen");
        LocalizationSystem.SetLanguage(SupportedLang.German);
        Label("back", keepStyle: false);
        Label("back", keepStyle: false);
        // Two new labels and this relabelling ask for the same missing German text, yet only one
        // line may be logged.
        LocalizedTxtUI.UpdateAllTextFields();
        Assert.Single(Log.Lines, l => l.Text == "Key :back doesn't exist or translation is missing in csv file; its English text is shown");
        LocalizationSystem.SetLanguage(SupportedLang.Italian);
        // Italian has no file here, so "back" is missing again and is logged a second time, once
        // for each language.
        Assert.Equal(2, Log.Lines.Count(l => l.Text.StartsWith("Key :back ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_saved_language_the_game_notes_it_for_the_log_only()
    {
        Write(SupportedLang.English, "play = Play");
        // Nothing was saved and SetLanguage was not called, so this look-up itself has to settle
        // on a language and load it.
        Assert.Equal("Play", LocalizationSystem.GetLocalizedValue("play"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Debug && l.Text == "NO LANGUAGE SAVE");
    }

    /// <summary>A save from another version, or edited by hand, may name a language the game has not: it reads English, whatever the others say.</summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    public void A_saved_language_that_is_none_of_the_game_s_reads_english(int saved)
    {
        // Each file's text names its own language, so the result shows which file was read.
        foreach (var language in Enum.GetValues<SupportedLang>()) Write(language, $"play = Play in {language}");
        // The two numbers lie on either side of the enum's range, and must be saved before the
        // first look-up reads them.
        Prefs.SetInt("Language", saved);

        Assert.Equal("Play in English", LocalizationSystem.GetLocalizedValue("play"));
        Assert.Equal(SupportedLang.English, LocalizationSystem.currentLanguage);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text == $"the saved language {saved} is none of the game's; English is used");
    }

    [Fact]
    public void A_byte_order_mark_is_not_part_of_the_first_key()
    {
        // Written as raw bytes so that the mark surely stands before the key; if it stayed part of
        // the key, looking up "play" would find nothing.
        File.WriteAllBytes(Path.Combine(folder, "localization", "English.txt"), [0xEF, 0xBB, 0xBF, .. "play = Play"u8]);
        Assert.Equal("Play", LocalizationSystem.GetLocalizedValue("play"));
    }

    [Fact]
    public void A_world_text_keeps_the_language_it_was_made_in()
    {
        Write(SupportedLang.English, "sign = North");
        Write(SupportedLang.German, "sign = Norden");
        var go = GameObject.CreateDormant("sign");
        var label = go.AddComponent<TextLabel>();
        go.AddComponent<LocalizedTxt>().key = "sign";
        go.Spawn();
        Assert.Equal("North", label.text);
        // LocalizedTxt takes its text when it is spawned; unlike LocalizedTxtUI, it is not
        // relabelled by a change of language.
        LocalizationSystem.SetLanguage(SupportedLang.German);
        Assert.Equal("North", label.text);
    }

    [Fact]
    public void The_first_look_up_loads_english_and_backslash_n_becomes_a_line_break()
    {
        // The C# literal puts a backslash and an "n" in the file, not a line break, so the entry
        // stays on one line until it is read.
        Write(SupportedLang.English, "two_lines = One\\nTwo");
        Assert.Equal("One\nTwo", LocalizationSystem.GetLocalizedValue("two_lines"));
        // The look-up gives null for an unknown key, where a label shows an empty text.
        Assert.Null(LocalizationSystem.GetLocalizedValue("nowhere"));
        Assert.Contains(Log.Lines, l => l.Text == "Key :nowhere doesn't exist or translation is missing in csv file");
    }

    [Fact]
    public void Choosing_a_language_saves_it_and_relabels_the_interface_in_its_style()
    {
        Write(SupportedLang.English, "play = Play");
        Write(SupportedLang.Russian, "play = Играть");
        var label = Label("play", keepStyle: false);
        var kept = Label("play", keepStyle: true);
        host.Step();
        Assert.Equal("Play", label.text);
        Assert.Equal(TextStyle.AllCapitals | TextStyle.Bold, label.fontStyle);

        LocalizationSystem.SetLanguage(SupportedLang.Russian);
        Assert.Equal((int)SupportedLang.Russian, Prefs.GetInt("Language"));
        Assert.Equal("Играть", label.text);
        // Russian drops Bold but keeps the capitals when the flag is off; with the flag on, the
        // style ends as None.
        Assert.Equal(TextStyle.AllCapitals, label.fontStyle);
        Assert.Equal("Играть", kept.text);
        Assert.Equal(TextStyle.None, kept.fontStyle);
    }

    [Fact]
    public void A_language_without_its_file_shows_the_english_texts()
    {
        Write(SupportedLang.English, "play = Play");
        var label = Label("play", keepStyle: false);
        LocalizationSystem.SetLanguage(SupportedLang.German);
        Assert.Equal("Play", label.text);
        Assert.Contains(Log.Lines, l => l.Text.Contains("German.txt: the language file was not found"));
        // Going back to English must still work after a language whose file could not be loaded.
        LocalizationSystem.SetLanguage(SupportedLang.English);
        Assert.Equal("Play", label.text);
    }

    /// <summary>
    /// The object stays dormant until Spawn, so the key and the style flag are set before
    /// LocalizedTxtUI first reads them.
    /// </summary>
    static TextLabel Label(string key, bool keepStyle)
    {
        var go = GameObject.CreateDormant("label " + key);
        var label = go.AddComponent<TextLabel>();
        var localized = go.AddComponent<LocalizedTxtUI>();
        localized.key = key;
        localized.enableBoldForChineseAndRussian = keepStyle;
        go.Spawn();
        return label;
    }
}
