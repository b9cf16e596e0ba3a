/*
 * Holds the YAML of a small sound bank and hands out audio systems that play it. The text is
 * parsed once, on first use, and NewSystem wraps the result in a new AudioSystem each time, so a
 * test can run two side by side and compare them.
 */
using Twinpath.Engine.Audio;

namespace Twinpath.Engine.Tests.Audio;

/// <summary>A tiny bank of plain tones whose output is easy to measure.</summary>
static class FixtureBank
{
    /// <summary>
    /// The tests rely on these details, so change them with care. Loop, Pad and Menu sit on
    /// different buses so that a bus can be tested against the others. The looping tones hold whole
    /// cycles in their 1 s (440 and 110), so the loop joins without a click. In Choice the
    /// parameter Fail fades between the two sounds: at 0.25 bright has gain 0.75 and dark 0.25.
    /// </summary>
    public const string Yaml = """
        buses:
          - { path: "bus:/Music" }
          - { path: "bus:/SFX" }
          - { path: "bus:/UI" }
        sounds:
          tone: { length: 1, peak: 0.2, loop: true, parts: [{ wave: sine, freq: 440 }] }
          low-tone: { length: 1, peak: 0.2, loop: true, parts: [{ wave: sine, freq: 110 }] }
          sweep: { length: 1.5, peak: 0.2, parts: [{ wave: sine, freq: 300, sweep: 12 }] }
          blip: { length: 0.2, peak: 0.2, parts: [{ wave: sine, freq: 880, release: 0.05 }] }
          bright: { length: 0.4, peak: 0.2, parts: [{ wave: sine, freq: 2000 }] }
          dark: { length: 0.4, peak: 0.2, parts: [{ wave: sine, freq: 250 }] }
        instruments:
          bell: { length: 0.5, peak: 0.2, parts: [{ wave: sine, decay: 0.2 }] }
        events:
          event:/Test/Loop: { bus: "bus:/SFX", release: 0.5, layers: [{ sound: tone }] }
          event:/Test/Held: { bus: "bus:/SFX", sustain: true, attack: 0.05, release: 0.2, layers: [{ sound: tone }] }
          event:/Test/Sweep: { bus: "bus:/SFX", layers: [{ sound: sweep }] }
          event:/Test/Blip: { bus: "bus:/SFX", layers: [{ sound: blip }] }
          event:/Test/Pad: { bus: "bus:/Music", layers: [{ sound: low-tone }] }
          event:/Test/Menu: { bus: "bus:/UI", layers: [{ sound: tone }] }
          event:/Test/Placed: { bus: "bus:/SFX", spatial: true, layers: [{ sound: tone }] }
          event:/Test/Choice:
            bus: "bus:/UI"
            parameters: { Fail: { default: 0 } }
            layers:
              - { sound: bright, gain-by: { param: Fail, points: [[0, 1], [1, 0]] } }
              - { sound: dark, gain-by: { param: Fail, points: [[0, 0], [1, 1]] } }
          event:/Test/Ending:
            bus: "bus:/SFX"
            parameters: { End: { default: 0 } }
            layers: [{ sound: tone }]
            ending: { fade: 0.1, layers: [{ sound: blip }] }
        music:
          event:/Test/Song:
            bpm: 80
            key: C4
            parameters: { Awake: { default: 0, seek: 2 } }
            tracks: [{ instrument: bell, notes: "0 2 4 . | 3 1 - ." }]
            awake: { note: C2, every: 2, gain: 0.5, gain-by: { param: Awake, points: [[0, 0], [1, 1]] } }
        """;

    /// <summary>
    /// Lazy runs the parse once even when test classes run in parallel. A parse that throws is
    /// remembered, and later uses throw again.
    /// </summary>
    static readonly Lazy<SoundBank> bank = new(() => SoundBank.Parse(Yaml, "fixture.yaml"));

    public static AudioSystem NewSystem() => new(bank.Value);
}
