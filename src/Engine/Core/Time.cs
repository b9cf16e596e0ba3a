namespace Twinpath.Engine;

/// <summary>The frame clock, advanced by the runtime once at the start of every frame.</summary>
public static class Time
{
    /// <summary>The length of a physics step.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Frames longer than this (a stall, a debugger) count as this long.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    static float timeScale = 1f;

    /// <summary>Scaled frame time; inside a physics step, the step length scaled.</summary>
    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public static float TimeSinceStart { get; private set; }
    public static float UnscaledTime { get; private set; }

    /// <summary>Wall-clock seconds as the host reports them (the headless host's fixed clock).</summary>
    public static float RealtimeSinceStartup { get; private set; }
    public static int FrameCount { get; private set; }
    public static bool InFixedStep { get; internal set; }

    /// <summary>0 freezes everything scaled: movement, scaled waits and physics steps.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = TimeSinceStart = UnscaledTime = RealtimeSinceStartup = 0f;
        FrameCount = 0;
        timeScale = 1f;
        InFixedStep = false;
    }

    internal static void Advance(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        RealtimeSinceStartup += realDelta;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        UnscaledTime += UnscaledDeltaTime;
        TimeSinceStart += DeltaTime;
        FrameCount++;
    }

    internal static void SetStepDelta(float delta) => DeltaTime = delta;
}
