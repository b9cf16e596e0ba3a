namespace Twinpath.Engine.Raylib;

/// <summary>Where a picture lies on a GPU texture: the texture and the picture's corners in its texture coordinates.</summary>
public readonly record struct TextureRegion(uint TextureId, float U0, float V0, float U1, float V1)
{
    /// <summary>A point given as a fraction of the picture (from its top left) in the texture's coordinates.</summary>
    public (float u, float v) Map(float u, float v) => (U0 + (U1 - U0) * u, V0 + (V1 - V0) * v);
}
