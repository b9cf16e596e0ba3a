using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The player comforts the settings panel offers beyond the game's own settings, each saved under
/// a key of its own, with its default for a player who never touched it.
/// </summary>
public static class ComfortOptions
{
    /// <summary>The sound goes quiet while another window has the focus (on unless turned off).</summary>
    public const string muteUnfocused = "Comfort.MuteUnfocused";
    /// <summary>A level pauses when another window takes the focus (on unless turned off).</summary>
    public const string pauseUnfocused = "Comfort.PauseUnfocused";
    /// <summary>No shake, lens or ripple and short fades (off unless turned on: it changes how the game looks).</summary>
    public const string reduceMotion = "Comfort.ReduceMotion";
    /// <summary>The second world is told from the first by a pattern and the tap cursor's shape as well as by colour (off unless turned on).</summary>
    public const string colourCue = "Comfort.ColourCue";
    /// <summary>Every label asks for <see cref="LargeTextScale"/> times its size, and shrinks to its box where it must (off unless turned on).</summary>
    public const string largeText = "Comfort.LargeText";
    public const float LargeTextScale = 1.25f;
    /// <summary>Set once a keyboard shortcut was used: the key hints on the level's buttons have done their job.</summary>
    public const string shortcutsLearned = "Comfort.ShortcutsLearned";

    public static bool DefaultOf(string key) => key is muteUnfocused or pauseUnfocused;

    public static bool IsOn(string key) => GameManager.PP_HasKey(key) ? GameManager.PP_GetBool(key) : DefaultOf(key);

    public static void Set(string key, bool on)
    {
        GameManager.PP_SetBool(key, on);
        GameManager.PP_Save();
        if (key == largeText) ApplyTextSize();
    }

    /// <summary>Every label of the run takes the saved text size; the labels draw anew at once.</summary>
    public static void ApplyTextSize() => TextLabel.Scale = IsOn(largeText) ? LargeTextScale : 1f;

    public static bool ReduceMotion => IsOn(reduceMotion);
}
