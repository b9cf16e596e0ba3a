using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The trigger of the room that introduces the world switch: until it fires, the world and block
/// buttons are hidden and no pattern tile offers the switch (each device-room tile gives its own
/// tile the offer back); when it fires, the buttons come in, once.
/// </summary>
public sealed class DeviceRoomSpecialButton : Component, Triggerable
{
    /// <summary>The inactive picture of the world button; when none is set, the level's own.</summary>
    public UiImage? switchInactive;

    protected override void Start()
    {
        var buttons = ButtonController.Instance;
        if (IsAlive(buttons))
        {
            buttons.ButtonActivator(false, 0f, false);
            // Whatever shows the level's buttons meanwhile (the end of a cut-scene) leaves the world button out.
            buttons.switchWoldEnable = false;
            if (!IsAlive(switchInactive)) switchInactive = buttons.switchInactive;
        }
        if (IsAlive(switchInactive)) switchInactive.color = switchInactive.color.WithAlpha(0f);
        // Off from the first frame: a switch offered for a moment and then taken back would lose
        // a quick player's crossing. Every tile has made its pattern by now (tiles start first).
        Node.TurnOffAllPattern();
    }

    public void Trigger()
    {
        var buttons = ButtonController.Instance;
        if (IsAlive(buttons))
        {
            buttons.switchWoldEnable = true;
            buttons.ButtonActivator(true, 0.5f, false);
        }
        if (IsAlive(switchInactive)) Audio.PlayOneShot(Audio.UI.button_appear, switchInactive.GameObject);
        Destroy(GameObject);
    }

    public void UnTrigger() { }
    public float TriggerDuration() => 0f;
}
