using System.Collections;
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The title scene's controller: reads the saved progress, decides where Continue leads, builds a
/// chapter card for every chapter reached, asks for a language on the very first launch and
/// handles the back key.
/// </summary>
public sealed class Menu : Component
{
    public static Menu? MainMenu => Level.One<Menu>();

    public RectTransform? scrollViewContent;
    public AchievementItemController? achievementItemPrefab;
    public AchievementDatabase? database;
    public ScrollSnapRect? m_ScrollSnap;
    public Button? newGameBut;
    public Button? resumeGameBut;
    public Button? quitGameBut;
    /// <summary>The level-select button: Continue presses it when the saved game has nowhere further to go.</summary>
    public Button? levelsBut;
    public ChapterGroup[] chapterDictionary = Array.Empty<ChapterGroup>();
    public GameObject? pageMarkerPrefab;
    public Transform? chapterHolder;
    public Transform? pageHolder;
    public UI_Panel_State? languageFirstLaunch;
    public UI_Panel_State? quitGamePanel;
    /// <summary>Asks before a new game replaces a saved one; without it New Game starts at once.</summary>
    public UI_Panel_State? newGamePanel;
    public TextLabel? version;
    public CanvasGroup? loadingScreen;
    int startingLevel;
    int startingDoor;
    int realDoor;
    int mKey;
    bool isLoading;
    Dictionary<int, int> chapterDic = new();
    bool unlockChapter;
    public List<AchievementItemController> achievementItems { get; private set; } = new();
    bool menuIsInit;
    bool savedGame;
    bool continueToLevels;
    float stackedAtScale;

    [Serializable]
    public sealed class ChapterGroup
    {
        public string chapterName = "";
        public Chapter? chapterPrefab;
    }

    /// <summary>Where Continue enters the game: the arguments of <see cref="GameManager.LoadScene"/>.</summary>
    public readonly record struct SceneChange(int door, string? destination, int index, int realDoor);

    static readonly Vector2 continuePlace = new(0f, -380f);

    protected override void Awake() => Level.Publish(this);

    protected override void Start()
    {
        StartSequence(HideLoadingScreenWhenBuilt());
        if (version != null) version.text = "v: " + GameVersion.Text;
        if (resumeGameBut != null && resumeGameBut.GetComponent<RectTransform>() is { } place) place.anchoredPosition = continuePlace;
        if (quitGameBut != null) quitGameBut.GameObject.SetActive(true);

        if (GameManager.PP_HasKey(Const.LANG.language)) { if (IsAlive(languageFirstLaunch)) languageFirstLaunch.GameObject.SetActive(false); }
        else if (languageFirstLaunch != null)
        {
            if (IsAlive(UI_Panel_State.ActivePanel)) UI_Panel_State.ActivePanel.GameObject.SetActive(false);
            if (IsAlive(UI_Panel_State.ActivePanel)) UI_Panel_State.ActivePanel.UpdateState(false);
            languageFirstLaunch.GameObject.SetActive(true);
            languageFirstLaunch.UpdateState(true);
        }

        startingLevel = GameManager.PP_GetInt(Const.TAG.level);
        startingDoor = GameManager.PP_GetInt("Door");
        realDoor = GameManager.PP_GetInt(Const.TAG.realDoor);
        mKey = GameManager.PP_GetInt(Const.TAG.mKey);
        if (mKey == 0)
        {
            GameManager.PP_NewGame();
            ShowContinue(false);
            startingLevel = 1;
            startingDoor = 1;
            realDoor = 0;
            mKey = 1;
        }
        if (startingLevel == 0) BeginAgainAfterTheEnd();
        InitMenu();
        BuildAchievementList();
        savedGame = mKey > 1;
        var to = ContinueTarget(startingLevel, startingDoor);
        // Past the last level Continue stays, in its place, and leads to the level select.
        continueToLevels = SavedPlace.PastTheLastLevel(to) && levelsBut != null;
        if (resumeGameBut != null && resumeGameBut.GameObject.ActiveSelf && !continueToLevels && !SavedPlace.Check(to))
            ShowContinue(false);
        // Back from the finale, the title goes straight on to the end screen.
        if (IsAlive(GameManager.Instance) && GameManager.Instance.TakeGameCompleted()) ContinueGame();
    }

    /// <summary>
    /// The end screen has been seen ("Level" 0): Continue begins the way of a new game, by the
    /// first door, while the doors reached, the chapters revealed and the achievements stay.
    /// </summary>
    void BeginAgainAfterTheEnd()
    {
        startingLevel = 1;
        startingDoor = 1;
        realDoor = 0;
        GameManager.PP_SetInt(Const.TAG.level, 1);
        GameManager.PP_SetInt("Door", 1);
        GameManager.PP_SetInt(Const.TAG.realDoor, 0);
        GameManager.PP_Save();
    }

    void ShowContinue(bool shown)
    {
        if (resumeGameBut != null) resumeGameBut.GameObject.SetActive(shown);
    }

    IEnumerator HideLoadingScreenWhenBuilt()
    {
        yield return Wait.Until(() => menuIsInit);
        if (loadingScreen != null) yield return CanvasFade.Hide(loadingScreen, 0.15f);
    }

    // ---- the chapter cards ----

    public void InitMenu()
    {
        if (menuIsInit) return;
        menuIsInit = true;
        chapterDic = new Dictionary<int, int>();
        for (var i = 0; i < chapterDictionary.Length; i++)
        {
            var template = chapterDictionary[i].chapterPrefab;
            if (template == null || template.chapterIndex > mKey) continue;
            var revealed = template.chapterIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!template.bonus && !GameManager.PP_GetBool(revealed))
            {
                unlockChapter = true;
                GameManager.PP_SetBool(revealed, true);
            }
            var card = Instantiate(template, chapterHolder);
            if (pageMarkerPrefab != null) Instantiate(pageMarkerPrefab, pageHolder);
            if (card.bonus)
            {
                card.numberOfLevelsUnlocked = card.levels.Length;
                continue;
            }
            foreach (var level in card.levels)
            {
                if (mKey < level.LevelDoor) continue;
                card.numberOfLevelsUnlocked++;
                chapterDic.Add(level.LevelDoor, i);
            }
        }
        if (realDoor >= startingDoor) startingDoor = realDoor;
        if (IsAlive(m_ScrollSnap)) m_ScrollSnap.Init();
        LevelSelectButton.EnableLevelSelect();
    }

    /// <summary>The page the level select opens on: one before a newly revealed chapter, so it can slide to it.</summary>
    public int GetCurrentChapter()
    {
        // If door 8 opens a newly revealed second card, the first call looks up door 7 and gives
        // page 0; the next call looks up door 8 and gives page 1.
        if (!unlockChapter) return PageOf(startingDoor);
        unlockChapter = false;
        return PageOf(startingDoor - 1);
    }

    /// <summary>
    /// Returns the page that holds the starting door, not the door number, and leaves unlockChapter
    /// untouched.
    /// </summary>
    public int GetStartingDoor() => PageOf(startingDoor);

    public int GetmKey() => mKey;

    /// <summary>
    /// A door missing from the table falls back to the first page.
    /// </summary>
    int PageOf(int door) => chapterDic.TryGetValue(door, out var page) ? page : 0;

    // ---- the buttons ----

    /// <summary>Where Continue leads from a saved level and door: the hubs are entered by their own doors, with the progress door kept.</summary>
    public static SceneChange ContinueTarget(int startingLevel, int startingDoor) => (startingLevel, startingDoor) switch
    {
        (_, 17) => new SceneChange(14, "13-Hub2", 0, 17),
        (_, 21) => new SceneChange(18, "13-Hub2", 0, 21),
        (_, 25) => new SceneChange(3, "03-Hub1", 0, 25),
        (27, _) => new SceneChange(28, "25-End3", 0, startingDoor),
        (_, 7) => new SceneChange(7, "07-Abyss1", 0, 7),
        _ => new SceneChange(startingDoor, null, startingLevel, 0),
    };

    public void ContinueGame()
    {
        if (isLoading) return;
        if (continueToLevels)
        {
            levelsBut!.onClick.Invoke();
            return;
        }
        var manager = GameManager.Instance;
        if (manager == null) return;
        isLoading = true;
        var to = ContinueTarget(startingLevel, startingDoor);
        manager.LoadScene(to.door, to.destination, to.index, to.realDoor);
    }

    /// <summary>The new-game button: a game that has come past its first door is not replaced without asking.</summary>
    public void AskNewGame()
    {
        if (!savedGame || newGamePanel == null)
        {
            StartNewGame();
            return;
        }
        if (IsAlive(UI_Panel_State.ActivePanel)) UI_Panel_State.ActivePanel.PlayPanelAnim(PanelAnimations.Main_Fading_BG);
        newGamePanel.UpdateState(true);
        newGamePanel.PlayPanelAnim(PanelAnimations.Panel_In_Test);
    }

    public void StartNewGame()
    {
        continueToLevels = false;
        NewGame();
        ContinueGame();
    }

    /// <summary>
    /// Begins a game from the first level (Continue then leads there): a saved game is reset
    /// first, and "mKey" 1 marks a game as begun.
    /// </summary>
    public void NewGame()
    {
        GameManager.PP_NewGame();
        // Written after PP_NewGame, which stores 0; left at 0, the next title scene would take the
        // game as not begun and hide Continue.
        GameManager.PP_SetInt(Const.TAG.mKey, 1);
        // Start reads the store only once, so the fields have to follow it by hand.
        startingLevel = 1;
        startingDoor = 1;
        realDoor = 0;
    }

    public void ResetProgress()
    {
        LockAllAchievements();
        GameManager.PP_NewGame();
        // Reloads the title by index 0, where the stored 0 takes Start down its new-game branch.
        if (IsAlive(GameManager.Instance)) GameManager.Instance.LoadScene(0, null, 0, 0);
    }

    public void QuitGame() => Runtime.Current.Quit();

    public void SetLanguage(int langCode)
    {
        if (!Enum.IsDefined((SupportedLang)langCode))
        {
            Log.Warning($"language {langCode} is none of the game's");
            return;
        }
        LocalizationSystem.SetLanguage((SupportedLang)langCode);
        foreach (var item in achievementItems) item.RefreshView();
        stackedAtScale = 0f;
    }

    // ---- the achievement list ----

    /// <summary>One line per achievement, in the database's order; <see cref="StackAchievementList"/> stacks them once the list is shown.</summary>
    void BuildAchievementList()
    {
        foreach (var old in achievementItems) DestroyImmediate(old.GameObject);
        achievementItems.Clear();
        if (database == null || achievementItemPrefab == null || scrollViewContent == null) return;
        foreach (var achievement in database.achievements)
        {
            var item = Instantiate(achievementItemPrefab, scrollViewContent.Transform);
            item.achievement = achievement;
            item.unlocked = AchievementManager.IsUnlocked(achievement);
            item.RefreshView();
            achievementItems.Add(item);
        }
        stackedAtScale = 0f;
    }

    /// <summary>
    /// Stacks the lines from the top of the list, each as tall as its description needs at the
    /// canvas's present scale: text never drawn under its smallest size needs more room in a small
    /// window, and the list scrolls further instead. Done again when the scale or the texts change.
    /// </summary>
    void StackAchievementList(float pixelsPerUnit)
    {
        stackedAtScale = pixelsPerUnit;
        UiSystem.Current.Layout();
        var y = 0f;
        foreach (var item in achievementItems)
        {
            var height = item.FitHeight(pixelsPerUnit);
            if (item.GetComponent<RectTransform>() is { } place) place.anchoredPosition = new Vector2(0f, -y);
            y += height;
        }
        scrollViewContent!.sizeDelta = new Vector2(scrollViewContent.sizeDelta.X, y);
    }

    void StackAchievementListWhenChanged()
    {
        if (!IsAlive(scrollViewContent) || !scrollViewContent.GameObject.ActiveInHierarchy) return;
        var canvas = scrollViewContent.GetComponentInParent<Canvas>();
        if (canvas != null && canvas.Scale != stackedAtScale) StackAchievementList(canvas.Scale);
    }

    /// <summary>The reset of progress forgets every achievement and shows the list locked.</summary>
    void LockAllAchievements()
    {
        if (database != null)
            foreach (var achievement in database.achievements) Prefs.DeleteKey(achievement.id);
        foreach (var item in achievementItems)
        {
            item.unlocked = false;
            item.RefreshView();
        }
        stackedAtScale = 0f;
    }

    // ---- the back key ----

    protected override void Update()
    {
        StackAchievementListWhenChanged();
        if (!Input.BackPressed) return;
        var active = UI_Panel_State.ActivePanel;
        if (active != null && active.isMainP)
        {
            if (quitGamePanel == null) return;
            active.PlayPanelAnim(PanelAnimations.Main_Fading_BG);
            quitGamePanel.UpdateState(true);
            quitGamePanel.PlayPanelAnim(PanelAnimations.Panel_In_Test);
            Audio.PlayOneShot(Audio.UI.click, Transform.Position);
        }
        else
        {
            UI_Panel_State.GoBack();
            Audio.PlayOneShot(Audio.UI.click_back, Transform.Position);
        }
    }
}
