namespace Twinpath.Engine;

/// <summary>
/// Where new particles appear and which way they fly, in the system's XY plane (the game is 2D):
/// <list type="bullet">
/// <item><see cref="Point"/>: at the origin, in any direction;</item>
/// <item><see cref="Circle"/>: anywhere inside the radius, flying outwards;</item>
/// <item><see cref="Box"/>: anywhere inside the box, flying up (the system's +y);</item>
/// <item><see cref="Cone"/>: along a base of the radius across +y, flying up and spread by up to the
///   cone angle, more the further from the middle they start, as from the tip of a cone behind
///   the base.</item>
/// </list>
/// </summary>
public enum ParticleShape { Point, Circle, Box, Cone }
