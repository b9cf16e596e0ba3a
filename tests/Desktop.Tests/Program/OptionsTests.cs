/*
 * Checks how command lines become Options, without starting the game. OptionsParser.Parse returns
 * either options or null with an error text, and the tests follow those two ways. Accepted lines
 * go through the Parse helper, which fails with the parser's own error, while A_mistake_is_named
 * calls the parser directly and expects null. Several tests also parse an empty line to pin down
 * what holds when an option is not given.
 */
using Twinpath.Game;

namespace Twinpath.Desktop.Tests.Program;

public class OptionsTests
{
    /// <summary>
    /// Empty pieces are dropped, so an empty line means no arguments at all. An argument containing
    /// a space cannot be written this way.
    /// </summary>
    static Options Parse(string line)
    {
        var options = OptionsParser.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.True(options is not null, error);
        return options;
    }

    [Fact]
    public void Reads_every_option_of_a_game_run()
    {
        // The explicit 12 frames must win over the default that a screenshot otherwise brings.
        var o = Parse("--scene 03-Hub1 --door 4 --fullscreen --size 540x960 --data-dir /tmp/x --lang Russian --screenshot a.png --frames 12 --mute");
        Assert.Equal("03-Hub1", o.Scene);
        Assert.Equal(4, o.Door);
        Assert.True(o.Fullscreen);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(SupportedLang.Russian, o.Language);
        Assert.Equal("a.png", o.Screenshot);
        Assert.Equal(12, o.FramesToRun);
        Assert.True(o.Mute);
        Assert.False(o.NewGame || o.CheckContent || o.Help);
        Assert.Null(o.RenderSound);
    }

    [Fact]
    public void Reads_the_tools()
    {
        var check = Parse("--check-content --content /tmp/c");
        Assert.True(check.CheckContent);
        Assert.Equal("/tmp/c", check.ContentDir);

        var sound = Parse("--render-sound event:/UI/Click out.wav --param End=1@3 --param Fade=0.5 --seconds 4 --float").RenderSound!;
        Assert.Equal(("event:/UI/Click", "out.wav", 4.0, true), (sound.EventPath, sound.Output, sound.Seconds, sound.FloatSamples));
        // The number after "@" becomes the change's third part: "End=1@3" gives 1 and 3, and
        // "Fade=0.5" without an "@" gives 0.5 and 0.
        Assert.Equal([new("End", 1f, 3), new SoundRendering.ParameterChange("Fade", 0.5f, 0)], sound.Changes);
        Assert.True(Parse("--help").Help);
    }

    [Fact]
    public void A_recording_runs_for_its_frames_or_until_the_window_closes_and_counts_each_frame_as_a_sixtieth()
    {
        var o = Parse("--record trailer.mp4 --frames 90");
        Assert.Equal(("trailer.mp4", 90), (o.Record, o.FramesToRun));
        Assert.Equal(1f / 60f, o.FixedFrameTime);
        // Null means no frame limit, so such a recording goes on until the window closes.
        Assert.Null(Parse("--record trailer.mp4").FramesToRun);
        Assert.Null(Parse("").FixedFrameTime);
    }

    [Fact]
    public void A_start_timing_draws_one_frame_of_the_chosen_start_at_the_game_s_own_pace()
    {
        var o = Parse("--bench-start --mute --scene 01-Desert");
        // The limit of one frame comes from --bench-start itself, as the line has no --frames. The
        // cast gives the tuple the nullable type of FramesToRun.
        Assert.Equal((true, true, "01-Desert", (int?)1), (o.BenchStart, o.Mute, o.Scene, o.FramesToRun));
        // Unlike a recording, a start timing gets no fixed frame time, since that would replace
        // the real pace it measures.
        Assert.Null(o.FixedFrameTime);
        Assert.False(Parse("").BenchStart);
    }

    [Fact]
    public void The_last_of_windowed_and_fullscreen_wins_and_screenshots_default_to_sixty_frames()
    {
        // Both flags set the same property, so the order on the line decides.
        Assert.False(Parse("--fullscreen --windowed --screenshot b.png").Fullscreen);
        Assert.True(Parse("--windowed --fullscreen").Fullscreen);
        // The default is filled in only for a screenshot without --frames; a plain run stays
        // without a limit, as the last check shows.
        Assert.Equal(Options.DefaultScreenshotFrames, Parse("--screenshot b.png").FramesToRun);
        Assert.Null(Parse("").FramesToRun);
    }

    [Theory]
    [InlineData("english", SupportedLang.English)]
    [InlineData("GERMAN", SupportedLang.German)]
    [InlineData("cHiNeSe", SupportedLang.Chinese)]
    [InlineData("Spanish", SupportedLang.Spanish)]
    public void A_language_is_one_of_the_seven_names_in_any_letter_case(string name, SupportedLang expected) =>
        Assert.Equal(expected, Parse("--lang " + name).Language);

    /// <summary>
    /// Each row pairs a line with a part of its message. The rows cover malformed values, options
    /// that need a partner, options that must stand alone and unknown words. "--lang 3" and "--lang
    /// English,German" matter because .NET's enum parsing accepts numbers and comma lists, so the
    /// language has to be matched by name. "-1" after --door must be read as its value, not as
    /// another option.
    /// </summary>
    [Theory]
    [InlineData("--size 540", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 10x10", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size axb", "--size needs WIDTHxHEIGHT")]
    [InlineData("--door 3", "--door needs --scene")]
    [InlineData("--scene A --door -1", "--door needs a door number")]
    [InlineData("--scene A --door x", "--door needs a door number")]
    [InlineData("--frames 10", "--frames needs --screenshot or --record")]
    [InlineData("--bench-start --screenshot a.png", "--bench-start draws one frame")]
    [InlineData("--record clip.webm", "--record needs a file name ending in .mp4")]
    [InlineData("--record", "--record")]
    [InlineData("--screenshot a.png --frames 0", "--frames needs a number")]
    [InlineData("--scene", "--scene")]
    [InlineData("--new-game --scene A", "--new-game starts at the first level")]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("stray", "'stray'")]
    [InlineData("--lang Klingon", "unknown language 'Klingon'; the languages are English, Spanish, French, Russian, Italian, German, Chinese")]
    [InlineData("--lang 3", "unknown language '3'")]
    [InlineData("--lang English,German", "unknown language")]
    [InlineData("--content /tmp/c", "--content needs --check-content")]
    [InlineData("--check-content --scene A --mute", "--check-content runs by itself; leave out --scene, --mute")]
    [InlineData("--render-sound a b --check-content", "runs by itself")]
    [InlineData("--version --scene A", "--version runs by itself; leave out --scene")]
    [InlineData("--render-sound a", "--render-sound")]
    [InlineData("--render-sound a b --param End", "--param needs NAME=VALUE")]
    [InlineData("--render-sound a b --param End=1@later", "--param needs NAME=VALUE")]
    [InlineData("--render-sound a b --seconds 0", "--seconds needs a number of seconds above 0")]
    [InlineData("--seconds 2", "--seconds needs --render-sound")]
    [InlineData("--float", "--float needs --render-sound")]
    public void A_mistake_is_named(string line, string message)
    {
        // The helper above cannot serve here, as it fails on any refused line.
        Assert.Null(OptionsParser.Parse(line.Split(' '), out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void A_file_name_that_starts_with_an_at_sign_is_a_file_name()
    {
        // Command-line tools often take a leading "@" to mean a file of further arguments; here
        // the name must come through unchanged.
        Assert.Equal("@shot.png", Parse("--screenshot @shot.png").Screenshot);
    }
}
