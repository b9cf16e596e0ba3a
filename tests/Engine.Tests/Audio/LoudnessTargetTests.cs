/*
 * Checks how SoundBank.TargetOf finds the loudness target for an event, first on a small bank
 * written inline and then on the shipped one. The first test pins the rule of climbing from a bus
 * to its parents, and the second holds the gaps between the shipped targets. Nothing is rendered:
 * these are the authored figures, not measured levels.
 */
using Twinpath.Engine.Audio;

namespace Twinpath.Engine.Tests.Audio;

public class LoudnessTargetTests
{
    [Theory]
    [InlineData("event:/OnSfx", "bus:/SFX", -24f, -6f)]
    [InlineData("event:/OnSteps", "bus:/SFX", -24f, -6f)]  // a bus without a target takes its parent's
    [InlineData("event:/OnUi", null, 0f, 0f)]
    public void An_event_is_measured_against_the_target_of_its_bus_or_the_nearest_above(string eventPath, string? bus, float rms, float peak)
    {
        // Steps has a volume but no target, and bus:/UI is not listed at all, which gives one case
        // that climbs and one that finds nothing.
        var bank = SoundBank.Parse("""
            buses:
              - { path: "bus:/SFX", target: { rms: -24, peak: -6 } }
              - { path: "bus:/SFX/Steps", volume: 0.5 }
            sounds:
              ping: { length: 0.2, parts: [{ wave: sine, note: A5 }] }
            events:
              event:/OnSfx: { bus: "bus:/SFX", layers: [{ sound: ping }] }
              event:/OnSteps: { bus: "bus:/SFX/Steps", layers: [{ sound: ping }] }
              event:/OnUi: { bus: "bus:/UI", layers: [{ sound: ping }] }
            """);
        var found = bank.TargetOf(eventPath);
        // The bus reported is the one that holds the target, not the event's own: OnSteps plays on
        // bus:/SFX/Steps but yields bus:/SFX.
        Assert.Equal(bus, found?.Bus);
        // With no target there is nothing to compare, so the zeros in the last row are only
        // placeholders.
        if (found is not { Target: var t }) return;
        Assert.Equal((rms, peak), (t.Rms, t.Peak));
    }

    [Fact]
    public void The_shipped_music_is_made_to_sit_beneath_the_effects_and_the_interface()
    {
        var bank = GameBank.Bank;
        var music = bank.TargetOf("event:/Music/Chapter_01")!.Value.Target;
        var sfx = bank.TargetOf("event:/Object/Switch/Switch_Pressed")!.Value.Target;
        var ui = bank.TargetOf("event:/UI/Click")!.Value.Target;
        // A positive difference puts music lower: effects at -24 and music at -30 would give 6,
        // which passes.
        Assert.InRange(sfx.Rms - music.Rms, 5f, 8f);
        Assert.InRange(ui.Rms - music.Rms, 4f, 8f);
    }
}
