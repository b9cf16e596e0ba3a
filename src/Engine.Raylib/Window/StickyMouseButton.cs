using System.Runtime.InteropServices;

namespace Twinpath.Engine.Raylib;

/// <summary>
/// The left mouse button read through GLFW's sticky mode, in which a press released before the
/// next frame still reads as down once. raylib keeps only a button's last state of a frame, so a
/// quick click (a touchpad's tap-to-click, a synthetic click) would otherwise never be seen; a
/// release is then seen one frame late. raylib links GLFW into its own library without exporting
/// it, so the two functions are found through that library's symbol table; where that fails (a
/// stripped library, another system) <see cref="Open"/> gives none and raylib's state is read.
/// </summary>
internal sealed unsafe class StickyMouseButton
{
    const int StickyMouseButtons = 0x00033003, On = 1, Press = 1, LeftButton = 0;
    const string Anchor = "InitWindow", SetInputMode = "glfwSetInputMode", GetMouseButton = "glfwGetMouseButton";

    readonly nint window;
    readonly delegate* unmanaged<nint, int, int> getMouseButton;

    StickyMouseButton(nint window, delegate* unmanaged<nint, int, int> getMouseButton)
    {
        this.window = window;
        this.getMouseButton = getMouseButton;
    }

    /// <summary>Down since the last call, or still down.</summary>
    public bool Down => getMouseButton(window, LeftButton) == Press;

    /// <summary>Switches sticky mode on for the open window; none where GLFW cannot be reached.</summary>
    public static StickyMouseButton? Open()
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return null;
            var window = (nint)Raylib_cs.Raylib.GetWindowHandle();
            if (window == 0 || LoadedRaylib() is not { } path) return null;
            var offsets = ElfSymbols.Read(path, new HashSet<string> { Anchor, SetInputMode, GetMouseButton });
            if (offsets is null || offsets.Count < 3)
            {
                Log.Warning($"quick clicks may be missed: '{path}' does not list GLFW's mouse functions");
                return null;
            }
            var library = NativeLibrary.Load(path);
            var loadedAt = NativeLibrary.GetExport(library, Anchor) - (nint)offsets[Anchor];
            var setInputMode = (delegate* unmanaged<nint, int, int, void>)(loadedAt + (nint)offsets[SetInputMode]);
            setInputMode(window, StickyMouseButtons, On);
            return new StickyMouseButton(window, (delegate* unmanaged<nint, int, int>)(loadedAt + (nint)offsets[GetMouseButton]));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentOutOfRangeException)
        {
            Log.Warning($"quick clicks may be missed: the mouse button cannot be read through GLFW ({e.Message})");
            return null;
        }
    }

    /// <summary>The file of the raylib library this process has loaded, from the process's memory map.</summary>
    static string? LoadedRaylib()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/');
            if (at >= 0 && Path.GetFileName(line.AsSpan(at)).StartsWith("libraylib.so", StringComparison.Ordinal)) return line[at..];
        }
        return null;
    }
}
