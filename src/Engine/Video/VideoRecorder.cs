using FFMpegCore;
using FFMpegCore.Pipes;

namespace Twinpath.Engine;

/// <summary>
/// Writes frames (straight RGBA, rows from the top, like <see cref="Picture"/>) to an H.264 file
/// in yuv420p, the form every player reads: they are piped raw to ffmpeg on a background task
/// through a <see cref="VideoFrameQueue"/>, so a frame costs a copy and no allocation. A frame of
/// odd width or height is scaled down to the even size below it (yuv420p needs even sizes), whole.
/// </summary>
public sealed class VideoRecorder
{
    /// <summary>x264's quality scale: higher is smaller; pictures of flat colour stay clean well past the default 23.</summary>
    public const int Quality = 26;

    const int BufferedFrames = 4;

    readonly VideoFrameQueue frames;
    readonly CancellationTokenSource failed = new();
    readonly Task<FFMpegResult> run;

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }
    public int FramesWritten { get; private set; }

    VideoRecorder(string path, int width, int height, double frameRate, FFOptions options)
    {
        Path = path;
        Width = width;
        Height = height;
        frames = new VideoFrameQueue(width * height * 4, BufferedFrames);
        var source = new RawVideoPipeSource(Serialized(new RgbaFrame(width, height))) { FrameRate = frameRate };
        var processor = FFMpegArguments
            .FromPipeInput(source)
            .OutputToFile(path, output => output
                .WithVideoCodec(FFMpegCore.Enums.VideoCodec.LibX264)
                .WithCustomArgument($"-vf scale=trunc(iw/2)*2:trunc(ih/2)*2 -pix_fmt yuv420p -crf {Quality} -preset slow -movflags +faststart"));
        run = Task.Run(() => processor.ProcessAsynchronously(throwOnError: false, options));
        run.ContinueWith(_ => failed.Cancel(), TaskScheduler.Default);
    }

    /// <summary>Starts ffmpeg writing <paramref name="path"/>; null with the reason when ffmpeg is not there or the folder cannot be made.</summary>
    public static VideoRecorder? Start(string path, int width, int height, double frameRate, string ffmpegFolder, out string? problem)
    {
        if (Ffmpeg.Find(ffmpegFolder, out problem) is not { } options) return null;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot make the folder for {path}: {e.Message}";
            return null;
        }
        return new VideoRecorder(path, width, height, frameRate, options);
    }

    /// <summary>Queues one frame of <see cref="Width"/>×<see cref="Height"/>; waits while ffmpeg is behind by all its buffers. False once ffmpeg has stopped.</summary>
    public bool Add(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != frames.FrameBytes) throw new ArgumentException($"a frame of {Width}×{Height} needs {frames.FrameBytes} bytes, got {rgba.Length}");
        if (frames.TakeEmpty(failed.Token) is not { } buffer) return false;
        rgba.CopyTo(buffer);
        frames.AddFilled(buffer);
        FramesWritten++;
        return true;
    }

    /// <summary>Ends the file and waits for ffmpeg to close it; false with the reason when it failed.</summary>
    public bool Finish(out string? problem)
    {
        frames.CompleteAdding();
        var result = run.GetAwaiter().GetResult();
        problem = result.Success ? null : $"ffmpeg exited with {result.ExitCode}: {string.Join(" / ", result.StandardError.TakeLast(3))}";
        return result.Success;
    }

    /// <summary>The queued frames as ffmpeg's source reads them: one frame object, its buffer changed for each, each buffer given back once written.</summary>
    IEnumerable<IVideoFrame> Serialized(RgbaFrame frame)
    {
        foreach (var buffer in frames.TakeAllFilled(CancellationToken.None))
        {
            frame.Pixels = buffer;
            yield return frame;
            frames.ReturnEmpty(buffer);
        }
    }

    sealed class RgbaFrame(int width, int height) : IVideoFrame
    {
        public byte[] Pixels = [];
        public int Width => width;
        public int Height => height;
        public string PixelFormat => "rgba";
        public void Serialize(Stream pipe) => pipe.Write(Pixels);
        public Task SerializeAsync(Stream pipe, CancellationToken token) => pipe.WriteAsync(Pixels, token).AsTask();
    }
}
