using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A sound switch of the settings panels: shows the stored "Music" or "SFX" setting whenever the
/// panel opens (absent means on), and hands every change to the music manager, which applies and
/// saves it. The manager is the one kept across scenes, so the switch finds it by its static.
/// In a run without sound the switch shows off and stays as it is.
/// </summary>
public sealed class ToggleInit : Component
{
    /// <summary><see cref="Const.TAG.music"/> or <see cref="Const.TAG.sfx"/>.</summary>
    public string key = Const.TAG.music;
    Toggle? toggle;

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>();
        if (toggle == null) Log.Warning($"sound switch '{Name}' has no toggle");
        else toggle.onValueChanged.AddListener(Save);
    }

    protected override void OnEnable()
    {
        if (!IsAlive(toggle)) return;
        toggle.SetValue(!Audio.Muted && Stored(key));
        toggle.interactable = !Audio.Muted;
    }

    static bool Stored(string key) => !GameManager.PP_HasKey(key) || GameManager.PP_GetBool(key);

    void Save(bool on)
    {
        var music = MusicManager.instance;
        if (music != null)
        {
            if (key == Const.TAG.sfx) music.SaveSFX(on);
            else music.SaveMusic(on);
            return;
        }
        GameManager.PP_SetBool(key, on);
        GameManager.PP_Save();
    }
}
