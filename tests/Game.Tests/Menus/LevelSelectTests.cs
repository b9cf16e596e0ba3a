/*
 * Drives the level select of the title with made-up progress and checks which page, level panel
 * and buttons it shows. Title writes the saved level and doors, replaces the menu's chapters with
 * the first one and two copies of its card, and then leaves the splash; OpenLevelSelect clicks
 * through to the pager and lets it settle. The tests then drag, page or click and read the result
 * from Pages, whose PanelInUse holds the buttons under the current card. The drag threshold test
 * stands apart and needs no title.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Menus;

/// <summary>
/// The level select of the shipped title: the pager of chapter cards (given two more chapters
/// here, made from the first one's card), its snapping, swipes and unlock sequence, and the
/// level buttons.
/// </summary>
public class LevelSelectTests
{
    const string Levels = "Menu Canvas/Level Select Panel";
    const string Pager = Levels + "/Pager";

    /// <summary>The title with chapters at doors 1, 4 and 7 (the later two copies of the first card), past its splash.</summary>
    /// <summary>The title over three chapters: the game's first, one from door 4 (by default with doors 17 and 21 after it) and one from door 7.</summary>
    static TitleDriver Title(int level, int door, int mKey, int realDoor = 0, int[]? fromDoor4 = null, params string[] revealed)
    {
        var title = TitleDriver.Open(() =>
        {
            Prefs.SetInt("Language", 0);
            Prefs.SetInt("Level", level);
            Prefs.SetInt("Door", door);
            Prefs.SetInt("RealDoor", realDoor);
            Prefs.SetInt("mKey", mKey);
            // A chapter's starting door, as text, is the key that marks it as already revealed. A
            // chapter that is reached but left out here goes through the unlock sequence when the
            // level select opens.
            foreach (var chapter in revealed) Prefs.SetInt(chapter, 1);
        });
        var menu = EngineObject.FindObjectOfType<Menu>(includeInactive: true)!;
        var first = menu.chapterDictionary[0].chapterPrefab!;
        // The chapters are swapped after the title opens but before the splash is passed, so the
        // menu goes on with these. By default their doors are 4, 17, 21 and 7, 8, 9.
        menu.chapterDictionary = new[] { menu.chapterDictionary[0], Copy(first, 4, "13-Hub2", fromDoor4 ?? new[] { 17, 21 }), Copy(first, 7, "07-Abyss1", 8, 9) };
        title.PastSplash();
        return title;
    }

    /// <summary>A card like <paramref name="template"/> for the chapter that starts at <paramref name="start"/>, with its levels.</summary>
    static Menu.ChapterGroup Copy(Chapter template, int start, string scene, params int[] moreDoors)
    {
        // The map leads from objects of the template to their copies, which gives the copied
        // Chapter without searching the new card. The changes below are made on that copy.
        var card = Cloner.Copy(template.GameObject, out var map);
        var chapter = (Chapter)map[template];
        chapter.chapterIndex = start;
        // The starting door is put in front of the others: a start of 4 with 17 and 21 gives
        // indices 0, 1, 2 with doors 4, 17, 21. The levels of a card share one scene name, so
        // tests tell them apart by door.
        chapter.levels = new[] { start }.Concat(moreDoors).Select((door, i) => new Chapter.Level { LevelName = scene, LevelIndex = i, LevelDoor = door }).ToArray();
        return new Menu.ChapterGroup { chapterName = $"from door {start}", chapterPrefab = chapter };
    }

    /// <summary>
    /// Looked up anew at each use, so a test holds no pager from an earlier title.
    /// </summary>
    static ScrollSnapRect Pages => TitleDriver.Find(Pager).GetComponent<ScrollSnapRect>()!;

    void OpenLevelSelect(TitleDriver title)
    {
        title.Click("Menu Canvas/Main Panel/Buttons/Levels");
        // Two seconds let the opening finish. A test that needs to look in the middle of the
        // unlock sequence has to click the button itself.
        title.Settle(2f);
    }

    [Fact]
    public void The_pager_opens_on_the_current_level_s_chapter_and_marks_its_page()
    {
        // Door 4 starts the second chapter, so the pager should open on index 1. Door 8 as the
        // highest reached brings in the third chapter as well.
        var title = Title(level: 2, door: 4, mKey: 8, revealed: new[] { "1", "4", "7" });
        OpenLevelSelect(title);
        Assert.Equal(3, Pages.PageCount);
        Assert.Equal(1, Pages.CurrentPage);
        var markers = TitleDriver.Find(Levels + "/Pages").Transform;
        Assert.Equal(3, markers.ChildCount);
        Assert.Equal("page-dot-on", markers.GetChild(1).GameObject.GetComponent<UiImage>()!.sprite!.Name);
        Assert.Equal("page-dot-off", markers.GetChild(0).GameObject.GetComponent<UiImage>()!.sprite!.Name);
    }

    [Theory]
    [InlineData(150f, 0.2f, 2)]    // a quick swipe of more than 100 units: one page on
    [InlineData(-150f, 0.2f, 0)]   // and back
    [InlineData(150f, 0.4f, 1)]    // the same swipe, slower: the nearest page, still this one
    [InlineData(600f, 0.4f, 2)]    // a slow drag past half a page: the nearest page is the next
    [InlineData(1200f, 0.2f, 2)]   // longer than a page, even quickly: the nearest page
    public void A_drag_snaps_to_the_nearest_page_and_a_quick_swipe_moves_one_page(float leftwards, float seconds, int page)
    {
        // Starting on the middle of three pages leaves a page to go to on either side.
        var title = Title(level: 2, door: 4, mKey: 8, revealed: new[] { "1", "4", "7" });
        OpenLevelSelect(title);
        Assert.Equal(1, Pages.CurrentPage);
        var centre = TitleDriver.ScreenPoint(TitleDriver.Find(Pager)) + new Vector2(0f, 300f);
        // A positive distance moves the pointer to the left, which pulls the next card in; a
        // negative one goes back a page.
        title.Drag(centre, centre - new Vector2(leftwards, 0f), seconds);
        title.Settle(2f);
        Assert.Equal(page, Pages.CurrentPage);
        Assert.False(Pages.Gliding);
        var container = TitleDriver.Find(Pager + "/Chapters").GetComponent<RectTransform>()!;
        var card = container.Transform.GetChild(page).GameObject.GetComponent<RectTransform>()!;
        // The container's offset and the card's own offset inside it must cancel out, within two
        // decimals.
        Assert.Equal(0f, container.anchoredPosition.X + card.anchoredPosition.X, 2);   // the card stands in the middle
    }

    [Fact]
    public void A_chapter_just_reached_is_shown_closed_on_the_page_before_then_slides_in_and_opens()
    {
        // Chapter 4 is reached by the highest door but is missing from the revealed ones, so it
        // counts as newly reached.
        var title = Title(level: 4, door: 4, mKey: 4, revealed: "1");
        Assert.Equal(1, Prefs.GetInt("4"));     // revealed now, once
        OpenLevelSelect(title);
        // The third chapter starts at door 7, beyond the highest door 4, and so gets no page.
        Assert.Equal(2, Pages.PageCount);
        title.Settle(3f);
        Assert.Equal(1, Pages.CurrentPage);
        Assert.False(Pages.unlockLevel);
        Assert.True(TitleDriver.Shown(Levels + "/Back"));
        Assert.Equal(1, Pages.currentLevelPage);
        // The level panel is parented to the card it belongs to, so its parent shows which card it
        // was opened under.
        Assert.Same(TitleDriver.Find(Pager + "/Chapters").Transform.GetChild(1), Pages.PanelInUse!.panelObject!.Transform.Parent);
    }

    [Fact]
    public void The_unlock_sequence_runs_when_the_level_select_opens_and_holds_the_pager_and_its_back_button_until_it_ends()
    {
        var title = TitleDriver.Open(() =>
        {
            Prefs.SetInt("Language", 0);
            Prefs.SetInt("Level", 4);
            Prefs.SetInt("Door", 4);
            Prefs.SetInt("mKey", 4);
            Prefs.SetInt("1", 1);
        });
        var menu = EngineObject.FindObjectOfType<Menu>(includeInactive: true)!;
        // Two chapters are enough here, and the second has door 4 as its single level, because the
        // copy is given no further doors.
        menu.chapterDictionary = new[] { menu.chapterDictionary[0], Copy(menu.chapterDictionary[0].chapterPrefab!, 4, "13-Hub2") };
        title.PastSplash();
        title.Click("Menu Canvas/Main Panel/Buttons/Levels");
        // Half a second lands inside the sequence: the pager is still on the old page, with its
        // scrolling disabled and the back button hidden. The four seconds further down carry it
        // past the end.
        title.Host.RunSeconds(0.5f);
        Assert.True(Pages.unlockLevel);
        Assert.Equal(0, Pages.CurrentPage);
        Assert.False(TitleDriver.Find(Levels + "/Back").ActiveSelf);
        Assert.False(TitleDriver.Find(Pager).GetComponent<ScrollView>()!.Enabled);
        title.Host.RunSeconds(4f);
        Assert.False(Pages.unlockLevel);
        Assert.Equal(1, Pages.CurrentPage);
        Assert.True(TitleDriver.Find(Levels + "/Back").ActiveSelf);
        Assert.True(TitleDriver.Find(Pager).GetComponent<ScrollView>()!.Enabled);
    }

    [Fact]
    public void The_level_buttons_show_the_chapter_s_levels_lock_those_not_reached_and_mark_the_current_one()
    {
        // The chapter has doors 1, 2 and 3. With door 2 as the highest reached, the first two
        // buttons are open, the third is locked, and the second is the current one.
        var title = Title(level: 2, door: 2, mKey: 2, revealed: "1");
        OpenLevelSelect(title);
        var panel = Pages.PanelInUse!;
        var buttons = panel.levelButtons;
        Assert.Equal(new[] { 1, 2, 3 }, buttons.Take(3).Select(b => b.levelDoor));
        Assert.False(buttons[3].GameObject.ActiveSelf);   // the chapter has three levels
        Assert.True(buttons[0].GetComponent<Button>()!.IsInteractable());
        Assert.True(buttons[1].GetComponent<Button>()!.IsInteractable());
        Assert.False(buttons[2].GetComponent<Button>()!.IsInteractable());
        Assert.True(buttons[1].m_Anim!.GetBool("Cur"));
        Assert.True(buttons[1].Transform.Find("Current")!.GameObject.ActiveSelf);
        Assert.False(buttons[0].m_Anim!.GetBool("Cur"));
        // The animation state is named after the number of levels reached, here two.
        Assert.Equal("Level_Appear_2", panel.levelButtonsAnim!.CurrentStateName);
    }

    /// <summary>The level buttons appear one by one up to the last level reached; with none of one to four, at once.</summary>
    [Theory]
    [InlineData(4, "Level_Appear_1")]
    [InlineData(6, "Level_Appear_3")]
    [InlineData(17, "Level_Appear_4")]
    [InlineData(25, "Level_Default")]
    public void The_level_buttons_appear_by_the_number_of_levels_reached(int mKey, string appear)
    {
        // The usual doors are 4, 5, 6 and 17, so a highest door of 4 reaches one level, 6 reaches
        // three and 17 reaches four. For 25 the list becomes 4, 5, 6, 17, 21; five reached levels
        // have no state of their own and give the default.
        var title = Title(level: 2, door: 4, mKey: mKey, fromDoor4: mKey == 25 ? new[] { 5, 6, 17, 21 } : new[] { 5, 6, 17 }, revealed: new[] { "1", "4", "7" });
        OpenLevelSelect(title);
        Assert.Equal(1, Pages.CurrentPage);
        Assert.Equal(appear, Pages.PanelInUse!.levelButtonsAnim!.CurrentStateName);
    }

    [Fact]
    public void The_current_level_of_a_hub_visit_is_its_progress_door()
    {
        // The hub was entered by door 14, which no chapter here lists. The page and the current
        // button must therefore come from the real door 17, in the second chapter.
        var title = Title(level: 13, door: 14, mKey: 17, realDoor: 17, revealed: new[] { "1", "4", "7" });
        OpenLevelSelect(title);
        Assert.Equal(1, Pages.CurrentPage);
        // Some buttons may have no animator, hence the null check. Assert.Single also fails if two
        // buttons are marked as current.
        var current = Assert.Single(Pages.PanelInUse!.levelButtons, b => b.m_Anim != null && b.m_Anim.GetBool("Cur"));
        Assert.Equal(17, current.levelDoor);
    }

    [Fact]
    public void A_level_button_starts_its_level_once_and_enters_a_hub_by_its_own_door()
    {
        var title = Title(level: 2, door: 4, mKey: 25, revealed: new[] { "1", "4", "7" });
        OpenLevelSelect(title);
        var button = Pages.PanelInUse!.levelButtons[1];
        Assert.Equal(17, button.levelDoor);
        title.Click(button.GameObject);
        title.Click(Pages.PanelInUse!.levelButtons[2].GameObject);   // a second choice is ignored
        // Door 17 of the hub is stored as its entrance 14, with 17 kept as the real door. Had the
        // second click counted, door 21 would have left 18 and 21 here.
        Assert.Equal(14, Prefs.GetInt("Door"));
        Assert.Equal(17, Prefs.GetInt("RealDoor"));
        Assert.Equal("13-Hub2", GameManager.Instance!.currentLevel);
    }

    [Fact]
    public void The_second_level_starts_from_its_button_by_its_door()
    {
        // The saved place is door 3, while the button clicked below is the one for door 2, so this
        // replays an earlier level.
        var title = Title(level: 3, door: 3, mKey: 3, revealed: "1");
        OpenLevelSelect(title);
        title.Click(Pages.PanelInUse!.levelButtons[1].GameObject);
        Assert.True(title.Host.RunUntil(() => Scenes.ActiveName == "02-Glasses", 5f));
        title.Settle(3f);
        var entrance = Assert.Single(EngineObject.FindObjectsOfType<Door>(), d => d.doorNumber == 2);
        Assert.Same(entrance.nodeInFrontOfDoor, Player.PLAYER!.CurrentNode);
        Assert.Equal(3, Prefs.GetInt("mKey"));   // replaying an earlier level keeps the highest door
    }

    [Theory]
    [InlineData(100f, 8f)]
    [InlineData(400f, 32f)]
    [InlineData(96f, 8f)]   // 7.68 rounds to 8
    public void The_drag_threshold_follows_the_screen_s_density(float dpi, float pixels)
    {
        var host = new HeadlessHost();
        // The object is created dormant so that runOnAwake can be switched off before Spawn wakes
        // it. The threshold is then set by the explicit call, at 0.08 pixels per dpi: 100 gives 8
        // and 400 gives 32.
        var go = GameObject.CreateDormant("Drag Threshold");
        var threshold = go.AddComponent<AdaptingEventSystDragThreshold>();
        threshold.runOnAwake = false;
        go.Spawn();
        threshold.UpdatePixelDrag(dpi);
        Assert.Equal(pixels, UiSystem.Current.DragThreshold);
        host.Step();
    }

    [Fact]
    public void A_drag_that_ends_on_the_same_page_within_the_hold_leaves_the_level_panel_open()
    {
        var title = Title(level: 2, door: 4, mKey: 8, revealed: new[] { "1", "4", "7" });
        OpenLevelSelect(title);
        var panel = Pages.PanelInUse!;
        Assert.Equal("Open", panel.levelPanelAnim!.CurrentStateName);
        var centre = TitleDriver.ScreenPoint(TitleDriver.Find(Pager)) + new Vector2(0f, 300f);
        // The drag is quick, but 60 is short of the 100 units a swipe needs, and the nearest page
        // is still the one it began on.
        title.Drag(centre, centre - new Vector2(60f, 0f), 0.15f);
        title.Settle(1.5f);
        Assert.Equal(1, Pages.CurrentPage);
        Assert.Same(panel, Pages.PanelInUse);
        Assert.Equal("Open", panel.levelPanelAnim.CurrentStateName);
    }

    [Fact]
    public void Paging_closes_the_level_panel_of_the_card_left_and_opens_the_other_under_the_new_card()
    {
        var title = Title(level: 2, door: 4, mKey: 8, revealed: new[] { "1", "4", "7" });
        OpenLevelSelect(title);
        // The reference is kept because PanelInUse points to another panel after paging, and the
        // closing of this one is checked below.
        var first = Pages.PanelInUse!;
        title.Click(Pager + "/Next");
        title.Settle(2f);
        Assert.Equal(2, Pages.CurrentPage);
        var second = Pages.PanelInUse!;
        Assert.NotSame(first, second);
        Assert.Equal("Closed", first.levelPanelAnim!.CurrentStateName);
        Assert.Equal("Open", second.levelPanelAnim!.CurrentStateName);
        Assert.Same(TitleDriver.Find(Pager + "/Chapters").Transform.GetChild(2), second.panelObject!.Transform.Parent);
        Assert.Equal(new[] { 7, 8, 9 }, second.levelButtons.Take(3).Select(b => b.levelDoor));
        Assert.Equal("Level_Appear_2", second.levelButtonsAnim!.CurrentStateName);   // doors 7 and 8 reached

        title.Click(Pager + "/Next");   // the last page: it stays
        title.Settle(1f);
        Assert.Equal(2, Pages.CurrentPage);
    }
}
