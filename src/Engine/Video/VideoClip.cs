namespace Twinpath.Engine;

/// <summary>A video file and its poster: a still of the same size that stands in for the video wherever it cannot play.</summary>
public sealed record VideoClip(string Name, string VideoPath, string PosterPath)
{
    /// <summary>The clip NAME in <paramref name="folder"/> (NAME.mp4 with NAME.png beside it), or null when either is missing or not a regular file (ffmpeg would wait on a pipe for good).</summary>
    public static VideoClip? Find(string folder, string name)
    {
        if (ContentFolder.Resolve(folder, name, ".mp4", out _) is not { } video || ContentFolder.Resolve(folder, name, ".png", out _) is not { } poster) return null;
        return RegularFile.Exists(video) && RegularFile.Exists(poster) ? new VideoClip(name, video, poster) : null;
    }
}
