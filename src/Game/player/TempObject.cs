using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Hides its object <see cref="lifetime"/> seconds after it was shown; showing it again while it is still up does not restart the count, only <see cref="Reset"/> does.</summary>
public sealed class TempObject : Component
{
    public float lifetime = 1f;
    float counter;

    protected override void Awake() => counter = lifetime;
    protected override void OnEnable() => counter = lifetime;

    public void Reset() => counter = lifetime;

    protected override void Update()
    {
        if (counter <= 0f) return;
        counter -= Time.DeltaTime;
        if (counter <= 0f) GameObject.SetActive(false);
    }
}
