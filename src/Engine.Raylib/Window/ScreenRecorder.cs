namespace Twinpath.Engine.Raylib;

/// <summary>
/// Records what the window draws into a video file, one video frame per drawn frame: each frame
/// is captured through <see cref="ScreenCapture"/> (the picture a screenshot gets) and piped to
/// ffmpeg by a <see cref="VideoRecorder"/>. The last frame is also saved beside the video as its
/// poster (FILE.png): a recording often opens on a fade from black, and a poster must show the
/// game. Give the host a fixed frame time, so that the video's rate is the game's.
/// </summary>
public sealed class ScreenRecorder
{
    readonly VideoRecorder video;
    readonly Picture still;
    bool failed;

    public string PosterPath { get; }
    public int FramesWritten => video.FramesWritten;

    ScreenRecorder(VideoRecorder video, Picture still, string posterPath)
    {
        this.video = video;
        this.still = still;
        PosterPath = posterPath;
    }

    /// <summary>
    /// Starts recording the frames that <paramref name="host"/> draws from now on, at
    /// <paramref name="frameRate"/> frames per second of video; null with the reason when ffmpeg
    /// cannot be found (<paramref name="ffmpegFolder"/> empty: on PATH).
    /// </summary>
    public static ScreenRecorder? Start(WindowHost host, string path, double frameRate, out string? problem, string ffmpegFolder = "")
    {
        // A window just opened may not have its size yet (the window system sizes it after it is
        // made): the video is as large as the window is once those events are in.
        Raylib_cs.Raylib.PollInputEvents();
        DesktopWindow.UpdateScreen();
        var still = ScreenCapture.NewScreenPicture("Recorded frame");
        if (VideoRecorder.Start(path, still.Width, still.Height, frameRate, ffmpegFolder, out problem) is not { } video) return null;
        var recorder = new ScreenRecorder(video, still, Path.ChangeExtension(path, ".png"));
        ScreenCapture.CaptureInto(still);
        host.FrameDrawn += recorder.OnFrameDrawn;
        return recorder;
    }

    /// <summary>Stops recording, waits for the file to be closed and saves the poster; false with the reason when either failed.</summary>
    public bool Finish(WindowHost host, out string? problem)
    {
        host.FrameDrawn -= OnFrameDrawn;
        // The still holds the last recorded frame: the capture asked for after it is never served.
        return video.Finish(out problem) && PngWriter.Write(still, PosterPath, out problem);
    }

    void OnFrameDrawn()
    {
        if (failed) return;
        if (!video.Add(still.Pixels))
        {
            failed = true;  // Finish reports why
            return;
        }
        ScreenCapture.CaptureInto(still);
    }
}
