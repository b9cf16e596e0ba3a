/*
 * Drives the game manager through headless scene changes and checks what it saves, where it puts
 * the player, how it fades and what it does to sound. The constructor registers eight scenes built
 * in code; a test starts one with Start, calls LoadScene on the manager, then lets frames run,
 * often through FinishSceneChange, before it looks at the result. Progress goes through the static
 * Prefs, so a test about the saved file must call PlayOnTheSaveFile before the manager reads or
 * writes anything. Reopened then reads the file afresh, apart from the store in play.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game.Tests.Flow;

public class GameManagerTests : IDisposable
{
    /// <summary>
    /// A scene's position here is its index, and tests count on it: "03-Hub1" is loaded as 3,
    /// "04-Steps" is saved as level 4 and "06-Gate" must be 6. Inserting or reordering names shifts
    /// those numbers.
    /// </summary>
    static readonly string[] sceneList = { "00-Menu", "01-Desert", "02-Glasses", "03-Hub1", "04-Steps", "05-Bridge", "06-Gate", "07-Abyss1" };

    readonly HeadlessHost host;

    public GameManagerTests()
    {
        var loader = new CodeSceneLoader();
        // The loop variable is new on each pass, so each stored builder keeps its own scene name
        // for when it is called.
        foreach (var name in sceneList) loader.Add(name, () => BuildLevel(name));
        host = new HeadlessHost(loader);
    }

    /// <summary>Every scene holds its own game manager (so it can start alone) and two warps, doors 2 and 7.</summary>
    static void BuildLevel(string name)
    {
        // Dormant objects get their components and fields first and are spawned last, so a warp
        // has its number and exit by the time it enters the scene.
        var manager = GameObject.CreateDormant("Game Manager");
        manager.AddComponent<FadeManager>();
        manager.AddComponent<GameManager>();
        manager.Spawn();
        // The menu gets a manager but no doors and no player.
        if (name == "00-Menu") return;
        // Door 2 lets out at (10, 3) and door 7 at (20, 3); the placement tests expect these very
        // points.
        foreach (var (door, x) in new[] { (2, 10f), (7, 20f) })
        {
            var exit = new GameObject($"exit {door}");
            exit.Transform.Position = new Vector3(x, 3, 0);
            var warpObject = GameObject.CreateDormant($"door {door}");
            warpObject.Tag = Const.TAG.door;
            var warp = warpObject.AddComponent<Warp>();
            warp.doorNumber = door;
            warp.exitPos = exit;
            warpObject.Spawn();
        }
        var player = GameObject.CreateDormant("Player");
        // Away from both exits, so a player who was never moved can be told from one placed at a
        // door.
        player.Transform.Position = new Vector3(-1, -1, 0);
        player.AddComponent<Player>();
        player.Spawn();
    }

    /// <summary>
    /// Read from the static instance at each use, so it is valid once a scene has been started, not
    /// before.
    /// </summary>
    static GameManager Manager => GameManager.Instance!;

    /// <summary>
    /// Field initialisers run before the constructor and xUnit builds a new instance per test case,
    /// so no two cases share a save folder.
    /// </summary>
    readonly string saveFolder = Directory.CreateTempSubdirectory("twinpath-progress-").FullName;
    string SaveFile => Path.Combine(saveFolder, DataFolder.StoreFileName);

    public void Dispose() => Directory.Delete(saveFolder, recursive: true);

    /// <summary>The game plays on the store of a real file, as the program does.</summary>
    void PlayOnTheSaveFile() => Prefs.Store = KeyValueStore.Open(SaveFile);

    /// <summary>What a later start of the game would read.</summary>
    KeyValueStore Reopened() => KeyValueStore.Open(SaveFile);

    void Start(string scene)
    {
        host.LoadScene(scene);
        host.Step();
    }

    /// <summary>Runs until the scene change has happened, and a little longer.</summary>
    void FinishSceneChange(string to)
    {
        // The frames after the change let the new scene's objects run before a test looks at them.
        Assert.True(host.RunUntil(() => Scenes.ActiveName == to, 10f), $"never reached {to}");
        host.Step(2);
    }

    /// <summary>
    /// Door 29 is saved as 28. The checks follow the call with no frame between, so the writes must
    /// happen inside LoadScene, while the end flag stays up until the menu has been reached.
    /// </summary>
    [Fact]
    public void Entering_the_finale_door_stores_28_and_raises_the_highest_door()
    {
        Start("06-Gate");
        // The arguments are door number, destination name, scene index and real door. A name
        // decides over the index: here index 0 is just filler.
        Manager.LoadScene(29, "00-Menu", 0, 0);
        Assert.Equal(28, Prefs.GetInt("Door"));
        Assert.True(Prefs.GetInt("mKey") >= 28);
        Assert.Equal(28, Manager.currentDoorNumber);
        Assert.True(Manager.end);
        FinishSceneChange("00-Menu");
        Assert.False(Manager.end);
    }

    /// <summary>
    /// Back to the menu by a chapter's last door, the manager unlocks that chapter's achievement
    /// (the finale's door 29 its own, though door 28 is the one stored), fades its card in over
    /// 0.3 of the card's 4.7 s, and loads the menu only once the card has had its time.
    /// </summary>
    [Theory]
    [InlineData(29, AchievementID.Chap8)]
    [InlineData(25, AchievementID.Chap7)]
    public void A_chapter_s_last_door_shows_that_chapter_s_card_before_the_menu_loads(int door, AchievementID chapter)
    {
        Start("06-Gate");
        // The card needs its database and background before it is spawned, and the manager needs
        // the card before LoadScene is called.
        var card = GameObject.CreateDormant("achievements");
        var achievements = card.AddComponent<AchievementManager>();
        achievements.database = AchievementDatabase.Load(Path.Combine(GameContent.Data(RepoPaths.Content), AchievementDatabase.FileName),
            name => Sprite.Whole(name, new Picture(name, 1, 1), new Vector2(0.5f), 1));
        var background = GameObject.CreateDormant("card background");
        achievements.bg = background.AddComponent<UiImage>();
        background.Spawn();
        // Switched off first, so finding it active later proves that showing the card turned it
        // on.
        background.SetActive(false);
        card.Spawn();
        Manager.achManager = achievements;

        Manager.LoadScene(door, "00-Menu", 0, 0);
        host.Step();
        Assert.Equal(1, Prefs.GetInt(chapter.ToString()));
        Assert.Equal(chapter, achievements.chapAchievement);
        Assert.True(background.ActiveSelf);
        // The fade lasts 0.3 x 4.7 = 1.41 s. At 0.7 s alpha is near 0.5, at 1.5 s the fade is
        // complete, and after 4.7 s in all the level is still the active scene.
        host.RunSeconds(0.7f);
        Assert.InRange(achievements.bg.color.a, 0.35f, 0.65f);
        host.RunSeconds(0.8f);
        Assert.Equal(Color.Black, achievements.bg.color);
        host.RunSeconds(3.2f);
        Assert.Equal("06-Gate", Scenes.ActiveName);
        FinishSceneChange("00-Menu");
    }

    /// <summary>
    /// Door follows each call, while mKey keeps the maximum: from 12, door 2 leaves it at 12 and
    /// door 13 raises it to 13.
    /// </summary>
    [Fact]
    public void The_highest_door_reached_never_goes_down()
    {
        Start("05-Bridge");
        Prefs.SetInt("mKey", 12);
        Manager.LoadScene(2, "01-Desert", 0, 0);
        Assert.Equal(12, Prefs.GetInt("mKey"));
        Assert.Equal(2, Prefs.GetInt("Door"));
        FinishSceneChange("01-Desert");
        Manager.LoadScene(13, "02-Glasses", 0, 5);
        Assert.Equal(13, Prefs.GetInt("mKey"));
        Assert.Equal(5, Prefs.GetInt("RealDoor"));
    }

    [Fact]
    public void Returning_to_the_menu_from_index_6_by_door_7_stores_level_7()
    {
        Start("06-Gate");
        Assert.Equal(6, Scenes.ActiveIndex);
        // Leaving for the menu stores the index of the scene left plus one, 6 + 1 = 7.
        Manager.LoadScene(7, "00-Menu", 0, 0);
        Assert.Equal(7, Prefs.GetInt("Level"));
        Assert.Equal(7, Prefs.GetInt("Door"));
        Assert.Equal(7, Prefs.GetInt("mKey"));
        FinishSceneChange("00-Menu");
        Assert.Equal(7, Prefs.GetInt("Level"));  // the menu, index 0, stores no level
    }

    [Fact]
    public void Loading_the_menu_by_index_fades_then_loads_and_touches_no_saved_key()
    {
        Start("00-Menu");
        Manager.fm.alpha = 0f;
        Prefs.Store.Save();
        // With no name the index picks the scene, and with door 0 there is no progress to store.
        Manager.LoadScene(0, null, 0, 0);
        host.RunSeconds(Manager.fm.fadeSpeed * 0.5f);
        Assert.Equal("00-Menu", Scenes.ActiveName);
        FinishSceneChange("00-Menu");
        // HasKey is needed here: an absent key reads as 0, so GetInt could not tell "never
        // written" from a stored zero.
        Assert.False(Prefs.HasKey("Level") || Prefs.HasKey("Door") || Prefs.HasKey("mKey") || Prefs.HasKey("RealDoor"));
    }

    [Fact]
    public void An_absent_key_reads_false_and_zero()
    {
        Assert.False(GameManager.PP_GetBool("never written"));
        Assert.Equal(0, GameManager.PP_GetInt("never written"));
        GameManager.PP_SetBool("flag", true);
        Assert.Equal(1, Prefs.GetInt("flag"));
    }

    [Theory]
    [InlineData(7, 20f, 3f)]    // the warp with the entrance number
    [InlineData(5, -1f, -1f)]   // no warp bears 5: the player stays where the scene put it
    public void The_player_is_placed_at_the_warp_that_bears_the_entrance_number(int door, float x, float y)
    {
        Start("01-Desert");
        Manager.LoadScene(door, "04-Steps", 0, 0);
        FinishSceneChange("04-Steps");
        Assert.Equal(new Vector3(x, y, 0), Player.PLAYER!.Transform.Position);
    }

    [Fact]
    public void The_screen_is_black_when_the_next_scene_loads_and_fades_in_from_there()
    {
        Start("01-Desert");
        // Lets the first scene's own fade-in run out, so the black seen later comes from the scene
        // change.
        host.RunSeconds(3f);
        Assert.Equal(0f, Manager.fm.alpha);
        // Alpha runs from 0 to 1, so -1 shows up as a failure if the Loaded handler never ran.
        var alphaAtLoad = -1f;
        Scenes.Loaded += _ => alphaAtLoad = GameManager.Instance!.fm.alpha;
        Manager.LoadScene(2, "02-Glasses", 0, 0);
        FinishSceneChange("02-Glasses");
        Assert.Equal(1f, alphaAtLoad);
        var afterLoad = Manager.fm.alpha;
        Assert.True(afterLoad < 1f);
        host.RunSeconds(0.2f);
        Assert.True(Manager.fm.alpha < afterLoad);
        host.RunSeconds(2f);
        Assert.Equal(0f, Manager.fm.alpha);
    }

    [Fact]
    public void One_game_manager_lives_across_scenes_and_later_copies_remove_themselves()
    {
        Start("00-Menu");
        var first = Manager;
        Assert.True(first.mainMenuActive);
        Manager.LoadScene(1, "01-Desert", 0, 0);
        FinishSceneChange("01-Desert");
        Assert.Same(first, Manager);
        // The desert scene builds a manager of its own, so a single one left means the newcomer
        // was removed.
        Assert.Single(EngineObject.FindObjectsOfType<GameManager>());
        // A manager born in a level reads false here, so true shows that the menu's manager is the
        // survivor.
        Assert.True(first.mainMenuActive);
    }

    [Fact]
    public void A_level_started_alone_has_its_own_manager_that_finds_the_doors()
    {
        Start("05-Bridge");
        Assert.False(Manager.mainMenuActive);
        Assert.Equal(2, Manager.warpArray.Length);
    }

    [Fact]
    public void A_scene_change_cuts_every_effect_but_not_the_music()
    {
        Audio.Middleware = new AudioSystem(SoundBankFixture.Bank);
        host.Runtime.AddSystem(new AudioPump(Audio.Middleware));
        Start("01-Desert");
        new GameObject("Music").AddComponent<MusicManager>();
        var music = Audio.Play(Audio.MUSIC.chapter_01);
        var storm = Audio.Play(Audio.SFX.desert_storm);
        host.Step(3);
        // Recording starts after both sounds are playing, so the expected list holds the storm's
        // stop and no starts.
        var sounds = RecordingSoundOutput.On(Audio.Middleware);
        Manager.LoadScene(2, "02-Glasses", 0, 0);
        host.Step();
        Assert.Equal(PlaybackState.Stopped, storm.State);
        Assert.Equal(PlaybackState.Playing, music.State);
        // Cut at once, before the fade: not left to ring out its release.
        Assert.Equal(new[] { new SoundCall(SoundCallKind.Stopped, Audio.SFX.desert_storm, storm, AllowFadeOut: false) }, sounds.Calls);
    }

    /// <summary>
    /// Each row pairs a request with the scene that should load; null means that none does.
    /// </summary>
    public static TheoryData<SceneLoadRequest, string?> Loads => new()
    {
        { new(7, "04-Steps", 0, 3), "04-Steps" },     // through a door
        { new(0, "05-Bridge", 0, 0), "05-Bridge" },   // by name, no door: no fade
        { new(0, null, 3, 0), "03-Hub1" },             // by index
        { new(2, "99-Nowhere", 0, 0), null },          // not in the game: refused, the level stays
    };

    [Theory, MemberData(nameof(Loads))]
    public void Each_load_is_recorded_with_its_arguments_and_the_scene_the_engine_then_loaded(SceneLoadRequest request, string? loaded)
    {
        Start("01-Desert");
        // Started after the first scene is in, so "01-Desert" is not counted among the loads.
        var loads = SceneLoadRecord.Start(host.Runtime);

        Manager.LoadScene(request.DoorNumber, request.Destination, request.SceneIndex, request.RealDoor);
        host.RunSeconds(3f);

        // A refused load is still recorded as a request; what stays empty is the list of loaded
        // scenes.
        Assert.Equal(new[] { request }, loads.Requests);
        Assert.Equal(loaded is null ? Array.Empty<string>() : new[] { loaded }, loads.Loaded);
        Assert.Equal(loaded ?? "01-Desert", Scenes.ActiveName);
        if (loaded is null) Assert.Contains(host.Log, l => l.Level == LogLevel.Error && l.Text.Contains("99-Nowhere"));
    }

    [Fact]
    public void The_progress_a_door_makes_is_in_the_saved_file_before_the_fade_ends()
    {
        PlayOnTheSaveFile();
        Start("01-Desert");
        Prefs.SetInt("mKey", 4);

        Manager.LoadScene(7, "04-Steps", 0, 3);

        // No frame has run since LoadScene, so these values reached the disk in the call itself.
        // Door 7 beats the earlier mKey of 4.
        var saved = Reopened();
        Assert.Equal((7, 7, 3), (saved.GetInt("Door"), saved.GetInt("mKey"), saved.GetInt("RealDoor")));
        FinishSceneChange("04-Steps");
        Assert.Equal(4, Reopened().GetInt("Level"));   // the level arrived at, by its index
    }

    [Fact]
    public void Leaving_a_level_for_the_menu_saves_the_level_to_come_back_to()
    {
        PlayOnTheSaveFile();
        Start("06-Gate");

        // Door 0 rules out the door as the source of the 7: it comes from scene index 6 plus one.
        Manager.LoadScene(0, "00-Menu", 0, 0);

        Assert.Equal(7, Reopened().GetInt("Level"));
    }

    [Fact]
    public void A_game_opened_from_its_saved_file_puts_the_player_at_the_saved_door()
    {
        // The door must be on disk before PlayOnTheSaveFile opens its own store. No LoadScene
        // follows: the manager picks up the door as the scene starts.
        var saved = KeyValueStore.Open(SaveFile);
        saved.SetInt("Door", 7);
        saved.Save();
        PlayOnTheSaveFile();

        Start("04-Steps");

        Assert.Equal(7, Manager.currentDoorNumber);
        Assert.Equal(new Vector3(20, 3, 0), Player.PLAYER!.Transform.Position);
    }

    [Fact]
    public void A_new_game_writes_a_fresh_start_over_a_finished_game_in_the_saved_file()
    {
        var finished = KeyValueStore.Open(SaveFile);
        foreach (var (key, value) in new[] { ("Level", 7), ("Door", 28), ("mKey", 28), ("RealDoor", 5) }) finished.SetInt(key, value);
        foreach (var chapter in Const.CHAP.all) finished.SetInt(chapter, 1);
        finished.Save();
        PlayOnTheSaveFile();

        // Static and called with no scene started: it needs the store and no manager instance.
        GameManager.PP_NewGame();

        var saved = Reopened();
        Assert.Equal((1, 1, 0, 0), (saved.GetInt("Level"), saved.GetInt("Door"), saved.GetInt("mKey"), saved.GetInt("RealDoor")));
        // The default of -1 tells a chapter written as 0 from one whose key is missing; the new
        // game must write them all, with the first one set to 1.
        Assert.Equal(Const.CHAP.all.Select(c => c == Const.CHAP.one ? 1 : 0), Const.CHAP.all.Select(c => saved.GetInt(c, -1)));
        Assert.Equal(Const.CHAP.all.Select(c => c == Const.CHAP.one), Const.CHAP.all.Select(GameManager.PP_GetBool));
    }
}
