using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>An invisible twin that follows the player; colliders that react to the player look for its tag.</summary>
public sealed class PlayerGhost : Component
{
    public const string GhostTag = "PlayerGhost";

    public GameObject? player;

    protected override void Awake()
    {
        if (IsAlive(player)) Transform.Position = player.Transform.Position;
    }

    protected override void Update()
    {
        if (!IsAlive(player)) return;
        var at = player.Transform.Position;
        if (Transform.Position != at) Transform.Position = at;
    }
}
