using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A block's pictures: its sprites and their draw order against the player, the glow and
/// material of a switchable block, the top of a laser block and the dissolve of a world switch.
/// </summary>
public sealed class BlockLook
{
    readonly PushableObject block;

    /// <summary>Body first; the last is the top picture of switchable and laser blocks.</summary>
    public SpriteRenderer[] blockSprites = Array.Empty<SpriteRenderer>();
    /// <summary>The switch offer is off and the glow shows "FullGlow".</summary>
    public bool triggerGlow;
    public Color no_alpha = new(1f, 1f, 1f, 0f);

    // Offsets in the objects band, about the wanderer's own place there.
    const int BodyBehindWanderer = -9, TopBehindWanderer = -8, BodyOverWanderer = 1, TopOverWanderer = 2;

    public BlockLook(PushableObject block) => this.block = block;

    SpriteRenderer? Body => blockSprites.Length > 0 ? blockSprites[0] : null;
    SpriteRenderer? Top => blockSprites.Length > 0 ? blockSprites[^1] : null;
    bool HasTop => block.myBlockType is BlockType.Switchable or BlockType.Laser;

    /// <summary>The pictures shown at the first frame: those that start switched off (a laser block's sleeping picture) are not the block's.</summary>
    public void TakePictures() => blockSprites = block.GetComponentsInChildren<SpriteRenderer>().ToArray();

    /// <summary>A switchable block wears its material, its glow full and its offer off.</summary>
    public void ShowSwitchable()
    {
        if (block.switchableMat is { } material)
            foreach (var s in blockSprites) s.sharedMaterial = material;
        triggerGlow = true;
    }

    public void Glow(string trigger)
    {
        if (EngineObject.IsAlive(block.glowAnim)) block.glowAnim.SetTrigger(trigger);
    }

    /// <summary>A laser block whose relay sleeps shows only the relay's sleeping picture.</summary>
    public void Sleep(ILaserRelay relay)
    {
        foreach (var s in blockSprites) s.visible = false;
        if (EngineObject.IsAlive(relay.InactivePicture)) relay.InactivePicture.SetActive(true);
    }

    /// <summary>An awakened laser block shows its own pictures again.</summary>
    public void Wake(ILaserRelay relay)
    {
        foreach (var s in blockSprites) s.visible = true;
        if (EngineObject.IsAlive(relay.InactivePicture)) relay.InactivePicture.SetActive(false);
    }

    // ---- the world-switch offer ----

    public void EnableSwitch()
    {
        if (!triggerGlow) return;
        BlockButtonInteractable(true);
        Glow("AnimateGlow");
        triggerGlow = false;
    }

    public void DisableSwitch()
    {
        if (triggerGlow) return;
        BlockButtonInteractable(false);
        Glow("FullGlow");
        triggerGlow = true;
    }

    static void BlockButtonInteractable(bool on)
    {
        var button = EngineObject.IsAlive(BlockButton.Instance) ? BlockButton.Instance.MyButton : null;
        if (EngineObject.IsAlive(button)) button.interactable = on;
    }

    // ---- every frame ----

    /// <summary>
    /// A block (or a dancer's statue) in the row just above the player's is drawn behind the
    /// player, one elsewhere in front; a block the player is pushing upwards stays behind.
    /// </summary>
    public void SetDrawOrder()
    {
        if (block.myTag != Const.TAG.pushable && block.myTag != Const.TAG.laser_block && block.myTag != Const.TAG.statue) return;
        var player = Player.PLAYER;
        if (!EngineObject.IsAlive(player)) return;
        var playerTile = player.CurrentNode;
        var motion = block.Motion;
        if (EngineObject.IsAlive(playerTile) && motion.myNeighbors.Contains(playerTile))
        {
            var rows = MathF.Round(motion.myNode!.NodePosition.Y - playerTile.NodePosition.Y, MidpointRounding.ToEven);
            if (rows is 1f or 2f) SetOrders(BodyBehindWanderer, TopBehindWanderer);
        }
        else if (block.playerPushing && player.Direction.Y == 1f) SetOrders(BodyBehindWanderer, TopBehindWanderer);
        else SetOrders(BodyOverWanderer, TopOverWanderer);
    }

    void SetOrders(int body, int top)
    {
        if (Body is { } b) b.orderInLayer = DrawBands.Objects.Order(body);
        if (HasTop && Top is { } t && t != Body) t.orderInLayer = DrawBands.Objects.Order(top);
    }

    /// <summary>An awake laser block lights its top while a beam passes through its relay.</summary>
    public void ShowRelayGlow()
    {
        if (block.myBlockType == BlockType.Laser && block.myLB is { IsActive: true } relay && Top is { } top)
            top.color = relay.Glowing() ? Color.White : no_alpha;
    }

    // ---- the world switch ----

    /// <summary>The material value "_Teleport" of every picture: how far the block is dissolved.</summary>
    public void SetTeleport(float value)
    {
        foreach (var s in blockSprites) s.Material.SetFloat("_Teleport", value);
    }

    public void Scale(Vector3 scale) => block.Transform.LocalScale = scale;
}
