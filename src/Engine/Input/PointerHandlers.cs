namespace Twinpath.Engine;

/// <summary>A press of the pointer over this object's collider (or UI rectangle).</summary>
public interface IPointerPressHandler { void OnPointerPress(); }

/// <summary>The release of a press that began over this object, wherever the pointer is now.</summary>
public interface IPointerReleaseHandler { void OnPointerRelease(); }

/// <summary>The pointer moved onto this object.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(); }

/// <summary>The pointer left this object.</summary>
public interface IPointerExitHandler { void OnPointerExit(); }

/// <summary>
/// Finds the object under the pointer. Testers are asked in <see cref="Order"/> (lowest first:
/// the UI before the world), and the first hit wins, so a press on a button never also taps
/// the tile under it.
/// </summary>
public interface IPointerHitTester
{
    int Order { get; }

    GameObject? HitTest(System.Numerics.Vector2 screen, System.Numerics.Vector2 world);

    /// <summary>A world point that hits <paramref name="target"/>, for tests that press on an object; null if this tester does not know it.</summary>
    System.Numerics.Vector2? AimPoint(GameObject target);
}
