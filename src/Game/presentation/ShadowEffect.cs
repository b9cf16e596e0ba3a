using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A soft drop shadow that copies a sprite's current picture, mirrored to the other side when
/// the player faces right so that it always falls away from the light.
/// </summary>
public sealed class ShadowEffect : Component
{
    static readonly Color ShadowColor = new(0f, 0f, 0f, 35f / 255f);
    /// <summary>The shadow lies just under the picture it copies.</summary>
    const int UnderItsPicture = -1;

    [LevelData] public Vector3 offsetPos;
    [LevelData] public Vector3 offsetRot;
    [LevelData] public SpriteRenderer? mySprite;
    public GameObject? shadow { get; private set; }
    public SpriteRenderer? shadowSprite { get; private set; }

    protected override void Start()
    {
        if (!IsAlive(mySprite))
        {
            Log.Error($"ShadowEffect on '{GameObject.Name}' has no sprite to copy");
            Enabled = false;
            return;
        }
        shadow = new GameObject("Shadow");
        shadow.Transform.SetParent(Transform, worldPositionStays: false);
        shadow.Transform.LocalPosition = offsetPos;
        shadow.Transform.LocalEulerAngles = offsetRot;
        shadowSprite = shadow.AddComponent<SpriteRenderer>();
        shadowSprite.sprite = mySprite.sprite;
        shadowSprite.color = ShadowColor;
        shadowSprite.drawLayer = mySprite.drawLayer;
        shadowSprite.orderInLayer = mySprite.orderInLayer + UnderItsPicture;
    }

    protected override void LateUpdate()
    {
        if (!IsAlive(shadow) || !IsAlive(shadowSprite)) return;
        shadowSprite.sprite = mySprite!.sprite;
        var player = Player.PLAYER;
        // Only the exact direction (1, 0, 0) mirrors; any other, or no living player, uses the
        // plain offsets. Mirroring also flattens depth: an offset of (0.3, -0.1, 0.2) becomes
        // (-0.3, -0.1, 0).
        if (IsAlive(player) && player.Direction == new Vector3(1f, 0f, 0f))
        {
            shadow.Transform.LocalPosition = new Vector3(-offsetPos.X, offsetPos.Y, 0f);
            shadow.Transform.LocalEulerAngles = -offsetRot;
        }
        else
        {
            shadow.Transform.LocalPosition = offsetPos;
            shadow.Transform.LocalEulerAngles = offsetRot;
        }
    }
}
