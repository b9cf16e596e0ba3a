using Twinpath.Engine;

namespace Twinpath.Tests;

/// <summary>A test that needs ffmpeg on PATH; skipped with a message where it is missing (the poster tests run there instead).</summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    public FfmpegFactAttribute()
    {
        if (Ffmpeg.Find("", out var problem) is null) Skip = problem;
    }
}
