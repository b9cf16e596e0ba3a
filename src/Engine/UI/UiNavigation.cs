using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// The keyboard's way through the interface: one control has the focus; the arrow keys move it to
/// the nearest usable control in their direction, Tab and Shift+Tab to the next and previous in
/// reading order (top to bottom, then left to right, wrapping round), and Enter or Space click it
/// as the pointer would (every click handler of its object hears it, its sound included). The
/// first key gives the focus to the first control when none has it. A control that can no longer
/// be used (hidden, switched off, under a locked canvas group) loses the focus; so does every
/// control when the pointer is pressed.
/// </summary>
internal sealed class UiNavigation
{
    readonly UiSystem ui;
    readonly List<Component> scratch = new();
    readonly List<(Selectable control, Vector2 at)> candidates = new();

    public UiNavigation(UiSystem ui) => this.ui = ui;

    public Selectable? Focused { get; private set; }

    public void Focus(Selectable? control) => Focused = control;

    public void Reset() => Focused = null;

    public void Deliver()
    {
        if (Input.PointerDownThisFrame) Focused = null;
        var step = Step();
        var submit = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space);
        if (step is null && !submit) return;

        ListCandidates();
        var current = IndexOf(Focused);
        if (current < 0) Focused = null;
        if (step is { } move)
        {
            Focused = current < 0 ? First() : move switch
            {
                Move.Next => candidates[(current + 1) % candidates.Count].control,
                Move.Previous => candidates[(current - 1 + candidates.Count) % candidates.Count].control,
                _ => Nearest(candidates[current].at, Direction(move)) is { } near && EngineObject.IsAlive(near) ? near : Focused,
            };
            return;
        }
        if (Focused is { } target)
            PointerDispatcher.Deliver<IPointerClickHandler>(target.GameObject, scratch, static h => h.OnPointerClick(), "a keyboard click");
    }

    enum Move { Next, Previous, Up, Down, Left, Right }

    static Move? Step()
    {
        if (Input.GetKeyDown(Key.Tab)) return Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? Move.Previous : Move.Next;
        if (Input.GetKeyDown(Key.Down)) return Move.Down;
        if (Input.GetKeyDown(Key.Up)) return Move.Up;
        if (Input.GetKeyDown(Key.Left)) return Move.Left;
        if (Input.GetKeyDown(Key.Right)) return Move.Right;
        return null;
    }

    // Screen pixels, y down.
    static Vector2 Direction(Move move) => move switch
    {
        Move.Up => -Vector2.UnitY,
        Move.Down => Vector2.UnitY,
        Move.Left => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };

    /// <summary>The usable controls on screen with their centres, in reading order.</summary>
    void ListCandidates()
    {
        candidates.Clear();
        ui.Layout();
        var elements = ui.Elements;
        for (var i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (!e.BlocksRaycasts || e.Graphic.GetComponent<Selectable>() is not { } control) continue;
            if (!control.IsActiveAndEnabled || !control.IsInteractable() || IndexOf(control) >= 0) continue;
            candidates.Add((control, e.ScreenPoint(e.LocalRect.Center)));
        }
        // Rows within a few pixels count as one row.
        candidates.Sort(static (a, b) => MathF.Abs(a.at.Y - b.at.Y) > 4f ? a.at.Y.CompareTo(b.at.Y) : a.at.X.CompareTo(b.at.X));
    }

    int IndexOf(Selectable? control)
    {
        for (var i = 0; i < candidates.Count; i++)
            if (candidates[i].control == control) return i;
        return -1;
    }

    Selectable? First() => candidates.Count > 0 ? candidates[0].control : null;

    /// <summary>
    /// The control nearest to <paramref name="from"/> that lies ahead in <paramref name="direction"/>
    /// (no more than twice as far sideways as ahead), sideways distance counting double.
    /// </summary>
    Selectable? Nearest(Vector2 from, Vector2 direction)
    {
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            var (control, at) = candidates[i];
            var offset = at - from;
            var ahead = Vector2.Dot(offset, direction);
            var sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            if (ahead <= 1f || sideways > 2f * ahead) continue;
            var score = ahead + 2f * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = control;
            }
        }
        return best;
    }
}
