namespace Twinpath.Engine;

/// <summary>
/// Fades, locks and hides from the pointer a whole branch of the interface: this object and
/// everything under it. Values multiply (alpha) or combine (both flags must allow) with the
/// groups above, unless <see cref="ignoreParentGroups"/> is set.
/// <para>Pointer rules: a branch under a group with <see cref="blocksRaycasts"/> off is
/// invisible to the pointer (presses go through to what lies beneath, the world included);
/// transparency never matters, so a group faded to alpha 0 that still blocks raycasts still
/// takes the pointer. <see cref="interactable"/> off makes buttons and toggles in the branch
/// show their disabled look and ignore clicks, but they still block the pointer.</para>
/// </summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>Whether every group from <paramref name="go"/> upwards allows interaction.</summary>
    internal static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled) continue;
            if (!group.interactable) return false;
            if (group.ignoreParentGroups) return true;
        }
        return true;
    }
}
