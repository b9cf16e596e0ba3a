using Twinpath.Engine;
using Twinpath.Engine.Raylib;

namespace Twinpath.Desktop;

/// <summary>
/// The screenshot of a <c>--screenshot</c> run: the last of its frames, captured as it is drawn
/// and written once the window has closed, so that a failure to write it ends the run with an error.
/// </summary>
public sealed class FinalFrameShot
{
    readonly WindowHost host;
    readonly int frames;
    Picture? still;

    /// <summary>Takes the last of <paramref name="frames"/> frames that <paramref name="host"/> is about to draw.</summary>
    public FinalFrameShot(WindowHost host, int frames)
    {
        this.host = host;
        this.frames = frames;
        if (frames == 1) Ask();
        else host.FrameDrawn += OnFrameDrawn;
    }

    void OnFrameDrawn()
    {
        if (host.FramesDrawn != frames - 1) return;
        host.FrameDrawn -= OnFrameDrawn;
        Ask();
    }

    // Asked just before the frame is drawn, at the screen's size then.
    void Ask()
    {
        still = ScreenCapture.NewScreenPicture("Screenshot");
        ScreenCapture.CaptureInto(still);
    }

    /// <summary>Writes the picture; false with the reason when the run ended early or the file cannot be written.</summary>
    public bool Save(string path, out string? problem)
    {
        if (still is null || host.FramesDrawn < frames)
        {
            problem = $"the window closed after {host.FramesDrawn} of {frames} frames";
            return false;
        }
        if (!PngWriter.Write(still, path, out problem)) return false;
        Log.Info($"screenshot saved to {path}");
        return true;
    }
}
