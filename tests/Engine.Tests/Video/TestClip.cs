using Twinpath.Engine;

namespace Twinpath.Engine.Tests.Video;

/// <summary>
/// A tiny clip made for a test in a folder of its own: frame k is one flat colour of
/// <see cref="Colours"/> (in turn, for as many rounds as asked) on its left half and white on
/// its right, recorded by the engine's own recorder; its poster is grey. Deleted with the test.
/// </summary>
public sealed class TestClip : IDisposable
{
    public const int Width = 64, Height = 48, FrameRate = 30;
    public static readonly (byte r, byte g, byte b)[] Colours =
        [(200, 30, 30), (30, 200, 30), (30, 30, 200), (220, 200, 40), (40, 200, 200), (160, 40, 160)];
    public static readonly (byte r, byte g, byte b) PosterColour = (120, 120, 120);

    public string Folder { get; } = Directory.CreateTempSubdirectory("twinpath-video-").FullName;
    public VideoClip Clip { get; }

    /// <summary>A clip of <see cref="Colours"/>; with <paramref name="notAVideo"/>, a file of the right name that holds no video.</summary>
    public TestClip(bool notAVideo = false, int rounds = 1)
    {
        var video = Path.Combine(Folder, "clip.mp4");
        if (notAVideo) File.WriteAllText(video, "this is not a video");
        else Record(video, rounds);
        Assert.True(PngWriter.Write(new Picture("poster", Width, Height, Frame(PosterColour)), Path.Combine(Folder, "clip.png"), out var problem), problem);
        Clip = VideoClip.Find(Folder, "clip")!;
    }

    static void Record(string path, int rounds)
    {
        var recorder = VideoRecorder.Start(path, Width, Height, FrameRate, "", out var problem) ?? throw new InvalidOperationException(problem);
        for (var round = 0; round < rounds; round++)
            foreach (var colour in Colours) Assert.True(recorder.Add(Frame(colour)));
        Assert.True(recorder.Finish(out problem), problem);
    }

    public static byte[] Frame((byte r, byte g, byte b) left)
    {
        var pixels = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                var (r, g, b) = x < Width / 2 ? left : ((byte)255, (byte)255, (byte)255);
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, 255);
            }
        return pixels;
    }

    /// <summary>Whether a pixel of the left half of an RGBA frame shows <paramref name="colour"/>, within what H.264 loses.</summary>
    public static bool LeftShows(byte[] pixels, (byte r, byte g, byte b) colour)
    {
        var i = (Height / 2 * Width + Width / 4) * 4;
        return Math.Abs(pixels[i] - colour.r) < 16 && Math.Abs(pixels[i + 1] - colour.g) < 16 && Math.Abs(pixels[i + 2] - colour.b) < 16;
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
