using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>The beam's path, traced every frame: where it starts and ends and what the first thing in its way does.</summary>
public sealed partial class Laser
{
    /// <summary>Where a relayed beam's cast starts, beyond its own block, for each direction.</summary>
    static Vector2 RelayStartOffset(Vector2 d) =>
        d.X < 0f ? new Vector2(-0.3f, 0f)
        : d.X > 0f ? new Vector2(0.4f, 0f)
        : d.Y > 0f ? new Vector2(0f, 0.3f)
        : new Vector2(0f, -0.65f);

    /// <summary>
    /// The edge of the level's span within the start's own world. Measured from the world's
    /// origin, not from the emitter, so that a relayed beam, which starts beyond its block,
    /// reaches the edge like a tower's.
    /// </summary>
    public static Vector2 FarEnd(Vector2 start, Vector3 position, Vector2 direction)
    {
        var world = start.X > GridConstants.DIST_BTW_WORLD ? GridConstants.DIST_BTW_WORLD : 0f;
        var x = direction.X > 0f ? world + SpanRight : direction.X < 0f ? world + SpanLeft : position.X;
        var y = direction.Y > 0f ? SpanTop : direction.Y < 0f ? SpanBottom : position.Y;
        return new Vector2(x, y);
    }

    public void TraceBeam()
    {
        if (!IsAlive(line)) return;
        if (!isLaserActive)
        {
            ShowImpact(false);
            line.visible = false;
            return;
        }
        var position = Transform.Position;
        line.SetPosition(0, position);
        line.visible = true;

        var start = new Vector2(position.X, position.Y);
        if (!laserTower) start += RelayStartOffset(direction);
        var end = FarEnd(start, position, direction);
        maxDistance = end;

        var hit = Physics2D.Linecast(start, end, collisionMask);
        if (!hit)
        {
            ReleaseBlock();
            line.SetPosition(1, new Vector3(end, 0f));
            laserMat?.SetFloat("_FadeLevel", 1f);
            ShowImpact(false);
            return;
        }
        laserMat?.SetFloat("_FadeLevel", 0f);
        var p = new Vector3(hit.Point, 0f);
        var u = Vector3.Normalize(p - position);
        ShowImpact(true);
        if (laserTower)
        {
            LineOrder(BeamOrder.Low);
            ImpactOrder(BeamOrder.Low);
        }

        var tag = hit.Tag;
        switch (tag)
        {
            case Const.TAG.pushable or Const.TAG.statue or Const.TAG.wall or Const.TAG.totem:
                Stopped(p, u, tag == Const.TAG.statue, tag == Const.TAG.wall);
                break;
            case Const.TAG.laser_tower:
                line.SetPosition(1, p);
                ShowImpact(false);
                break;
            case Const.TAG.dancer:
                InFrontOfDancer(position, p);
                break;
        }

        if (tag != Const.TAG.laser_block) ReleaseBlock();
        else IntoLaserBlock(hit.GameObject!, p);

        // The tag says how the beam ends; what the beam does to the thing it falls on is that
        // thing's own answer, asked every frame the beam stays on it.
        var target = OwnBusiness(tag) ? null : hit.GameObject!.GetComponentInParent<IBeamTarget>();
        if (tag == Const.TAG.archer && target is not null)
        {
            line.SetPosition(1, p);
            PlaceImpact(p);
        }
        if (tag == Const.TAG.Player) IntoPlayer(p);
        if (tag == Const.TAG.totem) FellTotem(hit.GameObject!);
        target?.HitByBeam();
    }

    /// <summary>A beam that reaches the totem in the first world fells it, once.</summary>
    void FellTotem(GameObject struck)
    {
        if (totemDown || Transform.Position.X >= GridConstants.DIST_BTW_WORLD) return;
        totemDown = true;
        if (struck.GetComponentInParent<TotemManager>() is { } totem) totem.TotemD();
    }

    /// <summary>What blocks, statues, walls, totems, towers and laser blocks do with a beam is the beam's own business: they stop or relay it.</summary>
    static bool OwnBusiness(string? tag) =>
        tag is Const.TAG.pushable or Const.TAG.statue or Const.TAG.wall or Const.TAG.totem or Const.TAG.laser_tower or Const.TAG.laser_block;

    /// <summary>A block, statue, wall or totem stops the beam a little way into it, by how the picture meets the beam from each side.</summary>
    void Stopped(Vector3 p, Vector3 u, bool statue, bool wall)
    {
        if (IsUp)
        {
            p += 0.5f * new Vector3(u.X, u.Y, 0f);
            // Right above the emitter the beam would show below the obstacle's face.
            var rightAbove = p.Y - line!.GetPosition(0).Y <= 0.9f;
            var k = rightAbove
                ? statue ? laserTower ? 0.5f : -0.1f : laserTower ? 0.3f : -0.4f
                : statue ? 0.2f : 0f;
            line.SetPosition(1, new Vector3(p.X, p.Y + k, 0f));
            PlaceImpact(new Vector3(p.X - 0.03f, p.Y + k, 0f));
            LineOrder(BeamOrder.High);
            ImpactOrder(BeamOrder.ImpactInFront);
        }
        else if (IsDown)
        {
            p -= 0.4f * new Vector3(u.X, u.Y, 0f);
            line!.SetPosition(1, p);
            ShowImpact(false);
        }
        else
        {
            var k = direction.X < 0f ? 0.2f : 0.1f;
            p += k * new Vector3(u.X, u.Y, 0f);
            line!.SetPosition(1, p);
            PlaceImpact(p);
            ImpactOrder(statue ? BeamOrder.ImpactInFront : wall ? BeamOrder.ImpactOnWall : BeamOrder.ImpactBehind);
        }
    }

    /// <summary>The beam on a dancer is drawn in front of it, except from above.</summary>
    void InFrontOfDancer(Vector3 position, Vector3 p)
    {
        if (IsDown)
        {
            line!.SetPosition(1, p);
            PlaceImpact(p);
            return;
        }
        line!.SetPosition(0, new Vector3(position.X, position.Y, -4f));
        line.SetPosition(1, new Vector3(p.X, p.Y, -4f));
        PlaceImpact(new Vector3(p.X, p.Y, -4f));
    }

    void IntoLaserBlock(GameObject hitObject, Vector3 p)
    {
        ShowImpact(false);
        LineOrder(BeamOrder.High);
        if (hitObject.GetComponentInParent<LaserBlock>() is { } block) Feed(block);
        line!.SetPosition(1, p);
        if (IsSideways) LineOrder(BeamOrder.Low);
    }

    void IntoPlayer(Vector3 p)
    {
        ShowImpact(false);
        line!.SetPosition(1, p);
    }

    // ---- drawing ----

    /// <summary>The beam's draw order; a tower's top and glow stay just in front of it.</summary>
    void LineOrder(int order)
    {
        line!.orderInLayer = order;
        if (!laserTower) return;
        if (IsAlive(topTower)) topTower.orderInLayer = order + 1;
        if (IsAlive(topGlow)) topGlow.orderInLayer = order + 2;
    }

    void ImpactOrder(int order)
    {
        if (IsAlive(impactRenderer)) impactRenderer.orderInLayer = order;
        if (IsAlive(sparksRenderer)) sparksRenderer.orderInLayer = order;
    }

    void PlaceImpact(Vector3 at)
    {
        if (IsAlive(impactEffect)) impactEffect.Transform.Position = at;
    }

    void ShowImpact(bool shown)
    {
        Show(impactEffect, shown);
        Show(sparksRenderer, shown);
    }

    internal static void Show(ParticleSystem? effect, bool shown)
    {
        if (!IsAlive(effect)) return;
        effect.visible = shown;
        if (shown) effect.Play();
        else if (effect.IsPlaying) effect.Stop(clear: true);
    }
}
