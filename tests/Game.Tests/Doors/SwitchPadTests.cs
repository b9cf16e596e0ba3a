/*
 * Checks when two linked pads let the player use the world button: the player stands on a pad and
 * neither pad holds a block. The constructor links the pads both ways, gives them one shared
 * button and parks both bodies away from them. Each test then moves a body with Put, which also
 * steps the host so that the pads can notice the change before the button is read.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Doors;

/// <summary>A pair of world-switch pads a world apart, the world button they offer, a player and a block, all moved by hand.</summary>
public class SwitchPadTests
{
    static readonly Vector3 Away = new(0f, 5f, 0f);

    readonly HeadlessHost host = new();
    readonly SwitchWorld here;
    readonly SwitchWorld partner;
    readonly Button button;
    readonly GameObject player;
    readonly GameObject block;

    public SwitchPadTests()
    {
        button = new GameObject("World button").AddComponent<Button>();
        // Starting switched off means that an enabled button can be put down to a pad.
        button.interactable = false;
        here = Pad("Pad world 1", Vector3.Zero);
        partner = Pad("Pad world 2", new Vector3(GameManager.DIST_BTW_WORLD, 0f, 0f));
        // Each pad needs the other as its parentTile, since a block in the other world must also
        // hold the button back.
        here.parentTile = partner;
        partner.parentTile = here;

        player = MovedBody.Make("Player", Const.TAG.Player, Away);
        player.AddComponent<Player>();
        block = MovedBody.Make("Block", Const.TAG.pushable, Away + new Vector3(3f, 0f, 0f));
        host.Step(3);
    }

    SwitchWorld Pad(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        var pad = go.AddComponent<SwitchWorld>();
        pad.switchWorldButton = button;
        return pad;
    }

    void Put(GameObject go, Vector3 at)
    {
        go.Transform.Position = at;
        host.Step(3);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("here", false)]     // a block on the player's pad
    [InlineData("partner", false)]  // a block on the pad in the other world
    public void The_world_button_is_offered_to_a_player_on_the_pad_only_while_neither_pad_holds_a_block(string? blockOn, bool usable)
    {
        // The block goes first, so the player's arrival is what has to take it into account.
        if (blockOn is not null) Put(block, (blockOn == "here" ? here : partner).Transform.Position);
        Assert.Equal(blockOn != "here", here.IsEmpty());
        Assert.Equal(blockOn != "partner", partner.IsEmpty());

        Put(player, here.Transform.Position);

        Assert.Equal(usable, button.interactable);
    }

    [Fact]
    public void The_button_is_offered_once_the_block_leaves_and_withdrawn_when_the_player_leaves()
    {
        Put(block, partner.Transform.Position);
        Put(player, here.Transform.Position);
        Assert.False(button.interactable);

        // The player stays on the pad here, so the button has to come back through the block's
        // leaving alone.
        Put(block, Away + new Vector3(3f, 0f, 0f));
        Assert.True(partner.IsEmpty());
        Assert.True(button.interactable);

        Put(player, Away);
        Assert.False(button.interactable);
    }
}
