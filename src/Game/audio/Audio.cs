using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game;

/// <summary>
/// Every sound of the game goes through here, named by event path. The sound engine behind it
/// is set by the host at start (<see cref="Middleware"/>); until then sounds are silent.
/// </summary>
public static class Audio
{
    /// <summary>The run's sound engine; a silent one over an empty bank until the host sets the real one.</summary>
    public static AudioSystem Middleware
    {
        get => Run.One<AudioSystem>() ?? Silent();
        set => Run.Publish(value);
    }

    /// <summary>
    /// The run was started without sound (<c>--mute</c>): the settings show music and sound
    /// effects off and cannot turn them on, and the player's saved choice stays as it was.
    /// </summary>
    public static bool Muted
    {
        get => Run.State<Silence>().muted;
        set => Run.State<Silence>().muted = value;
    }

    sealed class Silence
    {
        public bool muted;
    }

    static AudioSystem Silent()
    {
        var silent = new AudioSystem(SoundBank.Empty);
        Run.Publish(silent);
        return silent;
    }

    public static EventInstance Play(string sound, bool playback = true, string? param = null, float value = 0f)
    {
        var instance = Middleware.CreateInstance(sound);
        if (param is not null) instance.SetParameter(param, value);
        // An undo's playback runs many frames at once: what they would sound is left unheard.
        if (playback && !Rewind.Rewinding) instance.Start();
        return instance;
    }

    public static void PlayOneShot(string? sound, Vector3 position)
    {
        if (sound is null || Rewind.Rewinding) return;
        Middleware.PlayOneShot(sound, position);
    }

    /// <summary>A one-shot placed at <paramref name="obj"/>; it frees itself when it ends.</summary>
    public static void PlayOneShot(string? sound, GameObject obj, string? param = null, float value = 0f)
    {
        if (sound is null || Rewind.Rewinding) return;
        Middleware.PlayOneShot(sound, obj.Transform.Position, param, value);
    }

    /// <summary>
    /// For a sound that follows something, call this again as the thing moves; the instance keeps
    /// only the position last given.
    /// </summary>
    public static void Position(EventInstance soundEvent, Vector3 position) => soundEvent.Position = position;

    /// <summary>Only the "playing" state counts: starting, sustaining, stopping and stopped do not.</summary>
    public static bool Playing(EventInstance soundEvent) => soundEvent.State == PlaybackState.Playing;

    /// <summary>
    /// Compares the path only, letter for letter and case included, and says nothing about whether
    /// the event is being heard; MusicManager therefore asks Playing first. An instance without a
    /// path matches nothing.
    /// </summary>
    public static bool EventPlaying(EventInstance soundEvent, string eventToCheck) =>
        soundEvent.Path is { } path && string.Equals(path, eventToCheck, StringComparison.Ordinal);

    public static void Stop(EventInstance soundEvent, bool allowFadeOut) => soundEvent.Stop(allowFadeOut);

    /// <summary>
    /// Constants are copied into an assembly when it is compiled, so after changing a path, rebuild
    /// the assemblies that use it too.
    /// </summary>
    public static class SFX
    {
        public const string switch_pressed = "event:/Object/Switch/Switch_Pressed";
        public const string switch_block = "event:/Object/Block/Switch_Block";
        public const string block_drag = "event:/Object/Block/Drag";
        public const string block_drag_enemy = "event:/Object/Block/Drag_Enemy";
        public const string lb_activation = "event:/Object/Block/LB_Activation";
        public const string door_open_close = "event:/Object/Door/Door_Open_Close";
        public const string door_left_right = "event:/Object/Door/Door_Left_Right";
        public const string door_teleport = "event:/Object/Door/Teleport";
        public const string earthquake = "event:/Ambient/Earthquake";
        public const string desert_storm = "event:/Ambient/Desert_Storm";
        public const string glass_tile = "event:/Object/Tiles/Glass_Tile";
        public const string glitch_tile = "event:/Object/Tiles/Glitch_Tile";
        public const string tiles_appearing = "event:/Object/Tiles/Tiles_Appearing";
        public const string atom_glass_tile = "event:/Object/Tiles/Atom_Glass_Tile";
        public const string device_room_tile = "event:/Object/Tiles/SwitchTile_Initial";
        public const string glasses_bg = "event:/Object/Glasses/Glasses_BG";
        public const string statue_sleep_awake = "event:/Object/Totem/Sleep_Awake";
        public const string statue_awake_angry = "event:/Object/Totem/Awake_Angry";
        public const string statue_destroyed = "event:/Object/Totem/Destroyed";
        public const string mural_off = "event:/Object/Totem/Mural_OFF";
        public const string diamond_appear = "event:/Object/Totem/Diamond_Appear";
        public const string diamond_vanish = "event:/Object/Totem/Diamond_Vanish";
        public const string laser_hub1 = "event:/Object/Totem/Laser_Hub1";
        public const string glow = "event:/Object/Common/Glow";
        public const string sfx_mute = "event:/State/SFX_Mute";
        public const string plat_hovering = "event:/Object/Platform/Platform_Hovering";
        public const string mirel_death = "event:/Character/Mirel/Death";
        public const string archer_death = "event:/Character/Archer/Archer_Death";
        public const string archer_shoot = "event:/Character/Archer/Archer_Shoot";
        public const string elevator_move = "event:/Object/Elevator/Elevator_Move";
        public const string guardian_wake = "event:/Character/Guardian/Guardian_Wake";
        public const string guardian_sleep = "event:/Character/Guardian/Guardian_Sleep";
    }

    public static class UI
    {
        public const string click = "event:/UI/Click";
        public const string switch_world = "event:/UI/Switch_World";
        public const string button_appear = "event:/UI/Button_Appear";
        public const string unlock_chap = "event:/UI/Unlock_Chap";
        public const string click_back = "event:/UI/Menu_Backward";
    }

    /// <summary>
    /// MusicManager does not choose from these by itself: its scene table is filled from
    /// musicLibrary. They suit calls that name a track directly, such as PlayTrack.
    /// </summary>
    public static class MUSIC
    {
        public const string chapter_01 = "event:/Music/Chapter_01";
        public const string chapter_02 = "event:/Music/Chapter_02";
        public const string chapter_03 = "event:/Music/Chapter_03";
        public const string chapter_04 = "event:/Music/Chapter_04";
        public const string chapter_05 = "event:/Music/Chapter_05";
        public const string hub1 = "event:/Music/CutScene/Hub1";
    }

    /// <summary>
    /// Paths for GetBus, not for Play: a bus carries a group of sounds that is muted, paused or
    /// stopped together.
    /// </summary>
    public static class BUS
    {
        public const string music = "bus:/Music";
        public const string sfx = "bus:/SFX";
        public const string UI = "bus:/UI";
    }

    /// <summary>
    /// Names to pass as param to Play or PlayOneShot, or to MusicManager.SetParam; they are not
    /// paths.
    /// </summary>
    public static class PARAM
    {
        public const string fade = "Fade";
        public const string fail = "Fail";
        public const string end = "End";
        public const string awake = "Awake";
    }
}
