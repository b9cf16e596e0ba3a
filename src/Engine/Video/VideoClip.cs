namespace Twinpath.Engine;

/// <summary>A video file and its poster: a still of the same size that stands in for the video wherever it cannot play.</summary>
public sealed record VideoClip(string Name, string VideoPath, string PosterPath)
{
    /// <summary>The clip NAME in <paramref name="folder"/> (NAME.mp4 with NAME.png beside it), or null when either file is missing.</summary>
    public static VideoClip? Find(string folder, string name)
    {
        var video = Path.Combine(folder, name + ".mp4");
        var poster = Path.ChangeExtension(video, ".png");
        return File.Exists(video) && File.Exists(poster) ? new VideoClip(name, video, poster) : null;
    }
}
