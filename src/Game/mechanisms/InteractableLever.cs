using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>A lever, pulled once for good: the first use shows the pulled picture.</summary>
public sealed class InteractableLever : InteractableBase
{
    public GameObject? activeLever;
    public bool isLeverActive;
    SpriteRenderer? m_Renderer;

    protected override void Awake() => m_Renderer = GetComponentInChildren<SpriteRenderer>();

    public override void OnInteract(GameObject character)
    {
        if (isLeverActive) return;
        if (IsAlive(activeLever)) activeLever.SetActive(true);
        isLeverActive = true;
    }
}
