namespace Twinpath.Desktop.Tests.Program;

public class OptionsTests
{
    [Fact]
    public void Reads_every_option()
    {
        var o = Options.Parse(["--scene", "03-Hub1", "--door", "4", "--fullscreen", "--size", "540x960", "--data-dir", "/tmp/x",
            "--lang", "Russian", "--screenshot", "a.png", "--frames", "12", "--mute"], out var error)!;
        Assert.Null(error);
        Assert.Equal("03-Hub1", o.Scene);
        Assert.Equal(4, o.Door);
        Assert.True(o.Fullscreen);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal("Russian", o.Language);
        Assert.Equal("a.png", o.Screenshot);
        Assert.Equal(12, o.FramesToRun);
        Assert.True(o.Mute);
    }

    [Fact]
    public void The_last_of_windowed_and_fullscreen_wins_and_screenshots_default_to_sixty_frames()
    {
        var o = Options.Parse(["--fullscreen", "--windowed", "--screenshot", "b.png"], out _)!;
        Assert.False(o.Fullscreen);
        Assert.Equal(Options.DefaultScreenshotFrames, o.FramesToRun);
        Assert.Null(Options.Parse([], out _)!.FramesToRun);
    }

    [Theory]
    [InlineData("--size 540", "--size")]
    [InlineData("--size 10x10", "--size")]
    [InlineData("--size axb", "--size")]
    [InlineData("--door 3", "--door needs --scene")]
    [InlineData("--scene A --door -1", "--door")]
    [InlineData("--frames 10", "--frames needs --screenshot")]
    [InlineData("--screenshot a.png --frames 0", "--frames")]
    [InlineData("--scene", "--scene")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    public void A_mistake_is_named(string line, string message)
    {
        Assert.Null(Options.Parse(line.Split(' '), out var error));
        Assert.Contains(message, error);
    }
}
