using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>A background that scrolls left at <see cref="scrollSpeed"/> and jumps back every |<see cref="scrollOffset"/>| units, so a picture that repeats at that width scrolls forever.</summary>
public sealed class MoveBG : Component
{
    public float scrollSpeed = 1f;
    [LevelData] public float scrollOffset;
    Vector2 startPos;
    public float newPos { get; private set; }

    protected override void Start() => startPos = new Vector2(Transform.Position.X, Transform.Position.Y);

    protected override void Update()
    {
        var period = MathF.Abs(scrollOffset);
        var travelled = Time.TimeSinceStart * scrollSpeed;
        newPos = period > 0f ? travelled - MathF.Floor(travelled / period) * period : 0f;
        Transform.Position = new Vector3(startPos.X - newPos, startPos.Y, 0f);
    }
}
