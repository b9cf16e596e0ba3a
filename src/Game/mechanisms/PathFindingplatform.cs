using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game;

/// <summary>
/// A floor tile that travels between waypoints and carries whatever stands on it. Its tiles
/// (children of the platform, so they move with it) are joined to whatever floor tile they line
/// up with while it travels, and only to their listed <see cref="Node.alwaysConnectedTo"/> tiles
/// while it waits at a waypoint. A floor switch starts it (<see cref="Trigger"/>) and stops it.
/// </summary>
public sealed class PathFindingplatform : WaypointPlatform, Triggerable, Plat
{
    Border?[] myBordersToConnect = Array.Empty<Border?>();
    Border?[] bordersToConnectTo = Array.Empty<Border?>();
    /// <summary>The tiles it carries; the first is the one the player stands on.</summary>
    public Node[] myNodes = Array.Empty<Node>();
    bool nodesActive = true;
    public bool IsObjectOnPlatform { get; private set; }
    /// <summary>A platform whose running state this one mirrors inversely.</summary>
    public PathFindingplatform? linkedPlat;
    public EventInstance hoverSFX { get; private set; }

    // ---- triggers ----

    public void Trigger() => ActivatePlatform(true);
    public void UnTrigger() => ActivatePlatform(false);
    public float TriggerDuration() => 0f;

    public void ActivatePlatform(bool state)
    {
        if (state && !isActive) Rewind.MarkMoment();
        isActive = state;
        if (state) hoverSFX.Start();
        else Audio.Stop(hoverSFX, true);
    }

    // ---- asked through the carried tile ----

    public bool IsObjectOnPlat()
    {
        IsObjectOnPlatform = true;
        return true;
    }

    public bool IsObjectOffPlat()
    {
        IsObjectOnPlatform = false;
        return false;
    }

    public bool IsAtWayPoint()
    {
        return isActive ? isPause : RestsOnWaypoint();
    }

    public bool IsActive() => isActive;
    public float PauseTime() => pauseTime;

    // ---- frames ----

    protected override void Start()
    {
        ResetRoute();
        ListForcedLinks();
        hoverSFX = Audio.Play(Audio.SFX.plat_hovering, false);
        Audio.Position(hoverSFX, Transform.Position);
        if (isActive) hoverSFX.Start();
    }

    /// <summary>All borders of the first tile, and the first four of each tile it is always connected to.</summary>
    void ListForcedLinks()
    {
        var listed = myNodes.Length > 0 && myNodes[0] != null ? myNodes[0].alwaysConnectedTo : Array.Empty<Node>();
        if (listed.Length == 0) return;
        myBordersToConnect = myNodes[0].myBorders;
        bordersToConnectTo = new Border?[4 * listed.Length];
        for (var i = 0; i < listed.Length; i++)
            for (var b = 0; b < 4; b++)
                bordersToConnectTo[4 * i + b] = listed[i] != null && b < listed[i].myBorders.Length ? listed[i].myBorders[b] : null;
    }

    protected override void Update()
    {
        if (!isActive) return;
        CountDownWait();
        Audio.Position(hoverSFX, Transform.Position);

        // A block or an enemy riding alone leaves the carried tiles' links as they are.
        if (IsObjectOnPlatform && (!IsAlive(Player.PLAYER) || Player.PLAYER.CurrentNode != FirstNode)) return;

        LinkForcedBorders();
        if (isPause)
        {
            // The first waiting frame drops every outward link; from the next one on the forced
            // links alone join the tile to its listed neighbours.
            if (nodesActive)
            {
                Node.DisconnectGroup(myNodes);
                nodesActive = false;
            }
        }
        else
        {
            foreach (var node in myNodes)
                if (node != null) node.RecalculateEdges(true);
            nodesActive = true;
        }
    }

    Node? FirstNode => myNodes.Length > 0 ? myNodes[0] : null;

    /// <summary>Each listed border that lies at the spot of one of the first tile's borders is joined to it, both ways.</summary>
    void LinkForcedBorders()
    {
        if (myBordersToConnect.Length == 0 || bordersToConnectTo.Length == 0) return;
        foreach (var theirs in bordersToConnectTo)
        {
            if (!IsAlive(theirs)) continue;
            foreach (var mine in myBordersToConnect)
            {
                if (!IsAlive(mine) || Vector3.Distance(theirs.Transform.Position, mine.Transform.Position) >= Border.MIN_DIST_FOR_CONNECTION) continue;
                theirs.SetConnectedTo(mine);
                mine.SetConnectedTo(theirs);
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (isActive) Travel(Time.FixedDeltaTime);
        if (!IsAlive(linkedPlat)) return;
        // Mirrors the linked platform after this step's own motion.
        if (linkedPlat.isActive)
        {
            if (Audio.Playing(hoverSFX)) Audio.Stop(hoverSFX, true);
            isActive = false;
        }
        else
        {
            if (!Audio.Playing(hoverSFX)) hoverSFX.Start();
            isActive = true;
        }
    }

    protected override void OnDisable()
    {
        if (Audio.Playing(hoverSFX)) Audio.Stop(hoverSFX, false);
    }
}
