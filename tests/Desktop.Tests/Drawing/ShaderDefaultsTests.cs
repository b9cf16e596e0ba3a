/*
 * Checks three links between shaders, game and pictures: default values parsed from uniform
 * declarations, the uniform names that shader files must declare, and the copying of a screen into
 * a still picture. The shader files are only read as text, so nothing here compiles them.
 */
using Twinpath.Engine;
using Twinpath.Engine.Raylib;

namespace Twinpath.Desktop.Tests.Drawing;

public class ShaderDefaultsTests
{
    /// <summary>
    /// An empty default counts as zero, and a single number in a vec4 fills all four parts.
    /// </summary>
    [Theory]
    [InlineData("", ShaderUniformKind.Float, new[] { 0f })]
    [InlineData("22.5", ShaderUniformKind.Float, new[] { 22.5f })]
    [InlineData("vec4(1.0)", ShaderUniformKind.Vec4, new[] { 1f, 1f, 1f, 1f })]
    [InlineData("vec4(0.2, 0.4, 1.0, 0.5)", ShaderUniformKind.Vec4, new[] { 0.2f, 0.4f, 1f, 0.5f })]
    [InlineData("vec2(3.0, -1.0)", ShaderUniformKind.Vec2, new[] { 3f, -1f })]
    public void Declared_defaults_are_read_from_the_shader_source(string text, ShaderUniformKind kind, float[] expected) =>
        Assert.Equal(expected, ShaderProgram.ParseDefault(text, kind));

    [Fact]
    public void Every_world_shader_file_declares_the_values_the_game_sets()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "shaders");
        string Source(string file) => File.ReadAllText(Path.Combine(folder, file));
        Assert.Contains("uniform float _Teleport", Source("Teleport.fs"));
        Assert.Contains("uniform float _Shield", Source("Shield.fs"));
        // The space in front keeps a longer name that merely ends the same way from matching.
        foreach (var name in new[] { "_CoreColor", "_CoreHighlight", "_NoisePower", "_EndColor", "_FadeLevel", "_TintColor" })
            Assert.Contains(" " + name, Source("Laser.fs"));
        Assert.Contains("uniform vec4 _GlowColor", Source("Glow.fs"));
        Assert.Contains("uniform float _glowIntensity", Source("Glow.fs"));
        Assert.Contains("uniform vec4 _TintColor", Source("Sprite.fs"));
    }

    [Fact]
    public void A_still_copies_the_overlap_when_sizes_differ_and_marks_the_picture_changed()
    {
        _ = new HeadlessHost();
        var screen = new byte[4 * 3 * 4]; // 4×3
        // All 48 bytes differ, so a copy from the wrong row or column shows up.
        for (var i = 0; i < screen.Length; i++) screen[i] = (byte)i;
        var picture = new Picture("still", 2, 4);
        ScreenGrabber.CopyInto(screen, 4, 3, picture);
        Assert.Equal(1, picture.Version);
        // At four bytes a pixel, row 1 starts at byte 16 on the 4 wide screen but at byte 8 in the
        // 2 wide picture. Copying the pixels as one block would slant them.
        Assert.Equal(screen.AsSpan(16, 8).ToArray(), picture.Pixels.AsSpan(8, 8).ToArray()); // row 1, first 2 pixels
        // The screen has rows 0 to 2, so the picture's last row, from byte 24, stays zero.
        Assert.All(picture.Pixels.AsSpan(24, 8).ToArray(), b => Assert.Equal(0, b));         // row 3 is not on the screen
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("still"));
    }
}
