/*
 * Checks ElfSymbols.Read on the bundled Linux library, where it must find each wanted name, and on
 * a JSON file, where it must return null.
 */
using Twinpath.Engine.Raylib;

namespace Twinpath.Desktop.Tests.Window;

/// <summary>The mouse of the window is read through GLFW functions that raylib's library holds but does not export.</summary>
public class ElfSymbolsTests
{
    static readonly HashSet<string> wanted = new() { "InitWindow", "glfwSetInputMode", "glfwGetMouseButton" };

    [Fact]
    public void The_shipped_raylib_library_lists_the_glfw_functions_the_input_pump_calls()
    {
        var raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

        var offsets = ElfSymbols.Read(raylib, wanted);

        Assert.NotNull(offsets);
        // Compares sets, so a surplus name fails just as a missing one does.
        Assert.Equal(wanted, offsets!.Keys.ToHashSet());
        Assert.All(offsets.Values, offset => Assert.NotEqual(0ul, offset));
        // Distinct, non-zero offsets rule out a reader that finds the names but gives them one
        // shared value.
        Assert.Equal(3, offsets.Values.Distinct().Count());
    }

    [Fact]
    public void A_file_that_is_no_elf_library_lists_nothing()
    {
        var text = Path.Combine(AppContext.BaseDirectory, "xunit.runner.json");

        Assert.Null(ElfSymbols.Read(text, wanted));
    }
}
