using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// A straight line between two points with a width and colour at each end (a laser beam, a
/// rope). The points are world positions, or positions in the object's space when
/// <see cref="useWorldSpace"/> is off. The material's shader sees the length along the line as
/// the first texture coordinate (0 at the start, 1 at the end) and the width as the second.
/// </summary>
public sealed class LineRenderer : Renderer
{
    public Vector3 startPosition;
    public Vector3 endPosition = Vector3.UnitX;
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public bool useWorldSpace = true;

    public int PositionCount => 2;

    public void SetPosition(int index, Vector3 position)
    {
        if (index == 0) startPosition = position;
        else if (index == 1) endPosition = position;
        else throw new ArgumentOutOfRangeException(nameof(index), $"a line has 2 points, not {index + 1}");
    }

    public Vector3 GetPosition(int index) => index switch
    {
        0 => startPosition,
        1 => endPosition,
        _ => throw new ArgumentOutOfRangeException(nameof(index), $"a line has 2 points, not {index + 1}"),
    };

    /// <summary>The two points in world space.</summary>
    public (Vector3 start, Vector3 end) WorldPoints => useWorldSpace
        ? (startPosition, endPosition)
        : (Transform.TransformPoint(startPosition), Transform.TransformPoint(endPosition));
}
