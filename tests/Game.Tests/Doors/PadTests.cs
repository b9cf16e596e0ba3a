/*
 * Tests a key pad that sends the player through a door, and a door handle that glows and sounds
 * while held. Each test builds its objects through the shared `d`, triggers them, advances the
 * headless host by frames or seconds, then compares renderers, saved values and recorded sound
 * calls. The helpers create their objects dormant, fill in the fields and only then spawn them.
 * Sound recorders are attached just before the calls under test, because the expected lists are
 * exact.
 */
using System.Numerics;
using Twinpath.Engine;
using Twinpath.Engine.Audio;

namespace Twinpath.Game.Tests.Doors;

public class PadTests
{
    /// <summary>
    /// xUnit constructs the class anew for each case, so scenes and build counts do not carry over
    /// from one test to the next.
    /// </summary>
    readonly DoorLevel d = new();
    TileLevel Level => d.Level;

    /// <summary>
    /// Wires the pad to the tile through `triggeredObjects`, so a step onto `on` is what triggers
    /// it; the door itself is reached only through `m_Door`.
    /// </summary>
    static KeySwitch AddKeyPad(Node on, Door door)
    {
        var go = GameObject.CreateDormant("Key pad");
        go.Transform.Position = on.NodePosition;
        foreach (var name in new[] { "Visual ON", "Visual OFF" })
        {
            var child = GameObject.CreateDormant(name);
            child.Transform.SetParent(go.Transform, worldPositionStays: false);
            // "Visual OFF" alone starts enabled; the test expects the pair to swap at the first
            // step.
            child.AddComponent<SpriteRenderer>().Enabled = name == "Visual OFF";
        }
        var pad = go.AddComponent<KeySwitch>();
        pad.m_Door = door;
        go.Spawn();
        on.triggeredObjects = new[] { go };
        // The tile passes on every step onto it, so only the pad can keep the warp to one.
        on.buttonTriggersMultiple = true;
        return pad;
    }

    [Fact]
    public void A_key_pad_stepped_on_twice_loads_the_door_destination_once_a_second_after_the_first_step()
    {
        // Both are assigned inside the scene's build callback, so they may be read only once
        // "Vault" has been loaded.
        KeySwitch pad = null!;
        TriggerRecorder steps = null!;
        d.Scene("Vault", _ =>
        {
            // The pad's door stands apart; the pad alone sends the player through it.
            Level.Map("""
                b##I
                K##T
                a##F
                """);
            d.AddPlayer(Level.Named["a"]);
            Level.AddController();
            var door = DoorLevel.AddDoor(9, "Beyond", Level.Named["T"], Level.Named["I"], new Vector2(0, 1));
            pad = AddKeyPad(Level.Named["K"], door);
            steps = TriggerRecorder.On(Level.Named["K"]);
        });
        d.Scene("Beyond", _ => { });
        d.Host.LoadScene("Vault");
        d.Host.Step();
        Assert.False(pad.m_RendererW1!.Enabled);

        // K lies between a and b, so this walk crosses the pad once and the walk back crosses it a
        // second time.
        Level.Tap(Level.Named["b"]);
        Assert.True(d.Host.RunUntil(() => pad.warpNow, 2f));
        var firstStep = Time.TimeSinceStart;
        Assert.True(pad.m_RendererW1.Enabled);
        Assert.False(pad.m_RendererW2!.Enabled);
        Assert.True(Level.WalkUntilStill());
        // Input stays on while the pad waits: the player walks back over it.
        Level.Tap(Level.Named["a"]);
        // The saved door number marks the moment the pad sends the player off, before "Beyond" has
        // become the active scene.
        Assert.True(d.Host.RunUntil(() => Prefs.GetInt("Door") == 9, 2f));

        // One second after the first step, give or take a frame or two at 60 frames a second. A
        // wait restarted by the second step would end later.
        Assert.InRange(Time.TimeSinceStart - firstStep, 0.98f, 1.04f);
        // Proves that the second step did reach the tile, so the single build checked below is the
        // pad's doing.
        Assert.Equal(2, steps.calls.Count(c => c == "Trigger"));
        Assert.Equal("Beyond", d.Manager.currentLevel);
        Assert.True(d.Host.RunUntil(() => Scenes.ActiveName == "Beyond", 2f));
        // Leaves time for a second load, due a second after the second step, to show up in the
        // build count.
        d.Host.RunSeconds(2f);
        Assert.Equal(1, d.Builds["Beyond"]);
        Assert.Equal(9, d.Manager.currentDoorNumber);
    }

    /// <summary>
    /// The sprite starts fully transparent, so the alpha values in the tests measure the handle's
    /// own light from zero.
    /// </summary>
    static DoorHandle AddHandle(bool left)
    {
        var go = GameObject.CreateDormant("Handle");
        go.AddComponent<SpriteRenderer>().color = new Color(1, 1, 1, 0);
        var handle = go.AddComponent<DoorHandle>();
        handle.isLeftHandle = left;
        go.Spawn();
        return handle;
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void A_handle_lights_with_its_sound_while_held_and_dims_when_released(bool left, float end)
    {
        Audio.Middleware = new AudioSystem(SoundBankFixture.Bank);
        DoorLevel.AddManager();
        var handle = AddHandle(left);
        d.Host.Step();
        var sounds = RecordingSoundOutput.On(Audio.Middleware);

        handle.Trigger();
        Assert.True(handle.active);
        Assert.Equal(Audio.SFX.door_left_right, handle.doorHandleSFX.Path);
        Assert.Equal(end, handle.doorHandleSFX.GetParameter(Audio.PARAM.end));
        d.Host.RunSeconds(0.25f);
        // Full light is 128/255, about 0.5. A quarter of a second gives about 0.25, which fits a
        // fade of half a second; after 0.55 seconds the value must rest exactly on the maximum.
        Assert.InRange(handle.m_Sprite!.color.a, 0.2f, 0.3f);
        d.Host.RunSeconds(0.3f);
        Assert.Equal(128f / 255f, handle.m_Sprite.color.a);

        handle.UnTrigger();
        Assert.False(handle.active);
        d.Host.RunSeconds(0.6f);
        Assert.Equal(0f, handle.m_Sprite.color.a);
        var sound = handle.doorHandleSFX;
        // One sound instance serves the whole hold: the side is set as a parameter after the start
        // (0 for left, 1 for right), and the release lets it fade out.
        Assert.Equal(new SoundCall[]
        {
            new(SoundCallKind.Created, Audio.SFX.door_left_right, sound),
            new(SoundCallKind.Started, Audio.SFX.door_left_right, sound),
            new(SoundCallKind.ParameterSet, Audio.SFX.door_left_right, sound, Audio.PARAM.end, end),
            new(SoundCallKind.Stopped, Audio.SFX.door_left_right, sound, AllowFadeOut: true),
        }, sounds.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_frozen_handle_keeps_its_light_and_plays_nothing(bool lit)
    {
        DoorLevel.AddManager();
        var handle = AddHandle(left: true);
        d.Host.Step();
        // The lit case is run to full brightness before freezing, so a later change of colour
        // cannot be the rest of its own fade.
        if (lit)
        {
            handle.Trigger();
            d.Host.RunSeconds(0.6f);
        }
        var sound = handle.doorHandleSFX;
        var colour = handle.m_Sprite!.color;
        handle.stopUntrigger = true;
        // Attached after the first trigger, so the sound of lighting up is not counted.
        var sounds = RecordingSoundOutput.On(Audio.Middleware);

        // Both calls are made in both cases: the release would dim a lit handle and the trigger
        // would light a dark one. If the lit handle went out and on again, the recorded calls
        // would show it.
        handle.UnTrigger();
        handle.Trigger();
        d.Host.RunSeconds(0.6f);

        Assert.Equal(lit, handle.active);
        Assert.Equal(colour, handle.m_Sprite.color);
        Assert.Equal(sound, handle.doorHandleSFX);
        Assert.Empty(sounds.Calls);
    }
}
