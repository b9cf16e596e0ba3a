namespace Twinpath.Engine.Audio;

/// <summary>
/// A handle to a mixer bus ("bus:/" is the master; "bus:/Music", "bus:/SFX" and "bus:/UI" sit
/// under it). A muted bus is silent but its events play on; a paused bus and its events stand
/// still and resume where they were. The default value is an empty handle that changes nothing.
/// </summary>
public readonly struct Bus
{
    public const string MasterPath = "bus:/";

    readonly AudioSystem? system;
    readonly MixerBus? node;

    internal Bus(AudioSystem system, MixerBus node)
    {
        this.system = system;
        this.node = node;
    }

    public bool IsValid => node is not null;
    public string? Path => node?.Path;

    public bool Muted
    {
        get { if (node is null) return false; lock (system!.Gate) return node.Muted; }
        set { if (node is null) return; lock (system!.Gate) node.Muted = value; }
    }

    public bool Paused
    {
        get { if (node is null) return false; lock (system!.Gate) return node.Paused; }
        set { if (node is null) return; lock (system!.Gate) node.Paused = value; }
    }

    /// <summary>Linear gain, 1 as authored.</summary>
    public float Volume
    {
        get { if (node is null) return 0; lock (system!.Gate) return node.Volume; }
        set { if (node is null) return; lock (system!.Gate) node.Volume = Math.Max(0, value); }
    }

    /// <summary>Stops every instance playing on this bus and the buses under it.</summary>
    public void StopAll(bool allowFadeOut)
    {
        if (node is null) return;
        lock (system!.Gate) system.StopAll(node, allowFadeOut);
    }
}
