/*
 * Checks the floor switch's picture, masks and sound. Switch sets up fresh audio from the
 * fixture's sound bank and spawns a switch showing one of its two visuals; the tests then press
 * and release it directly. Sound is measured by rendering samples from the audio system, and each
 * Loudness call moves the sound on by 50 ms. Silence therefore has to run before a press or
 * release whose own sound is to be heard.
 */
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game.Tests.Mechanisms;

public class FloorSwitchTests
{
    /// <summary>A switch picture at the listener, created showing "Visual OFF" (or ON), with its mask pair when <paramref name="masked"/>.</summary>
    static FloorSwitch Switch(bool createdOn = false, bool masked = false)
    {
        new HeadlessHost();
        Audio.Middleware = new AudioSystem(SoundBankFixture.Bank);
        var go = GameObject.CreateDormant("Floor Switch");
        // Exactly one visual is active, and it is set before Spawn, because the switch remembers
        // the state it was created in.
        Child(go, "Visual ON").SetActive(createdOn);
        Child(go, "Visual OFF").SetActive(!createdOn);
        var floorSwitch = go.AddComponent<FloorSwitch>();
        floorSwitch.masked = masked;
        floorSwitch.mask1 = new GameObject("mask with ON");
        floorSwitch.mask2 = new GameObject("mask with OFF");
        go.Spawn();
        return floorSwitch;
    }

    static GameObject Child(GameObject parent, string name)
    {
        var child = GameObject.CreateDormant(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    /// <summary>The loudest sample of the next 50 ms of sound.</summary>
    static float Loudness()
    {
        // 2400 samples per channel in 50 ms means 48,000 a second.
        var block = new float[2400 * AudioSystem.Channels];
        Audio.Middleware.Render(block);
        return block.Max(MathF.Abs);
    }

    static void Silence()
    {
        // Renders 40 × 50 ms, two seconds, to let earlier sounds die away. The next block must be
        // exactly zero, or a leftover tail could pass for a new sound.
        for (var i = 0; i < 40; i++) Loudness();
        Assert.Equal(0f, Loudness());
    }

    [Fact]
    public void A_switch_pressed_twice_shows_on_and_sounds_both_times()
    {
        var floorSwitch = Switch();
        var on = floorSwitch.m_RendererW1!;
        var off = floorSwitch.m_RendererW2!;

        // There is no release in between, so the second press finds the switch already showing on
        // and must sound all the same.
        for (var press = 0; press < 2; press++)
        {
            Silence();
            floorSwitch.ActivateSwitch();
            Assert.True(Loudness() > 0.01f, $"press {press + 1} is silent");
            Assert.True(on.ActiveSelf);
            Assert.False(off.ActiveSelf);
        }

        Silence();
        floorSwitch.DeactivateSwitch();
        Assert.True(Loudness() > 0.01f, "the release is silent");
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_mask_pair_swaps_with_the_switch_only_on_a_masked_switch(bool masked)
    {
        var floorSwitch = Switch(masked: masked);
        var mask1 = floorSwitch.mask1!;
        var mask2 = floorSwitch.mask2!;

        floorSwitch.ActivateSwitch();
        // Both masks start active. Unmasked they stay so, which makes this expression false and
        // equal to masked.
        Assert.Equal(masked, mask1.ActiveSelf && !mask2.ActiveSelf);
        floorSwitch.DeactivateSwitch();
        Assert.Equal(masked, !mask1.ActiveSelf && mask2.ActiveSelf);
        Assert.Equal(!masked, mask1.ActiveSelf && mask2.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void IsActive_tells_what_the_switch_showed_when_created_and_never_changes(bool createdOn)
    {
        var floorSwitch = Switch(createdOn);

        floorSwitch.ActivateSwitch();
        // IsActive is no current state: created off, it stays false even after a press. The
        // ActiveSelf of the two visuals tells what is shown now.
        Assert.Equal(createdOn, floorSwitch.IsActive);
        floorSwitch.DeactivateSwitch();
        Assert.Equal(createdOn, floorSwitch.IsActive);
    }
}
