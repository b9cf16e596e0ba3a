using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The unlocking effects that the key level's script and the key's animation events share: a
/// lamp lit, an object's own animation started, a flag of a state machine set.
/// </summary>
public static class KeySteps
{
    /// <summary>Hides the unlit picture and shows the lit one.</summary>
    public static void Light(GameObject? off, GameObject? on)
    {
        if (EngineObject.IsAlive(off)) off.SetActive(false);
        if (EngineObject.IsAlive(on)) on.SetActive(true);
    }

    /// <summary>Enables the object's animation, which waits disabled until then and plays once.</summary>
    public static void Play(GameObject? animated, string what)
    {
        if (!EngineObject.IsAlive(animated)) return;
        if (animated.GetComponent<Animator>() is { } animation) animation.Enabled = true;
        else Log.Warning($"{what} '{animated.Name}' has no animation to play");
    }

    public static void SetFlag(Animator? machine, string flag, bool value)
    {
        if (EngineObject.IsAlive(machine)) machine.SetBool(flag, value);
    }
}
