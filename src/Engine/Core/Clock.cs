/*
 * Turns each real time step given to Advance into a capped and scaled frame step, running totals
 * and a frame count.
 */
namespace Twinpath.Engine;

/// <summary>The values behind <see cref="Time"/>, one set per runtime.</summary>
sealed class Clock
{
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float TimeSinceStart;
    public float UnscaledTime;
    public float RealtimeSinceStartup;
    public int FrameCount;
    public bool InFixedStep;
    public float TimeScale = 1f;

    public void Advance(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        RealtimeSinceStartup += realDelta;
        // The cap comes before scaling and leaves RealtimeSinceStartup out, so after a long stall
        // that total alone moves by the full step.
        UnscaledDeltaTime = MathF.Min(realDelta, Time.MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        TimeSinceStart += DeltaTime;
        FrameCount++;
    }
}
