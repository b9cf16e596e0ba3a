using Twinpath.Engine;
using Twinpath.Engine.Raylib;

namespace Twinpath.Desktop;

/// <summary>
/// The window's size, place and fullscreen state from one run to the next, in a store of its own
/// beside the saved progress, so that neither can spoil the other. A file missing, damaged or
/// holding a size no window has remembers nothing.
/// </summary>
public static class WindowMemory
{
    public const string FileName = "window.store";
    const string X = "X", Y = "Y", Width = "Width", Height = "Height", Fullscreen = "Fullscreen";

    public static WindowPlacement? Read(string file)
    {
        var store = KeyValueStore.Open(file, _ => typeof(int));
        if (!new[] { X, Y, Width, Height, Fullscreen }.All(store.HasKey)) return null;
        int width = store.GetInt(Width), height = store.GetInt(Height);
        if (width <= 0 || height <= 0) return null;
        return new WindowPlacement(store.GetInt(X), store.GetInt(Y), width, height, store.GetInt(Fullscreen) != 0);
    }

    public static void Save(string file, WindowPlacement placement)
    {
        var store = KeyValueStore.Open(file, _ => typeof(int));
        store.SetInt(X, placement.X);
        store.SetInt(Y, placement.Y);
        store.SetInt(Width, placement.Width);
        store.SetInt(Height, placement.Height);
        store.SetInt(Fullscreen, placement.Fullscreen ? 1 : 0);
        store.Save();
    }

    /// <summary>How this run's window opens: a size or a mode given on the command line wins over the one remembered.</summary>
    public static WindowSettings Apply(WindowSettings settings, Options options, WindowPlacement? remembered) => settings with
    {
        Width = options.Width,
        Height = options.Height,
        Fullscreen = options.Fullscreen ?? remembered?.Fullscreen ?? false,
        Remembered = options.Width is null ? remembered : null,
    };
}
