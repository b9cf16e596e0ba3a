using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// Delivers pointer presses, releases, enters and exits to the components of the object under
/// the pointer, after the physics steps and before the per-frame calls. Only components that
/// are enabled on active objects hear them.
/// </summary>
public sealed class PointerDispatcher : EngineSystem
{
    readonly List<IPointerHitTester> testers = new();
    readonly List<Component> scratch = new();
    GameObject? hovered;
    GameObject? pressed;

    public void AddTester(IPointerHitTester tester)
    {
        testers.Add(tester);
        testers.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemoveTester(IPointerHitTester tester) => testers.Remove(tester);

    public GameObject? HitTest(Vector2 screen, Vector2 world)
    {
        foreach (var t in testers)
        {
            var hit = t.HitTest(screen, world);
            if (hit is not null) return hit;
        }
        return null;
    }

    public Vector2? AimPoint(GameObject target)
    {
        foreach (var t in testers)
            if (t.AimPoint(target) is { } p) return p;
        return null;
    }

    public override void DeliverInput()
    {
        if (!Input.PointerPresent) return;
        var under = HitTest(Input.PointerScreen, Input.PointerWorld);
        if (under != hovered)
        {
            var left = hovered;
            hovered = under;
            if (EngineObject.IsAlive(left)) Send<IPointerExitHandler>(left, static h => h.OnPointerExit());
            if (EngineObject.IsAlive(under)) Send<IPointerEnterHandler>(under, static h => h.OnPointerEnter());
        }
        if (Input.PointerDownThisFrame && EngineObject.IsAlive(under))
        {
            pressed = under;
            Send<IPointerPressHandler>(under, static h => h.OnPointerPress());
        }
        if (Input.PointerUpThisFrame && EngineObject.IsAlive(pressed))
        {
            var target = pressed;
            pressed = null;
            Send<IPointerReleaseHandler>(target, static h => h.OnPointerRelease());
        }
    }

    public override void SceneUnloading(Scene outgoing) => hovered = pressed = null;

    void Send<T>(GameObject target, Action<T> deliver) where T : class => Deliver(target, scratch, deliver, "a pointer callback");

    /// <summary>
    /// Calls <paramref name="deliver"/> on every enabled component of <paramref name="target"/> that
    /// hears <typeparamref name="T"/>; the components are listed first, so a callback may add or
    /// remove components safely. A failing callback is reported and the others still hear.
    /// </summary>
    internal static void Deliver<T>(GameObject target, List<Component> scratch, Action<T> deliver, string callbackName) where T : class
    {
        if (!target.ActiveInHierarchy) return;
        scratch.Clear();
        foreach (var c in target.Components) scratch.Add(c);
        foreach (var c in scratch)
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                deliver(handler);
            }
            catch (Exception ex)
            {
                Runtime.Current.ReportHookException(c, callbackName, ex);
            }
        }
    }
}
