using FFMpegCore;
using FFMpegCore.Pipes;

namespace Twinpath.Engine;

/// <summary>
/// Reads a video file on a background task: ffmpeg decodes it and pipes its frames as raw RGBA
/// (rows from the top, like <see cref="Picture"/>) into a <see cref="VideoFrameQueue"/> of a few
/// reused buffers. When the queue is full the reader waits, and so does ffmpeg behind the pipe.
/// Sound is left out. A damaged file stops the reading at its first bad packet (ffmpeg's
/// -xerror) rather than showing broken pictures.
/// </summary>
public sealed class VideoDecoder
{
    /// <summary>Frames decoded ahead of the one shown.</summary>
    public const int BufferedFrames = 4;

    // ffmpeg processes belong to the process, not to one runtime: the program's exit ends them all.
    static readonly HashSet<VideoDecoder> running = new();
    static bool exiting;

    readonly CancellationTokenSource cancel = new();
    readonly Task ending;
    volatile bool ended;

    public VideoInfo Info { get; }
    public VideoFrameQueue Frames { get; }

    /// <summary>Why ffmpeg stopped early (null while it runs and after a clean end, or when stopped on purpose).</summary>
    public string? Problem { get; private set; }

    /// <summary>Every frame has been handed over: the file ended, it failed or the decoder was stopped.</summary>
    public bool Finished => ended && Frames.IsCompleted;

    VideoDecoder(string path, VideoInfo info, bool loop, FFOptions options)
    {
        Info = info;
        Frames = new VideoFrameQueue(info.FrameBytes, BufferedFrames);
        var sink = new StreamPipeSink((pipe, _) => Task.Run(() => ReadFrames(pipe)));
        var processor = FFMpegArguments
            .FromFileInput(path, input => { if (loop) input.WithCustomArgument("-stream_loop -1"); })
            .OutputToPipe(sink, output => output.DisableAudio().WithCustomArgument("-xerror -f rawvideo -pix_fmt rgba"))
            .CancellableThrough(cancel.Token, TimeSpan.Zero);
        lock (running)
        {
            if (exiting) cancel.Cancel();
            running.Add(this);
        }
        var run = Task.Run(() => processor.ProcessAsynchronously(throwOnError: false, options));
        ending = run.ContinueWith(Ended, TaskScheduler.Default);
    }

    /// <summary>
    /// At the program's exit: stops every decoder, those started later too, and waits until each
    /// ffmpeg has ended and been reaped, so that none is left running or defunct.
    /// </summary>
    public static void StopAllAndWait()
    {
        VideoDecoder[] all;
        lock (running)
        {
            exiting = true;
            all = [.. running];
        }
        foreach (var decoder in all) decoder.Stop();
        foreach (var decoder in all) decoder.WaitForEnd();
    }

    /// <summary>The size and rate of the video in <paramref name="path"/>, asked of ffprobe; throws <see cref="FFMpegCore.Exceptions.FFMpegException"/> or <see cref="IOException"/> when it cannot tell.</summary>
    public static VideoInfo Probe(string path, FFOptions options)
    {
        var stream = FFProbe.Analyse(path, options).PrimaryVideoStream ?? throw new InvalidDataException("the file has no video stream");
        if (stream.Width is not > 0 || stream.Height is not > 0) throw new InvalidDataException("the video has no picture size");
        var rate = stream.AverageFrameRate > 0 ? stream.AverageFrameRate : stream.RealFrameRate;
        if (!(rate > 0) || double.IsInfinity(rate)) throw new InvalidDataException("the video has no frame rate");
        return new VideoInfo(stream.Width.Value, stream.Height.Value, rate);
    }

    /// <summary>Starts reading <paramref name="path"/> (again from the start after its end when <paramref name="loop"/>).</summary>
    public static VideoDecoder Start(string path, VideoInfo info, bool loop, FFOptions options) => new(path, info, loop, options);

    /// <summary>Ends the reading; ffmpeg is stopped at once. Frames already decoded stay in <see cref="Frames"/>.</summary>
    public void Stop() => cancel.Cancel();

    /// <summary>Waits until ffmpeg has ended; then <see cref="Problem"/> says whether it failed.</summary>
    public void WaitForEnd() => ending.Wait();

    // The pipe's own token is left alone: FFMpegCore cancels it once ffmpeg exits, while the last
    // frames may still wait in the pipe for a free buffer. Only stopping the decoder ends early.
    void ReadFrames(Stream pipe)
    {
        var token = cancel.Token;
        try
        {
            while (Frames.TakeEmpty(token) is { } frame)
            {
                // A plain blocking read: the reader has its thread to itself, and unlike the
                // asynchronous read it allocates nothing per frame.
                var read = pipe.ReadAtLeast(frame, frame.Length, throwOnEndOfStream: false);
                if (read < frame.Length)
                {
                    Frames.ReturnEmpty(frame);
                    break;
                }
                Frames.AddFilled(frame);
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or InvalidOperationException)
        {
            // The pipe closes under the reader when ffmpeg is stopped or fails; the exit code says which.
        }
        finally
        {
            Frames.CompleteAdding();
        }
    }

    void Ended(Task<FFMpegResult> task)
    {
        if (!cancel.IsCancellationRequested)
        {
            if (task.IsFaulted) Problem = task.Exception!.GetBaseException().Message;
            else if (!task.Result.Success) Problem = $"ffmpeg exited with {task.Result.ExitCode}: {task.Result.StandardError.LastOrDefault(l => l.Trim().Length > 0)?.Trim()}";
        }
        ended = true;
        Frames.CompleteAdding();
        lock (running) running.Remove(this);
    }
}
