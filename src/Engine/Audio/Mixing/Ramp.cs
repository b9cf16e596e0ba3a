namespace Twinpath.Engine.Audio;

/// <summary>Per-ear gains at the first and after the last frame of a block; mixing slides
/// linearly between them so that gain changes never click.</summary>
internal readonly record struct Ramp(float Left0, float Right0, float Left1, float Right1)
{
    public Ramp Scaled(float from, float to) => new(Left0 * from, Right0 * from, Left1 * to, Right1 * to);
}
