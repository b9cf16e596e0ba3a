/*
 * Checks which music plays as scenes change, and how muting and pausing act on the sound buses,
 * over small scenes built in code. The constructor, which xUnit runs again for each test, makes
 * the host and replaces the global audio middleware. A manager comes only from BuildMenu, run by
 * loading 00-Menu or called by hand; tests then reach it through its static instance, which
 * outlives the scene that made it.
 */
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game.Tests.Sound;

public class MusicManagerTests
{
    readonly HeadlessHost host;

    public MusicManagerTests()
    {
        // 03-Quiet has an entry in the music table and 04-Unlisted has none: entering the first
        // stops the music, entering the second leaves it playing.
        var loader = new CodeSceneLoader()
            .Add("00-Menu", BuildMenu)
            .Add("01-Same", () => { })
            .Add("02-Other", () => { })
            .Add("03-Quiet", () => { })
            .Add("04-Unlisted", () => { });
        host = new HeadlessHost(loader);
        Audio.Middleware = new AudioSystem(SoundBankFixture.Bank);
        // The pump must be given the same audio system that was just made global, or the sounds
        // the tests start would not be the ones advanced as the host steps.
        host.Runtime.AddSystem(new AudioPump(Audio.Middleware));
    }

    static void BuildMenu()
    {
        // Created dormant so that the music table is filled in before Spawn brings the manager to
        // life.
        var go = GameObject.CreateDormant("Music Manager");
        go.AddComponent<MusicManager>().musicLibrary = new[]
        {
            new MusicManager.MusicGroup { sceneNames = new[] { "00-Menu", "01-Same" }, trackRef = Audio.MUSIC.chapter_01 },
            new MusicManager.MusicGroup { sceneNames = new[] { "02-Other" }, trackRef = Audio.MUSIC.chapter_02 },
            new MusicManager.MusicGroup { sceneNames = new[] { "03-Quiet" }, trackRef = "" },
        };
        go.Spawn();
    }

    MusicManager Manager => MusicManager.instance!;

    /// <summary>
    /// Changes scene as the running game does, then steps 20 frames so the change and the manager's
    /// answer to it are over before anything is asserted.
    /// </summary>
    void Load(string scene)
    {
        Scenes.Load(scene);
        host.Step(20);
    }

    [Fact]
    public void The_music_table_continues_cross_fades_stops_or_leaves_the_music_alone()
    {
        host.LoadScene("00-Menu");
        host.Step(20);
        var first = Manager.musicSource;
        Assert.True(Audio.Playing(first));
        Assert.True(Audio.EventPlaying(first, Audio.MUSIC.chapter_01));
        // Attached once the first track is already playing, so its creation and start are not in
        // the recorded calls.
        var sounds = RecordingSoundOutput.On(Audio.Middleware);

        // Both scenes share one group, so the same playing instance must carry on with no sound
        // call at all.
        Load("01-Same");
        Assert.Equal(first, Manager.musicSource);
        Assert.True(Audio.Playing(first));
        Assert.Empty(sounds.Calls);

        Load("02-Other");
        var second = Manager.musicSource;
        Assert.NotEqual(first, second);
        Assert.True(Audio.EventPlaying(second, Audio.MUSIC.chapter_02));
        // Either state will do, as the fade may or may not be over after the 20 frames.
        Assert.Contains(first.State, new[] { PlaybackState.Stopping, PlaybackState.Stopped });
        // The comparison covers order as well: the old track is told to stop, with its fade,
        // before the new one is created and started.
        Assert.Equal(new SoundCall[]
        {
            new(SoundCallKind.Stopped, Audio.MUSIC.chapter_01, first, AllowFadeOut: true),
            new(SoundCallKind.Created, Audio.MUSIC.chapter_02, second),
            new(SoundCallKind.Started, Audio.MUSIC.chapter_02, second),
        }, sounds.Calls);
        sounds.Clear();

        Load("04-Unlisted");
        Assert.Equal(second, Manager.musicSource);
        Assert.True(Audio.Playing(second));
        Assert.Empty(sounds.Calls);

        Load("03-Quiet");
        Assert.Contains(second.State, new[] { PlaybackState.Stopping, PlaybackState.Stopped });
        Assert.Equal(new[] { new SoundCall(SoundCallKind.Stopped, Audio.MUSIC.chapter_02, second, AllowFadeOut: true) }, sounds.Calls);
    }

    [Fact]
    public void A_scene_on_another_track_fades_the_old_music_out_while_the_new_one_plays()
    {
        host.LoadScene("00-Menu");
        host.Step(20);
        var old = Manager.musicSource;
        Assert.True(Audio.Playing(old));

        // Load is not used here, since its 20 frames could run past the overlap; this stops one
        // frame after the scene becomes active.
        Scenes.Load("02-Other");
        Assert.True(host.RunUntil(() => Scenes.ActiveName == "02-Other", 2f));
        host.Step();
        var next = Manager.musicSource;

        // Both sound together: the old track's release plays out under the start of the new one.
        Assert.True(Audio.EventPlaying(next, Audio.MUSIC.chapter_02));
        Assert.True(Audio.Playing(next));
        Assert.Equal(PlaybackState.Stopping, old.State);
        Assert.True(host.RunUntil(() => old.State == PlaybackState.Stopped, 10f), "the old music never finished fading out");
        Assert.True(Audio.Playing(next));
    }

    [Fact]
    public void Only_the_first_music_manager_lives_and_it_survives_scene_changes()
    {
        host.LoadScene("00-Menu");
        var first = Manager;
        // Runs BuildMenu a second time while the first manager is alive, so the newcomer has to
        // give way.
        Load("00-Menu");  // the menu holds another copy
        Assert.Same(first, Manager);
        Assert.Single(EngineObject.FindObjectsOfType<MusicManager>());
    }

    [Fact]
    public void Sound_settings_default_to_on_and_saving_sfx_off_mutes_sfx_and_ui_and_persists()
    {
        host.LoadScene("00-Menu");
        Assert.False(Manager.musicBus.Muted || Manager.sfxBus.Muted || Manager.uiBus.Muted);

        // One setting governs two buses: effects and interface go silent together, while music
        // keeps its own switch.
        Manager.SaveSFX(false);
        Assert.True(Manager.sfxBus.Muted && Manager.uiBus.Muted);
        Assert.False(Manager.musicBus.Muted);
        Assert.True(Prefs.HasKey("SFX"));
        Assert.False(GameManager.PP_GetBool("SFX"));

        Load("01-Same");
        Assert.True(Manager.sfxBus.Muted && Manager.uiBus.Muted);

        Manager.SaveMusic(false);
        Load("02-Other");
        Assert.True(Manager.musicBus.Muted);
    }

    [Fact]
    public void Pausing_holds_effects_and_music_but_not_the_interface()
    {
        host.LoadScene("00-Menu");
        Manager.PauseAudio(true);
        Assert.True(Manager.sfxBus.Paused && Manager.musicBus.Paused);
        Assert.False(Manager.uiBus.Paused);
        // Started during the pause, the click must still be playing five frames later, which shows
        // the interface bus is not held.
        var click = Audio.Play(Audio.UI.click);
        host.Step(5);
        Assert.Equal(PlaybackState.Playing, click.State);
        Manager.PauseAudio(false);
        Assert.False(Manager.sfxBus.Paused || Manager.musicBus.Paused);
    }

    [Fact]
    public void Play_track_does_not_restart_the_same_track_and_starts_one_when_silent()
    {
        host.LoadScene("03-Quiet");  // no music manager in this scene: make one by hand
        BuildMenu();
        host.Step(2);
        // The manager woke in a scene whose entry starts no music, so its source refers to no
        // sound yet.
        Assert.False(Manager.musicSource.IsValid);
        var sounds = RecordingSoundOutput.On(Audio.Middleware);
        Manager.PlayTrack(Audio.MUSIC.chapter_02);
        host.Step(5);
        var playing = Manager.musicSource;
        // Asking for the track already playing must keep the same instance: two requests, yet only
        // one creation and one start recorded.
        Manager.PlayTrack(Audio.MUSIC.chapter_02);
        Assert.Equal(playing, Manager.musicSource);
        Assert.Equal(new SoundCall[]
        {
            new(SoundCallKind.Created, Audio.MUSIC.chapter_02, playing),
            new(SoundCallKind.Started, Audio.MUSIC.chapter_02, playing),
        }, sounds.Calls);
    }
}
