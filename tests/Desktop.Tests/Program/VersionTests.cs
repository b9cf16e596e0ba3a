using System.Xml.Linq;
using Twinpath.Game;

namespace Twinpath.Desktop.Tests.Program;

/// <summary>The version is set in one place, Directory.Build.props; the title and --version both show it.</summary>
public class VersionTests
{
    static string SetVersion =>
        XDocument.Load(Path.Combine(RepositoryFolder.Path, "Directory.Build.props")).Descendants("Version").Single().Value;

    [Fact]
    public void The_version_shown_is_the_one_the_build_sets()
    {
        Assert.Equal(SetVersion, GameVersion.Text);
    }

    [Fact]
    public void Dash_dash_version_prints_it_and_exits()
    {
        var (code, output) = GameProcess.Run("--version");

        Assert.Equal(0, code);
        Assert.Equal($"Twinpath {SetVersion}", output.Trim());
    }
}
