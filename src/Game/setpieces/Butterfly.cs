using System.Collections;
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A butterfly of the day world: every 3 to 10 s it takes off from a new place and plays one
/// flight of its animation; <see cref="wait"/> is set between flights. One timed sequence flies
/// every flight, so a butterfly costs nothing per frame once it has begun. "Butterfly 3" and "Butterfly 2" cross the level from one side or the
/// other about their home; "Butterfly 1" starts in one of the areas of <see cref="pos"/>, which
/// levels keep off the tiles a player reads.
/// </summary>
public sealed class Butterfly : Component
{
    /// <summary>Where a flight from the far side starts, from the home's x.</summary>
    const float FarSide = 11.5f;

    [Serializable]
    public sealed class ButterflyPos
    {
        public Vector3 startPos;
        /// <summary>How far left and down of <see cref="startPos"/> a flight may start.</summary>
        public Vector2 range;
    }

    public Animator? anim;
    public string state = "";
    public ButterflyPos[] pos = Array.Empty<ButterflyPos>();
    public bool wait = true;
    public Vector3 originalPos;

    float takeOffAt, landAt;
    Wait? untilTakeOff, untilLanded;
    bool homeTaken;

    protected override void OnEnable()
    {
        if (!homeTaken) (originalPos, homeTaken) = (Transform.Position, true);
        untilTakeOff ??= Wait.Until(() => Time.TimeSinceStart >= takeOffAt);
        untilLanded ??= Wait.Until(() => Time.TimeSinceStart >= landAt);
        StartSequence(Flights());
    }

    IEnumerator Flights()
    {
        while (true)
        {
            wait = false;
            takeOffAt = Time.TimeSinceStart + Rng.Range(3f, 10f);
            yield return untilTakeOff;
            Move();
            if (IsAlive(anim)) anim.Play(state);
            yield return Wait.EndOfFrame;
            landAt = Time.TimeSinceStart + (IsAlive(anim) ? anim.CurrentStateLength : 0f);
            yield return untilLanded;
            wait = true;
        }
    }

    /// <summary>Puts the butterfly where its next flight starts, and turns it the way the flight goes.</summary>
    public void Move()
    {
        var fromFar = Rng.Range(0, 2) == 1;
        var c = fromFar ? -1f : 1f;
        var d = fromFar ? FarSide : 0f;
        var home = originalPos;
        switch (state)
        {
            case "Butterfly 3":
                Transform.LocalScale = new Vector3(c, 1f, 1f);
                var x = Rng.Range(home.X - 0.5f, home.X + 1f);
                Transform.Position = new Vector3(d + x, Rng.Range(home.Y - 10f, home.Y + 10f), home.Z);
                break;
            case "Butterfly 2":
                Transform.LocalScale = new Vector3(c, 1f, 1f);
                Transform.Position = new Vector3(d + home.X, Rng.Range(home.Y - 18f, home.Y + 4f), home.Z);
                break;
            case "Butterfly 1":
                if (pos.Length == 0) return;
                var area = pos[Rng.Range(0, pos.Length)];
                var y = Rng.Range(area.startPos.Y - area.range.Y, area.startPos.Y);
                var ax = Rng.Range(area.startPos.X - area.range.X, area.startPos.X);
                Transform.Position = new Vector3(ax, y, area.startPos.Z);
                break;
        }
    }
}
