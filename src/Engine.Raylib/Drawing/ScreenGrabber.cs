/*
 * Reads the window's pixels back once per call and shares that one image among the waiting
 * requests, first the files and then the pictures. With nothing waiting, it returns before the
 * read-back. An I/O or access error on one file is logged and the remaining requests still run.
 */
namespace Twinpath.Engine.Raylib;

/// <summary>Serves <see cref="ScreenCapture"/> requests from the window's back buffer once the frame is drawn.</summary>
public static class ScreenGrabber
{
    static readonly List<Picture> stills = new();
    static readonly List<string> files = new();

    public static unsafe void ServeRequests()
    {
        if (!ScreenCapture.HasRequests) return;
        stills.Clear();
        files.Clear();
        ScreenCapture.TakeRequests(stills, files);
        // Quads still in the batch have not reached the back buffer, so they would be missing from
        // the image.
        QuadBatch.Flush();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in files) Save(image, path);
            // This span views the image's own memory at four bytes per pixel, so it must not be
            // used after the unload below.
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            foreach (var picture in stills) CopyInto(pixels, image.Width, image.Height, picture);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    static void Save(Raylib_cs.Image image, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib_cs.Raylib.ExportImage(image, path)) Log.Info($"screenshot saved to {path}");
            else Log.Error($"could not save the screenshot to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not save the screenshot to {path}: {e.Message}");
        }
    }

    /// <summary>Copies the screen into the picture (the overlapping part, if the sizes differ).</summary>
    internal static void CopyInto(ReadOnlySpan<byte> screen, int width, int height, Picture picture)
    {
        if (picture.Width != width || picture.Height != height)
            Log.Warning($"screen still '{picture.Name}' is {picture.Width}×{picture.Height} but the screen is {width}×{height}; copying the overlap");
        // Rows are copied singly because the two widths may differ: with a 1920-wide screen and a
        // 1280-wide picture, row 1 is read at byte 7680 and written at byte 5120.
        var w = Math.Min(width, picture.Width);
        var h = Math.Min(height, picture.Height);
        for (var y = 0; y < h; y++)
            screen.Slice(y * width * 4, w * 4).CopyTo(picture.Pixels.AsSpan(y * picture.Width * 4, w * 4));
        picture.MarkChanged();
    }
}
