using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The one object that lives as long as the game: scene changes, the door the player came
/// through, saved progress, the shared screen fader and animation curves.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager? Instance => Run.One<GameManager>();

    /// <summary>The scene's end-of-chapter card (the achievement manager); null where a scene has none.</summary>
    public Component? achManager;
    public int currentDoorNumber;
    public string currentLevel = "";
    public GameObject[] warpArray = Array.Empty<GameObject>();
    public FadeManager fm { get; private set; } = null!;
    public const float DIST_BTW_WORLD = GridConstants.DIST_BTW_WORLD;
    public bool mainMenuActive;
    public bool showAchievement;
    public bool end;
    /// <summary>The game has just been completed (door 29): the title goes on to the end screen.</summary>
    bool completed;
    public Curves? animCurves;
    public Curves? AnimCurves => animCurves;
    /// <summary>The scene change under way leads into, within or out of a bonus level.</summary>
    bool bonusPassage;

    protected override void Awake()
    {
        if (Instance == null)
        {
            KeepAcrossScenes(GameObject);
            Run.Publish(this);
            ComfortOptions.ApplyTextSize();
        }
        else if (Instance != this)
        {
            if (achManager != null) Instance.achManager = achManager;
            Destroy(GameObject);
        }
        fm = GetComponent<FadeManager>() is { } live && IsAlive(live) ? live : GameObject.AddComponent<FadeManager>();
        if (Scenes.ActiveName == "00-Menu") mainMenuActive = true;
        else
        {
            mainMenuActive = false;
            if (warpArray.Length == 0) warpArray = GameObject.FindGameObjectsWithTag(Const.TAG.door).ToArray();
        }
        // Frame-rate target and screen sleep are the desktop host's (60 fps, screen kept awake).
    }

    protected override void OnEnable() => Scenes.Loaded += SceneLoaded;
    protected override void OnDisable() => Scenes.Loaded -= SceneLoaded;

    protected override void OnDestroy()
    {
        if (Instance == this) Run.Publish<GameManager>(null);
    }

    /// <summary>The only way the game changes scene. An empty destination loads by <paramref name="sceneIndex"/>.</summary>
    public void LoadScene(int doorNumber, string? destination, int sceneIndex, int realDoor)
    {
        SceneLoadRecord.Note(doorNumber, destination, sceneIndex, realDoor);
        // A bonus level counts its own doors; the main chain's progress stays as it was.
        bonusPassage = Const.BONUS.Is(destination) || Const.BONUS.Is(Scenes.ActiveName);
        if (IsAlive(MusicManager.instance)) MusicManager.instance.StopAllSFX();
        if (string.IsNullOrEmpty(destination))
        {
            StartSequence(ChangeLevel(sceneIndex));
            EndLevel();
            return;
        }
        EndLevel();

        if (destination == "00-Menu")
        {
            if (achManager != null) showAchievement = true;
            if (Scenes.ActiveIndex != 0 && !bonusPassage)
            {
                PP_SetInt(Const.TAG.level, Scenes.ActiveIndex + 1);
                PP_Save();
            }
        }
        if (doorNumber == 0)
        {
            Scenes.Load(destination);
            return;
        }
        currentDoorNumber = doorNumber;
        currentLevel = destination;
        if (currentDoorNumber == 29)
        {
            end = true;
            currentDoorNumber = 28;
        }
        if (!bonusPassage) SaveProgress(realDoor);
        StartSequence(ChangeLevel(destination));
    }

    /// <summary>The level being left closes its gates for good: no scripted scene ending during the fade gives the controls back.</summary>
    static void EndLevel()
    {
        if (IsAlive(GameController.ENV)) GameController.ENV.EndScene();
        else Level.End();
    }

    /// <summary>The door just taken becomes the saved one, and the highest reached if it is above it.</summary>
    void SaveProgress(int realDoor)
    {
        if (PP_GetInt(Const.TAG.mKey) < currentDoorNumber)
        {
            PP_SetInt(Const.TAG.mKey, currentDoorNumber);
            PP_Save();
        }
        PP_SetInt("Door", currentDoorNumber);
        PP_SetInt(Const.TAG.realDoor, realDoor);
        PP_Save();
    }

    IEnumerator ChangeLevel(int index)
    {
        yield return CardShownWhole();
        fm.fadeDir = 1;
        yield return Wait.Seconds(fm.FadeSeconds);
        Scenes.Load(index);
    }

    IEnumerator ChangeLevel(string sceneName)
    {
        // The back key must not open the pause menu of a level that is being left, not even
        // during the fade: each level has its own pause menu, so this holds in every run.
        if (IsAlive(MenuManager.Instance)) MenuManager.Instance.SetIsRestarting(true);
        var wait = 0f;
        var card = achManager as IChapterEndCard;
        if (showAchievement && card != null)
        {
            card.UnlockEndChapterAchievement(end ? 29 : currentDoorNumber);
            wait = card.TriggerDuration();
        }
        if (wait > 0f && card != null)
        {
            card.ShowCard(fm, wait * 0.3f);
            // The card plays on the real clock, whatever the time scale the level left behind.
            yield return Wait.Realtime(wait + 0.2f);
        }
        else
        {
            yield return CardShownWhole();
            fm.fadeDir = 1;
            yield return Wait.Seconds(fm.FadeSeconds);
        }
        showAchievement = false;
        completed = end;
        end = false;
        Scenes.Load(sceneName);
    }

    /// <summary>A card shown just before the level is left (a trigger's, or the chapter's of an earlier call) keeps its full time: the scene waits for it.</summary>
    static IEnumerator CardShownWhole()
    {
        var left = 0f;
        foreach (var card in FindObjectsOfType<IChapterEndCard>()) left = MathF.Max(left, card.CardSecondsLeft());
        if (left > 0f) yield return Wait.Realtime(left);
    }

    void SceneLoaded(Scene scene)
    {
        // A later scene's copy, removing itself, hears the load too; the one that lives on acts.
        if (Instance != this) return;
        // Whatever slowed or froze the scene left (a world switch, a pause, a catch) went with it.
        Time.TimeScale = 1f;
        Rewind.LevelLoaded();
        warpArray = GameObject.FindGameObjectsWithTag(Const.TAG.door).ToArray();
        // Into or out of a bonus level the door taken is known only here; the saved one is the main chain's.
        if (PP_GetInt("Door") > 0 && !bonusPassage) currentDoorNumber = PP_GetInt("Door");
        currentLevel = scene.Name;
        if (scene.BuildIndex != 0 && !Const.BONUS.Is(scene.Name))
        {
            PP_SetInt(Const.TAG.level, scene.BuildIndex);
            PP_Save();
        }
        foreach (var w in warpArray)
        {
            var warp = w.GetComponent<Warp>();
            if (warp == null || warp.doorNumber != currentDoorNumber) continue;
            if (Player.PLAYER != null && warp.exitPos != null) Player.PLAYER.Transform.Position = warp.exitPos.Transform.Position;
            break;
        }
    }

    /// <summary>Whether the scene change just made completed the game; asking clears it.</summary>
    public bool TakeGameCompleted()
    {
        var was = completed;
        completed = false;
        return was;
    }

    public void FadeOutAllDoors(float t)
    {
        foreach (var w in warpArray)
            if (w != null && w.GetComponent<Warp>() is IDoorFade door) door.FadeOut(t);
    }

    public void FadeInAllDoors()
    {
        foreach (var w in warpArray)
            if (w != null && w.GetComponent<Warp>() is IDoorFade door) door.FadeIn();
    }

    // ---- the saved store; booleans are the integers 1 and 0, true when above 0 ----

    public static bool PP_HasKey(string key) => Prefs.HasKey(key);
    public static bool PP_GetBool(string key) => Prefs.GetInt(key) > 0;
    public static void PP_SetBool(string key, bool b) => Prefs.SetInt(key, b ? 1 : 0);
    public static int PP_GetInt(string key) => Prefs.GetInt(key);
    public static void PP_SetInt(string key, int num) => Prefs.SetInt(key, num);
    public static void PP_Save() => Prefs.Save();
    public static void PP_DeleteAll() => Prefs.DeleteAll();

    public static void PP_NewGame()
    {
        PP_SetInt(Const.TAG.level, 1);
        PP_SetInt("Door", 1);
        PP_SetInt(Const.TAG.mKey, 0);
        PP_SetInt(Const.TAG.realDoor, 0);
        foreach (var chapter in Const.CHAP.all) PP_SetBool(chapter, chapter == Const.CHAP.one);
        PP_Save();
    }
}
