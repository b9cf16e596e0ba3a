namespace Twinpath.Engine.Raylib;

/// <summary>
/// Alt+Enter toggles fullscreen, and that Enter belongs to the window: the game does not see it
/// go down, nor stay held after Alt is let go, until the key is released.
/// </summary>
public sealed class FullscreenChord
{
    bool swallowing;

    /// <summary>Reads one frame of key state; returns whether to toggle fullscreen now.</summary>
    public bool Update(bool altDown, bool enterPressed, bool enterDown)
    {
        var toggle = altDown && enterPressed;
        if (toggle) swallowing = true;
        else if (!enterDown) swallowing = false;
        return toggle;
    }

    /// <summary>Whether the game may see the Enter key as held this frame.</summary>
    public bool EnterReachesGame(bool enterDown) => enterDown && !swallowing;
}
