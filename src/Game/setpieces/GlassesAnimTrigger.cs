using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Tells the artifact's cut-scene when the pick-up reaches the glasses: an animation event calls
/// <see cref="CheckIfTriggerGrabGlasses"/>, which holds only with the wanderer standing on the
/// start tile, ready.
/// </summary>
public sealed class GlassesAnimTrigger : Component
{
    public Node? n;
    public ArtifactManager? m_ArtifactManager;
    public bool takeGlasses { get; private set; }

    /// <summary>Called by an animation event.</summary>
    public void CheckIfTriggerGrabGlasses()
    {
        var player = Player.PLAYER;
        takeGlasses = IsAlive(n) && IsAlive(player) && IsAlive(m_ArtifactManager) && m_ArtifactManager.playerRdy
            && Vector3.Distance(player.Transform.Position, n.NodePosition) < 1e-4f;
    }

    public bool GlassesRdy() => takeGlasses;
}
