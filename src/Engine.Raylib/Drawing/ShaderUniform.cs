namespace Twinpath.Engine.Raylib;

/// <summary>A named value a shader declares, with the default from its declaration (used when a material lacks it).</summary>
public sealed record ShaderUniform(string Name, ShaderUniformKind Kind, int Location, float[] Default);

public enum ShaderUniformKind { Float, Vec2, Vec4, Sampler }
