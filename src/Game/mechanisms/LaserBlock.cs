using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The crystal core of a laser block: it takes a beam in and sends it on, in the same
/// direction, out of its twin (which may be the block itself), one beam entry per direction.
/// Pushing the block out of the beam darkens the twin's beam and every relay that beam fed.
/// </summary>
public sealed class LaserBlock : Component, ILaserRelay
{
    /// <summary>One beam the block can emit: free (inactive, no direction) or shining one way.</summary>
    [Serializable]
    public sealed class LaserBeam
    {
        public bool active;
        public Vector2 direction;
        public Laser? beam;
    }

    /// <summary>The block that re-emits what this one receives; none is the block itself.</summary>
    public LaserBlock? mirrorBlock;
    public bool isActive = true;
    public LaserBeam[] myBeams = [new(), new()];
    public ParticleSystem? inwardTrailsPS;
    public GameObject? inactive_LB;
    bool shootLaser;
    public bool hitByLaser { get; private set; }

    public bool IsActive { get => isActive; set => isActive = value; }
    public GameObject? InactivePicture => inactive_LB;

    LaserBlock Twin => IsAlive(mirrorBlock) ? mirrorBlock : this;

    /// <summary>A beam going <paramref name="dir"/> starts (<paramref name="hit"/>) or stops reaching this block.</summary>
    public void HitByLaser(Vector2 dir, bool hit)
    {
        var twin = Twin;
        if (hit)
        {
            hitByLaser = true;
            if (twin.GetActiveBeam(dir) is not null || twin.GetFirstUnusedBeam() is not { } entry) return;
            entry.active = true;
            entry.direction = dir;
            if (IsAlive(entry.beam)) entry.beam.ActivateLaser(true, dir);
            return;
        }
        if (twin.GetActiveBeam(dir) is { } shining)
        {
            shining.active = false;
            shining.direction = Vector2.Zero;
            if (IsAlive(shining.beam)) shining.beam.DeactivateLaser();
        }
        if (!twin.AreBeamsActive()) hitByLaser = false;
    }

    public LaserBeam? GetActiveBeam(Vector2 dir)
    {
        foreach (var b in myBeams)
            if (b.active && b.direction == dir) return b;
        return null;
    }

    public LaserBeam? GetFirstUnusedBeam()
    {
        foreach (var b in myBeams)
            if (!b.active) return b;
        return null;
    }

    public bool AreBeamsActive()
    {
        foreach (var b in myBeams)
            if (b.active) return true;
        return false;
    }

    /// <summary>Lit while one of its own beams shines or a beam reaches it; the inward trails show only the latter.</summary>
    public bool Glowing()
    {
        if (myBeams.Length > 0) shootLaser = AreBeamsActive();
        Laser.Show(inwardTrailsPS, hitByLaser);
        return shootLaser || hitByLaser;
    }
}
