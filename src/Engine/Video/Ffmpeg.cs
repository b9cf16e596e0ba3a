using FFMpegCore;

namespace Twinpath.Engine;

/// <summary>
/// Where the ffmpeg and ffprobe programs are. FFMpegCore itself falls back to PATH when a folder
/// lacks them, so the engine looks first: a missing ffmpeg is then one clear sentence, not an
/// exception from a process start.
/// </summary>
public static class Ffmpeg
{
    /// <summary>Options that run the programs in <paramref name="folder"/> (empty: the first folder on PATH that has both), or null with the reason.</summary>
    public static FFOptions? Find(string folder, out string? problem)
    {
        problem = null;
        var candidates = folder.Length > 0
            ? [folder]
            : (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (var dir in candidates)
            if (File.Exists(Program(dir, "ffmpeg")) && File.Exists(Program(dir, "ffprobe")))
                return new FFOptions { BinaryFolder = dir };
        problem = folder.Length > 0 ? $"no ffmpeg and ffprobe in {folder}" : "no ffmpeg on PATH (Debian: apt-get install ffmpeg)";
        return null;
    }

    static string Program(string dir, string name) => Path.Combine(dir, OperatingSystem.IsWindows() ? name + ".exe" : name);
}
