using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>An invisible twin that follows the player; colliders that react to the player look for its tag.</summary>
public sealed class PlayerGhost : Component
{
    public const string GhostTag = "PlayerGhost";

    public GameObject? player;

    protected override void Awake()
    {
        if (player != null) Transform.Position = player!.Transform.Position;
    }

    protected override void Update()
    {
        if (player == null) return;
        var at = player!.Transform.Position;
        if (Transform.Position != at) Transform.Position = at;
    }
}
