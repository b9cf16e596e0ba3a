namespace Twinpath.Engine;

/// <summary>
/// Stills of the screen. A request is served by the backend after the current frame is drawn
/// (world, effects and UI): the picture's pixels are replaced and it is marked changed. A
/// request for a file saves a PNG. Without a window (headless runs) requests stay pending.
/// </summary>
public static class ScreenCapture
{
    static readonly List<Picture> stills = new();
    static readonly List<string> files = new();

    /// <summary>Asks for the next drawn frame in <paramref name="into"/>, which must be screen-sized.</summary>
    public static void CaptureInto(Picture into) => stills.Add(into);

    /// <summary>A picture the size of the screen, for <see cref="CaptureInto"/>.</summary>
    public static Picture NewScreenPicture(string name = "Screen still") => new(name, Screen.Width, Screen.Height);

    public static void SaveToFile(string path) => files.Add(path);

    public static bool HasRequests => stills.Count > 0 || files.Count > 0;

    /// <summary>Hands the pending requests to the backend and forgets them.</summary>
    public static void TakeRequests(List<Picture> stillsOut, List<string> filesOut)
    {
        stillsOut.AddRange(stills);
        filesOut.AddRange(files);
        stills.Clear();
        files.Clear();
    }
}
