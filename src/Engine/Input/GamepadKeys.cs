namespace Twinpath.Engine;

/// <summary>
/// The gamepad buttons that stand for keys: the d-pad for the arrows and the south face button
/// for Enter (the interface's focus and its click), Start for Escape (the back key, the pause),
/// and the shoulders for Space and B (the world switch and the block the levels' buttons answer
/// to). A press goes in as the key's own press, so whatever a key does a pad does too, and a
/// level's recorded input, replayed, repeats it.
/// </summary>
internal sealed class GamepadKeys
{
    static readonly (GamepadButton button, Key key)[] Map =
    [
        (GamepadButton.DpadUp, Key.Up), (GamepadButton.DpadDown, Key.Down),
        (GamepadButton.DpadLeft, Key.Left), (GamepadButton.DpadRight, Key.Right),
        (GamepadButton.FaceSouth, Key.Enter), (GamepadButton.Start, Key.Escape),
        (GamepadButton.LeftShoulder, Key.Space), (GamepadButton.RightShoulder, Key.B),
    ];

    readonly bool[] held = new bool[Map.Length];

    /// <summary>A button went down or up: its key does the same.</summary>
    public void Button(GamepadButton button, bool down)
    {
        for (var i = 0; i < Map.Length; i++)
        {
            if (Map[i].button != button || held[i] == down) continue;
            held[i] = down;
            Input.QueueKey(Map[i].key, down);
        }
    }

    /// <summary>The pad is gone: every key it held is let go.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < Map.Length; i++)
        {
            if (!held[i]) continue;
            held[i] = false;
            Input.QueueKey(Map[i].key, false);
        }
    }
}
