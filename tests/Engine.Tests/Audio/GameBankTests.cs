/*
 * Checks the game's shipped sound bank as a whole: that it holds and sounds the events named here,
 * loads cleanly, routes to the right buses and leaves headroom. Most tests render an event offline
 * through GameBank.Render, whose callback receives the instance and the time so parameters can be
 * set during the run, and then measure the samples with Signal. The ending test drives an
 * AudioSystem directly because it needs two instances side by side. MusicEventPaths also feeds the
 * music tests.
 */
using Twinpath.Engine.Audio;

namespace Twinpath.Engine.Tests.Audio;

public class GameBankTests
{
    /// <summary>Every event path the game names.</summary>
    static readonly string[] gameEventPaths =
    [
        "event:/Object/Switch/Switch_Pressed", "event:/Object/Block/Switch_Block", "event:/Object/Block/Drag",
        "event:/Object/Block/Drag_Enemy", "event:/Object/Block/LB_Activation", "event:/Object/Door/Door_Open_Close",
        "event:/Object/Door/Door_Left_Right", "event:/Object/Door/Teleport", "event:/Ambient/Earthquake",
        "event:/Ambient/Desert_Storm", "event:/Object/Tiles/Glass_Tile", "event:/Object/Tiles/Glitch_Tile",
        "event:/Object/Tiles/Tiles_Appearing", "event:/Object/Tiles/Atom_Glass_Tile", "event:/Object/Tiles/SwitchTile_Initial",
        "event:/Object/Glasses/Glasses_BG", "event:/Object/Totem/Sleep_Awake", "event:/Object/Totem/Awake_Angry",
        "event:/Object/Totem/Destroyed", "event:/Object/Totem/Mural_OFF", "event:/Object/Totem/Diamond_Appear",
        "event:/Object/Totem/Diamond_Vanish", "event:/Object/Totem/Laser_Hub1", "event:/Object/Common/Glow",
        "event:/State/SFX_Mute", "event:/Object/Platform/Platform_Hovering", "event:/Character/Mirel/Death",
        "event:/Character/Archer/Archer_Death", "event:/Character/Archer/Archer_Shoot", "event:/Object/Elevator/Elevator_Move",
        "event:/Character/Guardian/Guardian_Wake", "event:/Character/Guardian/Guardian_Sleep",
        "event:/UI/Click", "event:/UI/Switch_World", "event:/UI/Button_Appear", "event:/UI/Unlock_Chap", "event:/UI/Menu_Backward",
        "event:/Music/Chapter_01", "event:/Music/Chapter_02", "event:/Music/Chapter_03", "event:/Music/Chapter_04",
        "event:/Music/Chapter_05", "event:/Music/CutScene/Hub1",
    ];

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below gameEventPaths; above it,
    /// the source would still be null and Where would throw.
    /// </summary>
    internal static readonly string[] MusicEventPaths = gameEventPaths.Where(p => p.StartsWith("event:/Music/")).ToArray();

    public static TheoryData<string> GameEventPaths => new(gameEventPaths);

    /// <summary>
    /// Taken from the bank itself, so events that the list above does not name are covered too.
    /// Sorting keeps the order of the test cases stable.
    /// </summary>
    public static TheoryData<string> BankPaths => new(GameBank.Bank.EventPaths.Order());

    [Theory]
    [MemberData(nameof(GameEventPaths))]
    public void Every_event_the_game_names_is_in_the_bank_and_sounds(string path)
    {
        Assert.True(GameBank.Bank.Contains(path), $"{path} is missing from content/audio");
        // A path can exist and still render next to nothing, so one second must also reach a small
        // RMS floor.
        Assert.True(Signal.Rms(GameBank.Render(path, 1.0)) > 0.003, $"{path} is (nearly) silent");
    }

    [Fact]
    public void The_bank_loads_without_errors()
    {
        Log.Clear();
        // Loading anew puts the loader's messages into the log just cleared; the shared
        // GameBank.Bank may have been loaded before that.
        var bank = GameBank.LoadAgain();
        Assert.NotEmpty(bank.EventPaths);
        Assert.DoesNotContain(Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void The_game_routes_to_its_three_buses()
    {
        var buses = GameBank.Bank.Events.Values.Select(e => e.BusPath).Distinct().Order();
        // The whole list is compared, in sorted order, so an event on a fourth bus fails here just
        // as a missing bus does.
        Assert.Equal(["bus:/Music", "bus:/SFX", "bus:/UI"], buses);
        Assert.All(GameBank.Bank.Events.Values.Where(e => e.Path.StartsWith("event:/UI/")), e => Assert.Equal("bus:/UI", e.BusPath));
        Assert.All(GameBank.Bank.Events.Values.Where(e => e.Path.StartsWith("event:/Music/")), e => Assert.Equal("bus:/Music", e.BusPath));
    }

    // Loops are heard for a while, then ended (their ending, or a fade-out) and followed to silence.
    [Theory]
    [MemberData(nameof(BankPaths))]
    public void No_event_comes_near_full_scale(string path)
    {
        var definition = GameBank.Bank.Events[path];
        bool isMusic = definition.BusPath == "bus:/Music";
        // The ending comes at 4 seconds, which leaves an effect 4 more seconds to fall silent and
        // music 8.
        var output = GameBank.Render(path, isMusic ? 12 : 8, (instance, time) =>
        {
            // Music is measured with its Awake layer in from the start, since that adds level to
            // the calm mix.
            if (isMusic && time == 0) instance.SetParameter("Awake", 1);
            // This is an exact comparison, so the callback must be given a time of exactly 4;
            // otherwise a loop would never be told to end and the silence check below would fail.
            if (time != 4) return;
            // A negative index means the event has no ending parameter, and only then is it
            // stopped with a fade.
            if (definition.EndingParameter >= 0) instance.SetParameter(definition.Parameters[definition.EndingParameter].Name, 1);
            else instance.Stop(allowFadeOut: true);
        });
        double peak = Signal.Peak(output);
        Assert.True(peak < (isMusic ? 0.4 : 0.6), $"{path} peaks at {peak:0.000}");
        // 2000 floats are the last 1000 stereo frames.
        Assert.True(Signal.Peak(output.AsSpan(output.Length - 2000)) < 0.001, $"{path} does not end");
    }

    [Fact]
    public void A_refused_tap_is_the_tap_pluck_lower_and_softer()
    {
        var walk = GameBank.Render("event:/UI/Click", 0.4, (click, _) => click.SetParameter("Fail", 0));
        var refusal = GameBank.Render("event:/UI/Click", 0.4, (click, _) => click.SetParameter("Fail", 1));
        // Less than half the crossings means more than an octave lower.
        Assert.True(Signal.ZeroCrossingsPerSecond(refusal) < 0.5 * Signal.ZeroCrossingsPerSecond(walk));
        Assert.True(Signal.Rms(refusal) < Signal.Rms(walk));
    }

    /// <summary>
    /// The seconds in each row are the longest the ending may take after End is set, not its exact
    /// length.
    /// </summary>
    [Theory]
    [InlineData("event:/Ambient/Earthquake", 3.0)]
    [InlineData("event:/Ambient/Desert_Storm", 6.0)]
    [InlineData("event:/Object/Glasses/Glasses_BG", 6.0)]
    public void End_lets_a_loop_play_its_ending_and_stop(string path, double endingSeconds)
    {
        var audio = new AudioSystem(GameBank.Bank);
        var looping = audio.CreateInstance(path);
        // Two instances of the same event run in one system: only this one gets End, and the other
        // shows that the loop would have gone on and that the parameter belongs to a single
        // instance.
        var ending = audio.CreateInstance(path);
        looping.Start();
        ending.Start();
        Signal.Render(audio, 3);
        ending.SetParameter("End", 1);
        Signal.Render(audio, endingSeconds);
        Assert.Equal(PlaybackState.Stopped, ending.State);
        Assert.Equal(PlaybackState.Playing, looping.State);
    }

    [Fact]
    public void The_door_handles_hum_a_whole_tone_apart()
    {
        // End is set on both renders, so neither side leans on the parameter's default.
        var left = GameBank.Render("event:/Object/Door/Door_Left_Right", 3, (handle, _) => handle.SetParameter("End", 0));
        var right = GameBank.Render("event:/Object/Door/Door_Left_Right", 3, (handle, _) => handle.SetParameter("End", 1));
        double ratio = Signal.ZeroCrossingsPerSecond(right) / Signal.ZeroCrossingsPerSecond(left);
        // The range shuts out the neighbouring intervals: a semitone is 1.059 and three semitones
        // are 1.189.
        Assert.InRange(ratio, 1.08, 1.18); // 2^(2/12) = 1.122
    }
}
