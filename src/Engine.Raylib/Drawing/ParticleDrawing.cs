using System.Numerics;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// A particle system's live particles as quads facing the camera plane: size in world units,
/// turned by their rotation, in their colour, with the system's sprite or a soft round dot.
/// A system with trails draws each particle's last <see cref="ParticleSystem.trailTime"/> seconds
/// of flight behind it as a streak half its size wide and half as opaque.
/// </summary>
public static class ParticleDrawing
{
    static Sprite? dot;

    public static void Draw(ParticleSystem system)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        var sprite = system.sprite ?? (dot ??= SoftDot());
        var region = TextureCache.Region(sprite.Picture);
        var picture = sprite.Picture;
        var src = sprite.Source;
        var (u0, v0) = region.Map((float)src.X / picture.Width, (float)src.Y / picture.Height);
        var (u1, v1) = region.Map((float)(src.X + src.Width) / picture.Width, (float)(src.Y + src.Height) / picture.Height);
        var local = system.simulationSpace == SimulationSpace.Local;
        var toWorld = system.Transform.LocalToWorld;
        var aspect = src.Height > 0 ? (float)src.Width / src.Height : 1f;

        foreach (ref readonly var p in particles)
        {
            var centre = local ? Vector3.Transform(p.position, toWorld) : p.position;
            if (system.trails) Trail(system, p, centre, local, toWorld);
            var half = p.size * 0.5f;
            var angle = p.rotation * MathF.PI / 180f;
            var right = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * half * aspect;
            var up = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f) * half;
            QuadBatch.Quad(region.TextureId, centre - right + up, centre - right - up, centre + right - up, centre + right + up,
                u0, v0, u1, v1, WorldRenderer.ToRaylib(p.color));
        }
    }

    static void Trail(ParticleSystem system, in Particle p, Vector3 head, bool local, Matrix4x4 toWorld)
    {
        var flight = p.velocity * MathF.Min(system.trailTime, p.startLifetime - p.remainingLifetime);
        if (local) flight = Vector3.TransformNormal(flight, toWorld);
        var length = new Vector2(flight.X, flight.Y).Length();
        if (length < 1e-4f) return;
        var tail = head - flight;
        var side = new Vector3(-flight.Y, flight.X, 0f) / length * (p.size * 0.25f);
        var dot = DotRegion();
        var colour = p.color.WithAlpha(p.color.a * 0.5f);
        QuadBatch.Quad(dot.TextureId, tail + side, tail - side, head - side, head + side, 0.5f * (dot.U0 + dot.U1), dot.V0, 0.5f * (dot.U0 + dot.U1), dot.V1, WorldRenderer.ToRaylib(colour));
    }

    static TextureRegion DotRegion() => TextureCache.Region((dot ??= SoftDot()).Picture);

    /// <summary>A white disc fading out at its rim, 32 pixels across.</summary>
    static Sprite SoftDot()
    {
        const int size = 32;
        var picture = new Picture("particle dot", size, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
            var a = Math.Clamp(1f - d, 0f, 1f);
            var i = (y * size + x) * 4;
            picture.Pixels[i] = picture.Pixels[i + 1] = picture.Pixels[i + 2] = 255;
            picture.Pixels[i + 3] = (byte)(MathF.Sqrt(a) * 255f);
        }
        return Sprite.Whole("particle dot", picture, new Vector2(0.5f), size);
    }
}
