namespace Twinpath.Engine;

/// <summary>The frames of an animated picture and the rate at which they follow one another.</summary>
public sealed class SpriteSheet(string name, IReadOnlyList<Sprite> frames, float fps)
{
    public string Name { get; } = name;
    public IReadOnlyList<Sprite> Frames { get; } = frames;
    public float Fps { get; } = fps;

    /// <summary>Seconds for one pass over every frame.</summary>
    public float Length => Fps > 0f ? Frames.Count / Fps : 0f;

    /// <summary>The frame shown <paramref name="seconds"/> after the start, looping.</summary>
    public Sprite FrameAt(float seconds)
    {
        if (Fps <= 0f || Frames.Count == 1) return Frames[0];
        var index = (int)MathF.Floor(seconds * Fps) % Frames.Count;
        return Frames[index < 0 ? index + Frames.Count : index];
    }
}
