using Twinpath.Engine.Raylib;

namespace Twinpath.Desktop.Tests.Program;

/// <summary>The window's size, place and mode kept from one run to the next, and what the command line and the screen make of them.</summary>
public class WindowMemoryTests
{
    // A 1920x1080 monitor at the desktop's origin.
    public static TheoryData<WindowPlacement, WindowPlacement> Placements => new()
    {
        // Wholly on the monitor: as it was.
        { new(100, 50, 540, 960, false), new(100, 50, 540, 960, false) },
        // Off the right and bottom edges: moved on, same size.
        { new(1700, 900, 540, 960, true), new(1380, 120, 540, 960, true) },
        // Off the left and top edges, wholly off the screen.
        { new(-5000, -200, 540, 960, false), new(0, 0, 540, 960, false) },
        // Taller than the monitor: shrunk to its height, keeping the shape, and moved on.
        { new(0, 300, 1080, 1920, false), new(0, 0, 607, 1080, false) },
    };

    [Theory, MemberData(nameof(Placements))]
    public void A_remembered_placement_is_brought_wholly_onto_the_monitor(WindowPlacement remembered, WindowPlacement placed)
    {
        Assert.Equal(placed, remembered.OnScreen(0, 0, 1920, 1080));
    }

    [Fact]
    public void On_a_monitor_right_of_the_first_the_window_stays_on_that_one()
    {
        Assert.Equal(new WindowPlacement(1920 + 1380, 0, 540, 960, false), new WindowPlacement(1920 + 1500, -40, 540, 960, false).OnScreen(1920, 0, 1920, 1080));
    }

    [Fact]
    public void A_placement_saved_reads_back_as_it_was_and_leaves_the_progress_alone()
    {
        using var data = new GameProcess.DataFolder();
        var file = Path.Combine(data.Path, WindowMemory.FileName);
        var placement = new WindowPlacement(-30, 12, 612, 1088, true);

        WindowMemory.Save(file, placement);

        Assert.Equal(placement, WindowMemory.Read(file));
        Assert.False(File.Exists(data.Store));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Width = 400\n")]
    [InlineData("not a store at all \u0001\u0002")]
    public void A_missing_partial_or_damaged_file_remembers_nothing(string? content)
    {
        using var data = new GameProcess.DataFolder();
        var file = Path.Combine(data.Path, WindowMemory.FileName);
        if (content is not null) File.WriteAllText(file, content);

        Assert.Null(WindowMemory.Read(file));
    }

    [Theory]
    [InlineData("", 612, true, true)]
    [InlineData("--windowed", 612, false, true)]
    [InlineData("--fullscreen", 612, true, true)]
    [InlineData("--size 360x640", 360, true, false)]
    [InlineData("--size 360x640 --windowed", 360, false, false)]
    public void The_command_line_wins_over_the_remembered_window(string args, int width, bool fullscreen, bool placedAsRemembered)
    {
        var remembered = new WindowPlacement(10, 20, 612, 1088, true);
        var options = OptionsParser.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out _)!;

        var settings = WindowMemory.Apply(new WindowSettings(), options, remembered);

        Assert.Equal(width, settings.Width ?? settings.Remembered?.Width);
        Assert.Equal(fullscreen, settings.Fullscreen);
        Assert.Equal(placedAsRemembered, settings.Remembered == remembered);
    }
}
