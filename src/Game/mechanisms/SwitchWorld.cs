using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The older way of offering the world switch: a pad with a contact area, paired with its
/// partner pad in the other world. The world button is usable while the player stands inside
/// the pad and no block stands on either pad.
/// </summary>
public sealed class SwitchWorld : Component, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
{
    public Button? switchWorldButton;
    public SwitchWorld? parentTile;
    bool isEmpty = true;

    Collider2D? area;

    public bool IsEmpty() => isEmpty;

    protected override void Awake()
    {
        area = GetComponent<Collider2D>();
        if (area is null) Log.Warning($"switch pad '{Name}' has no contact area");
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Tag == Const.TAG.pushable) isEmpty = false;
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!IsPlayer(other) || !IsAlive(area) || !area.OverlapPoint(other.WorldCenter)) return;
        var partnerEmpty = !IsAlive(parentTile) || parentTile.IsEmpty();
        if (isEmpty && partnerEmpty && IsAlive(switchWorldButton)) switchWorldButton.interactable = true;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.Tag == Const.TAG.pushable) isEmpty = true;
        else if (IsPlayer(other) && IsAlive(switchWorldButton)) switchWorldButton.interactable = false;
    }

    static bool IsPlayer(Collider2D other) => IsAlive(Player.PLAYER) && other.GameObject == Player.PLAYER.GameObject;
}
