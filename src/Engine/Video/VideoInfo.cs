namespace Twinpath.Engine;

/// <summary>What a video file holds: its picture size in pixels and its frames per second.</summary>
public readonly record struct VideoInfo(int Width, int Height, double FrameRate)
{
    public int FrameBytes => Width * Height * 4;
}
