namespace Twinpath.Engine;

/// <summary>
/// Stills of the current runtime's screen. A request is served by the backend after the current frame is drawn
/// (world, effects and UI): the picture's pixels are replaced and it is marked changed. A
/// request for a file saves a PNG. Without a window (headless runs) requests stay pending.
/// </summary>
public static class ScreenCapture
{
    sealed class Requests
    {
        public readonly List<Picture> Stills = new();
        public readonly List<string> Files = new();
    }

    static Requests Pending => Runtime.Current.State<Requests>();

    /// <summary>Asks for the next drawn frame in <paramref name="into"/>, which must be screen-sized.</summary>
    public static void CaptureInto(Picture into) => Pending.Stills.Add(into);

    /// <summary>A picture the size of the screen, for <see cref="CaptureInto"/>.</summary>
    public static Picture NewScreenPicture(string name = "Screen still") => new(name, Screen.Width, Screen.Height);

    public static void SaveToFile(string path) => Pending.Files.Add(path);

    public static bool HasRequests
    {
        get
        {
            var pending = Pending;
            return pending.Stills.Count > 0 || pending.Files.Count > 0;
        }
    }

    /// <summary>Hands the pending requests to the backend and forgets them.</summary>
    public static void TakeRequests(List<Picture> stillsOut, List<string> filesOut)
    {
        var pending = Pending;
        stillsOut.AddRange(pending.Stills);
        filesOut.AddRange(pending.Files);
        pending.Stills.Clear();
        pending.Files.Clear();
    }
}
