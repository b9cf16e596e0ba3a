namespace Twinpath.Engine;

/// <summary>
/// Signs that a scrolling list has more than it shows: <see cref="moreBefore"/> is shown while
/// rows lie beyond the view's top (or left) edge, <see cref="moreAfter"/> while rows lie beyond
/// its bottom (or right) edge.
/// </summary>
public sealed class ScrollIndicator : Component
{
    public ScrollView? view;
    public GameObject? moreBefore;
    public GameObject? moreAfter;

    protected override void LateUpdate()
    {
        if (!IsAlive(view)) return;
        Show(moreBefore, view.MoreBefore);
        Show(moreAfter, view.MoreAfter);
    }

    static void Show(GameObject? sign, bool shown)
    {
        if (IsAlive(sign) && sign.ActiveSelf != shown) sign.SetActive(shown);
    }
}
