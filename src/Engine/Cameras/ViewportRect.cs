namespace Twinpath.Engine;

/// <summary>A rectangle as fractions of the picture, from the bottom left (0, 0, 1, 1 is all of it).</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);
}

/// <summary>A rectangle in pixels, from the top left of the picture.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Aspect => Height > 0f ? Width / Height : 1f;
}
