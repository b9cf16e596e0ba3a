/*
 * Starts the built program as a separate process through GameProcess.Run and checks its exit code
 * and printed text. The codes are a contract for scripts: 0 for help, 1 when no display is
 * available, 2 for a refused command line.
 */
namespace Twinpath.Desktop.Tests.Program;

/// <summary>The program's answers that come before any window opens.</summary>
public class ProgramRunTests
{
    [Fact]
    public void A_wrong_option_ends_at_once_with_the_usage_of_every_option()
    {
        var (code, output) = GameProcess.Run("--size", "big");
        Assert.Equal(2, code);
        // Output is stdout followed by stderr, so this also requires that nothing is printed to
        // stdout ahead of the error.
        Assert.StartsWith("--size needs WIDTHxHEIGHT", output);
        Assert.Contains("Usage:", output);
        foreach (var option in OptionsParser.All) Assert.Contains(option.Name, output);
        Assert.Contains("--check-content", output);
        Assert.Contains("--render-sound", output);
    }

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var (code, output) = GameProcess.Run("--help");
        Assert.Equal(0, code);
        Assert.Equal(OptionsParser.Usage, output.TrimEnd());
    }

    [Fact]
    public void Without_a_display_the_game_says_it_needs_a_desktop_session_and_fails()
    {
        using var data = new GameProcess.DataFolder();
        // A null value removes the variable from the child process only, so the test behaves the
        // same on a machine with a desktop.
        var (code, output) = GameProcess.Run(["--mute", "--data-dir", data.Path], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, code);
        Assert.Contains("The game needs a desktop session", output);
        Assert.Contains("xvfb-run", output);
        Assert.DoesNotContain("GLFW", output);
    }

    [Fact]
    public void A_language_outside_the_seven_is_refused_and_not_stored()
    {
        using var data = new GameProcess.DataFolder();
        var (code, output) = GameProcess.Run("--lang", "Klingon", "--data-dir", data.Path);
        Assert.Equal(2, code);
        Assert.Contains("the languages are English, Spanish, French, Russian, Italian, German, Chinese", output);
        // The exit code alone would not show whether the store was written before the refusal.
        Assert.False(File.Exists(data.Store), "a refused command line wrote the store");
    }
}
