using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Steers the character with a finger (the mouse held down on the desk) dragged over the screen:
/// each tenth of an inch it moves from where it last turned counts one step towards that side,
/// and two steps one way turn the character that way. The screen's density is asked in dots per
/// inch; a screen that reports less than 25 or more than 1000 counts as 150.
/// </summary>
public sealed class CharacterTouchControl : CharacterBaseControl
{
    /// <summary>Inches a finger moves before it counts.</summary>
    public const float DragStep = 0.1f;
    public const float FallbackDpi = 150f;

    bool m_IsMoving;
    int m_MovingFingerId = -1;
    Vector2 m_MovingReferencePosition;
    Vector2 m_LastDirection;

    /// <summary>The density drags are measured in: the screen's, unless it reports an unlikely one.</summary>
    public static float DragDpi(float reported) => reported < 25f || reported > 1000f ? FallbackDpi : reported;

    protected override void Update()
    {
        // The desk has one finger, the pointer: its id is 0.
        const int finger = 0;
        if (Input.PointerDownThisFrame && !m_IsMoving)
        {
            m_IsMoving = true;
            m_MovingFingerId = finger;
            m_MovingReferencePosition = UpwardScreen(Input.PointerScreen);
            m_LastDirection = Vector2.Zero;
        }
        else if (m_IsMoving && m_MovingFingerId == finger && Input.PointerHeld)
            Steer(UpwardScreen(Input.PointerScreen));
        if (m_IsMoving && m_MovingFingerId == finger && (Input.PointerUpThisFrame || !Input.PointerHeld)) m_IsMoving = false;
    }

    void Steer(Vector2 position)
    {
        var d = (position - m_MovingReferencePosition) / DragDpi(Screen.Dpi);
        if (d.X > DragStep)
        {
            m_LastDirection.X += 1f;
            if (m_LastDirection.X > 1f) m_LastDirection = new Vector2(1f, 0f);
            m_MovingReferencePosition = position;
        }
        if (d.X < -DragStep)
        {
            m_LastDirection.X -= 1f;
            if (m_LastDirection.X < -1f) m_LastDirection = new Vector2(-1f, 0f);
            m_MovingReferencePosition = position;
        }
        if (d.Y > DragStep)
        {
            m_LastDirection.Y += 1f;
            if (m_LastDirection.Y > 1f) m_LastDirection = new Vector2(0f, 1f);
            m_MovingReferencePosition = position;
        }
        else if (d.Y < -DragStep)
        {
            m_LastDirection.Y -= 1f;
            if (m_LastDirection.Y < -1f) m_LastDirection = new Vector2(0f, -1f);
            m_MovingReferencePosition = position;
        }
        // (0, 0) and the two diagonals with equal parts give no direction: the character stands.
        if (m_LastDirection.X != m_LastDirection.Y)
            SetDirection(new Vector2(MathF.Ceiling(m_LastDirection.X), MathF.Ceiling(m_LastDirection.Y)));
    }

    /// <summary>Screen pixels count down from the top; the drag is measured with up positive, as the world's y.</summary>
    static Vector2 UpwardScreen(Vector2 screen) => new(screen.X, Screen.Height - screen.Y);
}
