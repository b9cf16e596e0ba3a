using System.Reflection;

namespace Twinpath.Game;

/// <summary>
/// The game's version as its assemblies carry it (set once, as <c>Version</c> in
/// Directory.Build.props): the title shows it and <c>--version</c> prints it.
/// </summary>
public static class GameVersion
{
    public static string Text { get; } = Read();

    static string Read()
    {
        var assembly = typeof(GameVersion).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        // The build appends "+commit" to the informational version; players see the version alone.
        return (informational ?? assembly.GetName().Version?.ToString() ?? "0").Split('+')[0];
    }
}
