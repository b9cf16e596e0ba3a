/*
 * Pins down how OpenGlCheck.ParseVersion reads a driver's version text: the first major.minor pair
 * wins, whatever words come before it or numbers after it, and a null, empty or digit-free text
 * gives null.
 */
using Twinpath.Engine.Raylib;

namespace Twinpath.Desktop.Tests.Window;

public class OpenGlCheckTests
{
    [Theory]
    [InlineData("2.1 Mesa 24.2.8", "2.1")]
    [InlineData("4.6.0 NVIDIA 550.54.14", "4.6")]
    [InlineData("OpenGL ES 3.2 Mesa 24.2.8", "3.2")]
    [InlineData("3.0 Mesa 24.2.8 (git-1234)", "3.0")]
    public void The_version_is_the_first_number_pair_of_the_drivers_text(string text, string version) =>
        Assert.Equal(Version.Parse(version), OpenGlCheck.ParseVersion(text));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Mesa")]
    public void A_text_without_a_version_gives_none(string? text) => Assert.Null(OpenGlCheck.ParseVersion(text));
}
