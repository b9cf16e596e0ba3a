using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The motion both kinds of moving platform share: along its waypoints, speeding up from the
/// slowest speed over the start of a leg, cruising, slowing down before a waypoint, waiting at
/// each one, and either going back and forth forever or stopping at the last. Motion runs in the
/// physics step; the wait counts down in frame time, and only while the platform runs.
/// </summary>
public abstract class WaypointPlatform : Component
{
    public bool isActive;
    /// <summary>Cruising speed, units per second.</summary>
    public float maxSpeed = 2f;
    /// <summary>Starting and slowest speed, units per second.</summary>
    public float minSpeed = 1f;
    /// <summary>Share of the first leg's length over which it speeds up.</summary>
    public float distToMaxSpeed = 0.3f;
    /// <summary>Share of the first leg's length before a waypoint at which it slows down.</summary>
    public float distToStop = 0.2f;
    /// <summary>Seconds of the wait at each waypoint.</summary>
    public float pauseTime = 2f;
    public bool isLoop = true;
    /// <summary>The waypoints in order; their positions are read at every step.</summary>
    public GameObject?[] path = new GameObject?[2];
    [NonSerialized] public int pathIndex;
    int pathIndexInc = 1;
    public bool isFinished { get; private set; }
    public bool isPause { get; private set; }
    float timeCounter;
    [NonSerialized] public float speed;

    protected void ResetRoute()
    {
        pathIndex = 0;
        pathIndexInc = 1;
        isFinished = false;
        speed = minSpeed;
    }

    protected void CountDownWait()
    {
        if (timeCounter > 0f) timeCounter -= Time.DeltaTime;
        else isPause = false;
    }

    /// <summary>One physics step of a running platform: the speed, then the move.</summary>
    protected void Travel(float dt)
    {
        speed = NextSpeed(dt);
        if (isPause || isFinished || path.Length == 0 || !IsAlive(path[pathIndex])) return;
        var waypoint = path[pathIndex]!.Transform.Position;
        var position = MathUtil.MoveTowards(Transform.Position, waypoint, speed * dt);
        if (Vector3.Distance(position, waypoint) >= maxSpeed * dt)
        {
            Transform.Position = position;
            return;
        }
        Transform.Position = waypoint;
        var next = pathIndex + pathIndexInc;
        if (next < 0 || next >= path.Length)
        {
            // At an end a looping platform turns round; on the next step, already on the
            // waypoint, it takes the reversed index and starts its wait there.
            if (isLoop) pathIndexInc = -pathIndexInc;
            else isFinished = true;
            return;
        }
        pathIndex = next;
        isPause = true;
        timeCounter = pauseTime;
    }

    /// <summary>
    /// The speed for a step of <paramref name="dt"/> seconds. D is always the first leg's length
    /// and d the distance to the waypoint approached.
    /// </summary>
    public float NextSpeed(float dt)
    {
        var D = FirstLegLength();
        var d = path.Length > 0 && IsAlive(path[pathIndex]) ? Vector3.Distance(Transform.Position, path[pathIndex]!.Transform.Position) : 0f;
        var s = speed;
        if (s > maxSpeed) s = maxSpeed;
        else if (d >= D * (1f - distToMaxSpeed) && !isPause)
        {
            // The speed closes its gap to cruising over what is left of the speeding-up stretch;
            // at the stretch's very end nothing is left to divide by (0 / 0 once it cruises), so
            // there it simply cruises.
            var stretchLeft = D * distToMaxSpeed - (D - d);
            s = distToMaxSpeed > 0.1f && stretchLeft > 0f
                ? MathUtil.Clamp(s + (maxSpeed - s) / (stretchLeft / dt), minSpeed, maxSpeed)
                : maxSpeed;
        }
        else if (d > D * distToStop) s = maxSpeed;
        else if (d > 0.1f && distToStop > 0.1f && !isPause && s > minSpeed)
            s = MathUtil.Clamp(s - s / (d / dt), minSpeed, maxSpeed);
        if (isPause) s = minSpeed;
        return s;
    }

    float FirstLegLength() =>
        path.Length >= 2 && IsAlive(path[0]) && IsAlive(path[1]) ? Vector3.Distance(path[0]!.Transform.Position, path[1]!.Transform.Position) : 0f;

    /// <summary>Standing, to within 0.00001 units, on one of its waypoints.</summary>
    protected bool RestsOnWaypoint()
    {
        var here = Transform.Position;
        foreach (var waypoint in path)
            if (IsAlive(waypoint) && Vector3.Distance(here, waypoint.Transform.Position) < 0.00001f) return true;
        return false;
    }
}
