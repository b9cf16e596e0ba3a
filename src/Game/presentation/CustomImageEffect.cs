using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>Passes the camera's picture through any material given in its <see cref="FullScreenEffect.EffectMaterial"/> (its shader reads the picture as its main texture).</summary>
public sealed class CustomImageEffect : FullScreenEffect
{
}
