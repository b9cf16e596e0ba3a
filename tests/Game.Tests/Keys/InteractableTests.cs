/*
 * Tests interactable objects by calling OnInteract or their individual steps directly, with a bare
 * object as the character. The first test uses the key in the shipped B1-Tomb scene, where its
 * animation drives the steps; the others build small objects on a plain headless host and wire
 * only the fields the step under test needs. Timed steps are checked by running the host for
 * simulated seconds, so the order of runs and asserts matters.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.Keys;

/// <summary>The interactable objects as a character would use them: the key and its animation's steps, the lever, the orb's descent.</summary>
public class InteractableTests
{
    /// <summary>
    /// Overrides nothing, so using it reaches the OnInteract of InteractableBase.
    /// </summary>
    sealed class Unfinished : InteractableBase { }

    static GameObject Character() => GameObject.CreateDormant("Character").Spawn();

    [Fact]
    public void The_shipped_key_once_used_turns_in_its_lock_and_its_animation_takes_every_unlocking_step()
    {
        var host = ShippedGame.Host();
        Assert.True(host.LoadScene("B1-Tomb"));
        host.Step(2);
        var key = EngineObject.FindObjectsOfType<InteractableKey>().Single();
        Assert.False(key.animKey!.Enabled);
        // Two idle seconds show that the lamp does not light without the key being used.
        host.RunSeconds(2f);
        Assert.False(key.ON1!.ActiveSelf);

        key.OnInteract(Character());
        // Long enough for the key's animation to reach its last step; the asserts below look only
        // at the end state, not at the order of steps.
        host.RunSeconds(4.2f);

        Assert.Equal((true, false), (key.ON1.ActiveSelf, key.OFF1!.ActiveSelf));
        Assert.Equal((true, false), (key.ON2!.ActiveSelf, key.OFF2!.ActiveSelf));
        Assert.True(key.hiddenPath!.GetComponent<Animator>()!.Enabled);
        Assert.True(key.m_Tomb!.anim!.Enabled);
        Assert.False(key.artifact!.GetBool("IsCaged"));
        Assert.True(key.eyeAnimation!.GetBool("IsOpen"));
    }

    [Fact]
    public void The_keys_steps_start_its_platform_close_its_contact_area_and_light_its_pattern()
    {
        var host = new HeadlessHost();
        var platform = GameObject.CreateDormant("Platform").AddComponent<MovingPlatform>();
        platform.GameObject.Spawn();
        var go = GameObject.CreateDormant("Key");
        var key = go.AddComponent<InteractableKey>();
        key.platform = platform;
        key.m_collider = go.AddComponent<BoxCollider2D>();
        key.animPattern = go.AddComponent<Animator>();
        // IsOFF starts true and TurnON starts false, so the final assert can pass only if
        // TurnPatternOn changes both.
        key.animPattern.controller = AnimatorController.Parse("parameters: { TurnON: bool, IsOFF: { type: bool, default: true } }\nstates: { Idle: { length: 1 } }", "pattern");
        go.Spawn();
        host.Step();

        // Called by hand, since this key has no animation here to call them.
        key.ActivatePlatform();
        key.HiddenPath();
        key.TurnPatternOn();

        Assert.True(platform.isActive);
        Assert.False(key.m_collider.Enabled);
        Assert.Equal((true, false), (key.animPattern.GetBool("TurnON"), key.animPattern.GetBool("IsOFF")));
    }

    [Fact]
    public void The_orb_comes_down_settles_floating_lets_its_sparks_die_one_by_one_and_goes()
    {
        var host = new HeadlessHost();
        var orb = GameObject.CreateDormant("Orb");
        orb.Transform.Position = new Vector3(2f, 5f, 0f);
        var floating = orb.AddComponent<Levitation>();
        // Floating starts disabled, so finding it enabled later proves that the descent switched
        // it on.
        floating.Enabled = false;
        var sparks = new[] { "Sparks A", "Sparks B" }.Select(name =>
        {
            var child = GameObject.CreateDormant(name);
            child.Transform.SetParent(orb.Transform, worldPositionStays: false);
            return child.AddComponent<ParticleSystem>();
        }).ToArray();
        orb.Spawn();
        // Hidden after spawning, so that the sequence itself has to show the orb.
        orb.SetActive(false);
        var key = GameObject.CreateDormant("Key").AddComponent<InteractableKey>();
        key.dragonBall = orb;
        key.dragonBallPosAdj = 0.5f;
        key.waitTime = 0.5f;
        key.GameObject.Spawn();
        host.Step();

        // The key runs the sequence, not the orb, which is inactive at this point.
        key.StartSequence(key.LowerDragonBall());
        host.Step();
        Assert.True(orb.ActiveSelf);
        host.RunSeconds(1.6f);   // 1 s, then the orb's animation for waitTime, then down
        // The start height of 5 less dragonBallPosAdj of 0.5 gives 4.5.
        Assert.Equal(4.5f, orb.Transform.Position.Y, 3);
        host.RunSeconds(0.15f);
        Assert.True(floating.Enabled && floating.levitate);

        host.RunSeconds(0.2f);   // the sparks are collected; the first stops
        // The sparks stop in child order with a pause between them: A is out while B still emits,
        // and B follows within the next 0.25 s.
        Assert.Equal(new[] { false, true }, sparks.Select(s => s.IsEmitting));
        host.RunSeconds(0.25f);
        Assert.Equal(new[] { false, false }, sparks.Select(s => s.IsEmitting));
        // The orb outlives its last spark for a while, so its removal is checked separately below.
        Assert.False(orb.IsDestroyed);

        host.RunSeconds(2.3f);
        Assert.True(orb.IsDestroyed);
    }

    [Fact]
    public void A_lever_is_pulled_once_and_stays_pulled()
    {
        var host = new HeadlessHost();
        var go = GameObject.CreateDormant("Lever");
        var pulled = GameObject.CreateDormant("Pulled");
        pulled.Transform.SetParent(go.Transform, worldPositionStays: false);
        pulled.AddComponent<SpriteRenderer>();
        var lever = go.AddComponent<InteractableLever>();
        lever.activeLever = pulled;
        go.Spawn();
        // The pulled look is hidden after spawning, leaving the lever in its unpulled state.
        pulled.SetActive(false);
        var character = Character();

        lever.OnInteract(character);
        Assert.True(pulled.ActiveSelf);
        Assert.True(lever.isLeverActive);

        // Hidden by hand so that a second pull would be visible: if using the lever again still
        // acted, the object would be shown once more.
        pulled.SetActive(false);
        lever.OnInteract(character);
        Assert.False(pulled.ActiveSelf);
        Assert.True(lever.isLeverActive);
    }

    [Fact]
    public void A_kind_that_does_not_say_what_using_it_does_warns()
    {
        var host = new HeadlessHost();
        var thing = GameObject.CreateDormant("Thing").AddComponent<Unfinished>();
        thing.GameObject.Spawn();
        // Drops what setting up has logged, so the warning found below comes from the interaction.
        Log.Clear();

        thing.OnInteract(Character());

        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text == "OnInteract is not implemented");
    }
}
