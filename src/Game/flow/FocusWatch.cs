using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game;

/// <summary>
/// Another window taking the focus quiets the game (unless the player turned that off) and
/// pauses a level as its back key would; the sound comes back with the focus, the pause stays
/// until the player resumes. It lives on the music manager, so it outlives scenes.
/// </summary>
public sealed class FocusWatch : Component
{
    /// <summary>The master bus was muted by the focus loss, not by anything else, and is the watch's to give back.</summary>
    bool mutedForFocus;

    protected override void Update()
    {
        if (Input.FocusLostThisFrame) Lost();
        if (Input.FocusGainedThisFrame && mutedForFocus)
        {
            var master = Master;
            master.Muted = false;
            mutedForFocus = false;
        }
    }

    void Lost()
    {
        var master = Master;
        if (ComfortOptions.IsOn(ComfortOptions.muteUnfocused) && !master.Muted)
        {
            master.Muted = true;
            mutedForFocus = true;
        }
        // Only where the back key could pause: not during a cut scene, nor in the title.
        var menu = MenuManager.Instance;
        if (ComfortOptions.IsOn(ComfortOptions.pauseUnfocused) && IsAlive(menu) && menu.enableEsc) menu.OpenPauseMenuUnasked();
    }

    static Bus Master => Audio.Middleware.GetBus(Bus.MasterPath);
}
