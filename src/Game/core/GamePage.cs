using System.Reflection;

namespace Twinpath.Game;

/// <summary>
/// The game's page on the web, a setting of the build (<c>GamePage</c> in Directory.Build.props):
/// the one address the game ever opens. Nothing a player or a level file writes can change it.
/// </summary>
public static class GamePage
{
    public static Uri? Address { get; } = Read();

    static Uri? Read()
    {
        var text = typeof(GamePage).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "GamePage")?.Value;
        return Uri.TryCreate(text, UriKind.Absolute, out var page) && page.Scheme == Uri.UriSchemeHttps ? page : null;
    }
}
