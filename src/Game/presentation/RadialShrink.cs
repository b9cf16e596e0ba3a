using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Shrinks its object ever faster until it vanishes, then deactivates it at its full size again.</summary>
public sealed class RadialShrink : Component
{
    Vector3 startScale;

    protected override void Awake() => startScale = Transform.LocalScale;

    protected override void Update()
    {
        var scale = Transform.LocalScale;
        if (scale.X > 0f)
        {
            var step = Time.DeltaTime / scale.X / 2.5f;
            Transform.LocalScale = scale - new Vector3(step);
            return;
        }
        GameObject.SetActive(false);
        Reset();
    }

    public void Reset() => Transform.LocalScale = startScale;
}
