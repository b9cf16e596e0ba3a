using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.FreeCharacter;

/// <summary>The plate of the levels on foot, pressed by a block pushed over it.</summary>
public class BlockPadTests
{
    readonly FreeRoom room = new();

    sealed class Opened : Component, Triggerable
    {
        public int triggers;
        public void Trigger() => triggers++;
        public void UnTrigger() { }
        public float TriggerDuration() => 0f;
    }

    (BlockPad pad, Opened gate) Pad(Vector2 at)
    {
        var gate = new GameObject("Gate").AddComponent<Opened>();
        var go = new GameObject("Pad");
        go.SetActive(false);
        go.Transform.Position = new Vector3(at, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        var on = new GameObject("Visual ON");
        on.Transform.SetParent(go.Transform);
        on.SetActive(false);
        new GameObject("Visual OFF").Transform.SetParent(go.Transform);
        var pad = go.AddComponent<BlockPad>();
        pad.triggeredObjects = [gate];
        go.SetActive(true);
        return (pad, gate);
    }

    [Theory]
    [InlineData(0f, true)]      // pushed right over the plate's middle
    [InlineData(0.3f, true)]    // a little off, within 0.35
    [InlineData(0.5f, false)]   // over its edge only
    public void A_block_pushed_over_the_plate_presses_it_once_and_for_good_when_its_middle_comes_near_the_plates(float offLine, bool pressed)
    {
        var (pad, gate) = Pad(new Vector2(3f, offLine));
        FreeRoom.Block(new Vector2(1.5f, 0f));
        room.Hold(Key.D, 2f);   // the block goes on past the plate

        Assert.Equal(pressed, pad.isPressed);
        Assert.Equal(pressed ? 1 : 0, gate.triggers);
        Assert.Equal(pressed, pad.Transform.Find("Visual ON")!.GameObject.ActiveSelf);
        Assert.Equal(!pressed, pad.Transform.Find("Visual OFF")!.GameObject.ActiveSelf);
    }

    /// <summary>The character pushing from the origin, to the right.</summary>
    public BlockPadTests() => FreeRoom.Character(Vector2.Zero);
}
