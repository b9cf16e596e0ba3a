/*
 * Runs the achievement manager, its notification card and the list line against the shipped
 * database and texts. Manager() wires a manager to a card whose title label shows the tests what
 * was announced, and Line() does the same for one row of the list. An unlock is stored in Prefs
 * under the id's name, with 1 meaning unlocked, and TriggerDuration tells how long the last unlock
 * takes to show. Tests that expect a card rely on their achievement being locked when they start.
 */
using Twinpath.Engine;
using Twinpath.Engine.Text;
using Twinpath.Game.Tests.Sound;

namespace Twinpath.Game.Tests.Achievements;

/// <summary>Unlocking by name, by trigger and by chapter door; the card shown once; the stored value; the list line's styles.</summary>
public class AchievementTests
{
    /// <summary>
    /// Loaded on first use and then shared by the tests of this class, so no test may change the
    /// art or the database. Loading the database loads the art too, because it looks up its icons
    /// there.
    /// </summary>
    static readonly Lazy<SpriteLibrary> art = new(() => new SpriteLibrary(GameContent.Art(RepoPaths.Content), 0.25f));
    static readonly Lazy<AchievementDatabase> shipped = new(() =>
        AchievementDatabase.Load(Path.Combine(GameContent.Data(RepoPaths.Content), AchievementDatabase.FileName), art.Value.Find));

    /// <summary>
    /// The test framework creates the class anew for each test, so each one gets its own host. The
    /// resource root must be set before a localized text is looked up.
    /// </summary>
    public AchievementTests()
    {
        _ = new HeadlessHost();
        CSVLoader.ResourceRoot = RepoPaths.Content;
    }

    (AchievementManager Manager, TextLabel CardTitle) Manager()
    {
        // Objects are built dormant and spawned only once their fields are set, so components come
        // alive with their references in place. The card is spawned before the manager that refers
        // to it.
        var card = GameObject.CreateDormant("card");
        var title = card.AddComponent<TextLabel>();
        var notification = card.AddComponent<AchievementNotificationController>();
        notification.title = title;
        card.Spawn();
        var go = GameObject.CreateDormant("achievements");
        var manager = go.AddComponent<AchievementManager>();
        manager.database = shipped.Value;
        manager.achievementNotificationController = notification;
        go.Spawn();
        return (manager, title);
    }

    [Fact]
    public void The_database_holds_the_fourteen_in_their_order_with_every_icon_and_every_text()
    {
        var db = shipped.Value;
        // Enum.GetNames lists names by value, so this fixes the order of the entries as well as
        // their spelling. A new id needs an entry at the same place in the database.
        Assert.Equal(Enum.GetNames<AchievementID>(), db.achievements.Select(a => a.id));
        Assert.All(db.achievements, a => Assert.NotNull(a.icon));
        foreach (var key in db.TextKeys) Assert.NotNull(LocalizationSystem.GetLocalizedValue(key));
    }

    /// <summary>The card hangs from the top of the screen (the diamond's scene) or stands on its bottom, 150 units in, centred across.</summary>
    [Theory]
    [InlineData(true, 1f, -150f)]
    [InlineData(false, 0f, 150f)]
    public void The_card_is_placed_at_the_top_or_the_bottom_of_the_screen(bool top, float anchorY, float offsetY)
    {
        var (manager, _) = Manager();
        var holder = new GameObject("card holder").AddComponent<RectTransform>();
        // The starting anchor and offset differ from both expected results, so a value the call
        // fails to set shows up below.
        holder.anchorMin = holder.anchorMax = holder.pivot = new System.Numerics.Vector2(0.2f, 0.7f);
        holder.anchoredPosition = new System.Numerics.Vector2(30f, 40f);
        manager.holder = holder;

        manager.NotificationPosition(top);

        var anchor = new System.Numerics.Vector2(0.5f, anchorY);
        Assert.Equal(anchor, holder.anchorMin);
        Assert.Equal(anchor, holder.anchorMax);
        Assert.Equal(anchor, holder.pivot);
        Assert.Equal(new System.Numerics.Vector2(0f, offsetY), holder.anchoredPosition);
    }

    [Fact]
    public void A_second_unlock_shows_nothing_and_takes_no_time()
    {
        var (manager, cardTitle) = Manager();
        manager.UnlockAchievement(AchievementID.Statue);
        Assert.Equal("Stone to Dust", cardTitle.text);
        Assert.Equal(4.7f, manager.TriggerDuration());
        Assert.Equal(1, Prefs.GetInt(nameof(AchievementID.Statue)));

        // Emptying the label makes a second announcement visible: had the card been filled again,
        // the title would be back.
        cardTitle.text = "";
        manager.UnlockAchievement(AchievementID.Statue);
        Assert.Equal("", cardTitle.text);
        // With nothing to show the duration is 0, so whoever waits for the trigger is not held up.
        Assert.Equal(0f, manager.TriggerDuration());
        Assert.Contains(Log.Lines, l => l.Text == "ALRDY UNLOCKED");
    }

    [Fact]
    public void A_stored_value_other_than_one_counts_as_locked()
    {
        var (manager, cardTitle) = Manager();
        // Only 1 means unlocked. A stored 2 still lets the card appear, and the unlock then
        // overwrites it with 1.
        Prefs.SetInt(nameof(AchievementID.TakeGlasses), 2);
        manager.UnlockAchievement(AchievementID.TakeGlasses);
        Assert.Equal("Second Sight", cardTitle.text);
        Assert.Equal(1, Prefs.GetInt(nameof(AchievementID.TakeGlasses)));
    }

    [Fact]
    public void A_level_trigger_unlocks_its_achievement()
    {
        var (manager, _) = Manager();
        manager.achievementToTrigger = AchievementID.Atom1;
        // Called through the interface, as a level's mechanism would, which takes the id from
        // achievementToTrigger and not from an argument.
        Triggerable trigger = manager;
        trigger.Trigger();
        Assert.Equal(1, Prefs.GetInt(nameof(AchievementID.Atom1)));
        Assert.Equal(AchievementID.Atom1, manager.achievementToShow);
        // One atom alone must not unlock the achievement for all of them.
        Assert.Equal(0, Prefs.GetInt(nameof(AchievementID.AtomAll)));
    }

    /// <summary>
    /// The last doors are three apart up to 13 and four apart after that, so a chapter cannot be
    /// worked out from its door with a single step.
    /// </summary>
    [Theory]
    [InlineData(4, AchievementID.Chap1)]
    [InlineData(7, AchievementID.Chap2)]
    [InlineData(10, AchievementID.Chap3)]
    [InlineData(13, AchievementID.Chap4)]
    [InlineData(17, AchievementID.Chap5)]
    [InlineData(21, AchievementID.Chap6)]
    [InlineData(25, AchievementID.Chap7)]
    [InlineData(29, AchievementID.Chap8)]
    public void The_return_to_the_title_by_a_chapters_last_door_unlocks_that_chapter(int door, AchievementID chapter)
    {
        var (manager, _) = Manager();
        manager.UnlockEndChapterAchievement(door);
        Assert.Equal(chapter, manager.chapAchievement);
        Assert.Equal(1, Prefs.GetInt(chapter.ToString()));
        Assert.Equal(4.7f, manager.TriggerDuration());
    }

    [Fact]
    public void A_door_that_ends_no_chapter_unlocks_the_one_last_looked_up_which_shows_nothing()
    {
        var (manager, _) = Manager();
        manager.UnlockEndChapterAchievement(4);
        // Door 5 ends no chapter, so chapAchievement keeps Chap1 from the call before. That one is
        // already stored, hence the duration of 0.
        manager.UnlockEndChapterAchievement(5);
        Assert.Equal(AchievementID.Chap1, manager.chapAchievement);
        Assert.Equal(0f, manager.TriggerDuration());
    }

    [Fact]
    public void A_list_line_is_hidden_until_unlocked_and_styled_by_language()
    {
        var line = Line(shipped.Value[AchievementID.Chap1], out var title, out var description);
        line.RefreshView();
        Assert.Equal("Locked", title.text);
        Assert.Equal("Hidden achievement. Keep playing to reveal it.", description.text);
        Assert.Equal(TextStyle.SmallCapitals | TextStyle.Bold, title.fontStyle);
        Assert.Equal((40f, 36f), (title.fontSize, description.fontSize));

        line.unlocked = true;
        // Starting with two styles shows that Russian takes away Bold alone and leaves the
        // capitals.
        description.fontStyle = TextStyle.Bold | TextStyle.AllCapitals;
        LocalizationSystem.SetLanguage(SupportedLang.Russian);
        line.RefreshView();
        // The second refresh proves that styling does not build up: a size scaled down on each
        // call would fall below 27.4, and a toggled Bold would return.
        line.RefreshView();
        Assert.Equal("Сквозь пески", title.text);
        Assert.Equal(TextStyle.SmallCapitals, title.fontStyle);
        Assert.Equal(27.4f, description.fontSize);
        Assert.Equal(TextStyle.AllCapitals, description.fontStyle);
    }

    /// <summary>
    /// Only the line itself is spawned. The labels stay dormant, which is enough because the tests
    /// just read their fields.
    /// </summary>
    static AchievementItemController Line(Achievement achievement, out TextLabel title, out TextLabel description)
    {
        var go = GameObject.CreateDormant("line");
        title = GameObject.CreateDormant("title").AddComponent<TextLabel>();
        description = GameObject.CreateDormant("description").AddComponent<TextLabel>();
        var line = go.AddComponent<AchievementItemController>();
        line.title = title;
        line.description = description;
        line.achievement = achievement;
        go.Spawn();
        return line;
    }

    [Fact]
    public void A_database_out_of_order_is_refused_at_its_line()
    {
        var folder = Directory.CreateTempSubdirectory("twinpath-achievements-").FullName;
        try
        {
            var path = Path.Combine(folder, AchievementDatabase.FileName);
            var text = File.ReadAllText(Path.Combine(GameContent.Data(RepoPaths.Content), AchievementDatabase.FileName));
            // The change goes into a copy in a temporary folder, so the shipped file stays as it
            // is. If that id were no longer written this way in the file, nothing would be
            // replaced and the load would not throw.
            File.WriteAllText(path, text.Replace("id: TakeGlasses", "id: Glasses"));
            var e = Assert.Throws<DataFileException>(() => AchievementDatabase.Load(path, art.Value.Find));
            // The error has to point to the line of the altered id, so this number must follow
            // when lines are added above that entry.
            Assert.Equal(6, e.Line);
            Assert.Contains("entry 1 must be 'TakeGlasses'", e.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
