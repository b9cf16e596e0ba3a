using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game;

/// <summary>
/// Picks each scene's music from the scene-name table, owns the three buses and applies the
/// player's music and sound settings. Lives across scene changes; later copies remove themselves.
/// </summary>
public sealed class MusicManager : Component
{
    public static MusicManager? instance => Run.One<MusicManager>();

    public MusicGroup[] musicLibrary = Array.Empty<MusicGroup>();
    [NonSerialized] public EventInstance musicSource;
    Dictionary<string, string> musicDic = new();
    [NonSerialized] public Bus musicBus, sfxBus, uiBus;

    [Serializable]
    public sealed class MusicGroup
    {
        public string[] sceneNames = Array.Empty<string>();
        public string trackRef = "";
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            DestroyImmediate(GameObject);
            return;
        }
        KeepAcrossScenes(GameObject);
        Run.Publish(this);
        musicBus = Audio.Middleware.GetBus(Audio.BUS.music);
        sfxBus = Audio.Middleware.GetBus(Audio.BUS.sfx);
        uiBus = Audio.Middleware.GetBus(Audio.BUS.UI);
        musicDic = new Dictionary<string, string>();
        foreach (var group in musicLibrary)
            foreach (var scene in group.sceneNames)
                musicDic[scene] = group.trackRef;
    }

    protected override void OnEnable() => Scenes.Loaded += OnSceneLoaded;
    protected override void OnDisable() => Scenes.Loaded -= OnSceneLoaded;

    protected override void OnDestroy()
    {
        if (instance == this) Run.Publish<MusicManager>(null);
    }

    void OnSceneLoaded(Scene scene)
    {
        // A track carried on into the next scene starts it with its layers as they begin (the
        // guardian's "Awake" layer of the level left is not the new level's).
        musicSource.ResetParameters();
        if (musicDic.TryGetValue(scene.Name, out var track))
        {
            if (Audio.Playing(musicSource))
            {
                if (string.IsNullOrEmpty(track)) Audio.Stop(musicSource, allowFadeOut: true);
                else if (!Audio.EventPlaying(musicSource, track))
                {
                    Audio.Stop(musicSource, allowFadeOut: true);
                    musicSource = Audio.Play(track);
                }
            }
            else if (!string.IsNullOrEmpty(track))
            {
                musicSource = Audio.Play(track);
            }
        }
        SoundInit(SettingOn(Const.TAG.music), SettingOn(Const.TAG.sfx));
    }

    public void SetParam(string param, float value) => musicSource.SetParameter(param, value);

    public void PlayTrack(string tune)
    {
        if (Audio.Playing(musicSource))
        {
            if (Audio.EventPlaying(musicSource, tune)) return;
            Audio.Stop(musicSource, allowFadeOut: true);
        }
        else if (string.IsNullOrEmpty(tune))
        {
            return;
        }
        musicSource = Audio.Play(tune);
    }

    public void StopAllSFX() => sfxBus.StopAll(allowFadeOut: false);
    public void StopAllMusic() => musicBus.StopAll(allowFadeOut: false);

    /// <summary>The player's setting for music or sound effects: on unless saved off.</summary>
    public static bool SettingOn(string key) => !GameManager.PP_HasKey(key) || GameManager.PP_GetBool(key);

    /// <summary>
    /// Interface sounds have no setting of their own: they follow the one for sound effects.
    /// </summary>
    public void MuteSFX(bool b)
    {
        sfxBus.Muted = b;
        uiBus.Muted = b;
    }

    public void MuteMusic(bool b) => musicBus.Muted = b;

    /// <summary>
    /// The argument means "on", the opposite of Muted: SaveMusic(false) mutes the bus and stores
    /// false, which SettingOn reads back at the next scene.
    /// </summary>
    public void SaveMusic(bool t)
    {
        musicBus.Muted = !t;
        GameManager.PP_SetBool(Const.TAG.music, t);
        GameManager.PP_Save();
    }

    public void SaveSFX(bool t)
    {
        MuteSFX(!t);
        GameManager.PP_SetBool(Const.TAG.sfx, t);
        GameManager.PP_Save();
    }

    /// <summary>The interface bus is never paused, so the pause menu's own clicks are heard.</summary>
    public void PauseAudio(bool b)
    {
        sfxBus.Paused = b;
        musicBus.Paused = b;
    }

    void SoundInit(bool music, bool sfx)
    {
        musicBus.Muted = !music;
        MuteSFX(!sfx);
    }
}
