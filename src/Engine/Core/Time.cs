namespace Twinpath.Engine;

/// <summary>The frame clock of the current runtime, advanced by it once at the start of every frame.</summary>
public static class Time
{
    /// <summary>The length of a physics step.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Frames longer than this (a stall, a debugger) count as this long.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    static Clock Clock => Runtime.Current.Clock;

    /// <summary>Scaled frame time; inside a physics step, the step length scaled.</summary>
    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public static float TimeSinceStart => Clock.TimeSinceStart;
    public static float UnscaledTime => Clock.UnscaledTime;

    /// <summary>Wall-clock seconds as the host reports them (the headless host's fixed clock).</summary>
    public static float RealtimeSinceStartup => Clock.RealtimeSinceStartup;
    public static int FrameCount => Clock.FrameCount;
    public static bool InFixedStep => Clock.InFixedStep;

    /// <summary>0 freezes everything scaled: movement, scaled waits and physics steps.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value < 0f ? 0f : value;
    }
}
