/*
 * Draws real text through TextRenderer and judges the result by its pixels and measured size,
 * since exact glyph shapes depend on the fonts in use. Most tests share one static renderer and
 * first measure a text on a single line, then state wrap widths, heights and shrunken sizes as
 * fractions of that measure. This keeps the expectations free of font metrics. The last tests
 * cover characters without a font and TextCache, whose entries age as the host steps through
 * frames.
 */
using Twinpath.Engine;
using Twinpath.Engine.Text;

namespace Twinpath.Engine.Tests.Text;

public class TextRenderingTests
{
    static readonly TextRenderer Renderer = new(new FontSource());

    /// <summary>
    /// Pixels are four bytes each with alpha last, so the scan starts at index 3 and steps by 4.
    /// Alpha of 128 or less is not counted, which leaves out the faint edges of glyphs.
    /// </summary>
    static int Ink(Picture p)
    {
        var n = 0;
        for (var i = 3; i < p.Pixels.Length; i += 4) if (p.Pixels[i] > 128) n++;
        return n;
    }

    [Theory]
    [InlineData("Continue")]
    [InlineData("Продолжить")]
    [InlineData("继续游戏")]
    [InlineData("New game — Новая игра — 新游戏")]
    public void Each_script_is_drawn_with_ink(string text)
    {
        var host = new HeadlessHost();
        var rendered = Renderer.Render(new TextRequest(text, TextStyle.None, 40f, HorizontalAlignment.Left, 0f));
        Assert.False(rendered.UseBuiltInFont);
        var picture = rendered.Picture!;
        // Every character leaves a fair amount of ink: a script left out would leave gaps.
        Assert.True(Ink(picture) > text.Length * 40, $"only {Ink(picture)} inked pixels for '{text}'");
        // The picture is the text width rounded up plus the padding on both sides: a width of
        // 150.3 with a padding of 2 gives 151 + 4 = 155.
        Assert.Equal((int)MathF.Ceiling(rendered.Width) + 2 * (int)rendered.Padding, picture.Width);
        Assert.All(Enumerable.Range(0, picture.Width * picture.Height), i =>
        {
            // Even a faint edge pixel must keep full red. With colour multiplied by alpha, a
            // half-transparent edge would read about 128 here.
            if (picture.Pixels[i * 4 + 3] > 0) Assert.Equal(255, picture.Pixels[i * 4]);   // straight white glyphs
        });
    }

    [Fact]
    public void Bold_text_carries_more_ink_than_regular()
    {
        var host = new HeadlessHost();
        foreach (var text in new[] { "Settings", "Настройки", "设置" })
        {
            var regular = Renderer.Render(new TextRequest(text, TextStyle.None, 40f, HorizontalAlignment.Left, 0f)).Picture!;
            var bold = Renderer.Render(new TextRequest(text, TextStyle.Bold, 40f, HorizontalAlignment.Left, 0f)).Picture!;
            // The 15% margin keeps small differences in edge smoothing from passing as bold: 1000
            // inked pixels in regular need more than 1150 in bold.
            Assert.True(Ink(bold) > Ink(regular) * 1.15, $"'{text}': bold {Ink(bold)} vs regular {Ink(regular)}");
        }
    }

    [Fact]
    public void Line_breaks_and_word_wrap_add_lines_and_auto_size_shrinks_text_into_its_box()
    {
        var host = new HeadlessHost();
        var one = Renderer.Render(new TextRequest("Walk to the door", TextStyle.None, 40f, HorizontalAlignment.Left, 0f));
        var two = Renderer.Render(new TextRequest("Walk to\nthe door", TextStyle.None, 40f, HorizontalAlignment.Left, 0f));
        // At 60% of its one-line width the text cannot stay on one line, yet it fits on two, so
        // its height must match the text with the explicit break.
        var wrapped = Renderer.Render(new TextRequest("Walk to the door", TextStyle.None, 40f, HorizontalAlignment.Left, one.Width * 0.6f));
        Assert.Equal(2 * one.Height, two.Height, 1);
        Assert.Equal(2 * one.Height, wrapped.Height, 1);
        Assert.True(wrapped.Width <= one.Width * 0.6f);

        // Nine full-width characters at 40 pixels need about 360 pixels, so a limit of 200 forces
        // a break although the text has no space to break at.
        var chinese = Renderer.Render(new TextRequest("点击地面行走到那里", TextStyle.None, 40f, HorizontalAlignment.Left, 200f));
        Assert.True(chinese.Height >= 2 * one.Height - 1, "Chinese wraps between characters without spaces");
        Assert.True(chinese.Width <= 200f);

        // Wrapping is off and the box is half as wide as the text at 40 pixels, so the size has to
        // drop to about 20. The range ends at 21 because widths need not scale exactly with size.
        var fitted = Renderer.Render(new TextRequest("Walk to the door", TextStyle.None, 40f, HorizontalAlignment.Left, 0f, one.Width / 2f, one.Height, 10f));
        Assert.InRange(fitted.SizePixels, 10f, 21f);
        Assert.True(fitted.Width <= one.Width / 2f);
    }

    // A width that fits all but the last word: greedy wrapping would leave it alone on a line.
    [Theory]
    [InlineData("Drücke eine beliebige Taste oder tippe, um zu beginnen")]
    [InlineData("Нажмите любую клавишу или коснитесь экрана")]
    [InlineData("按任意键或点击屏幕开始游戏吧")]
    public void Wrapped_lines_are_balanced_instead_of_leaving_the_last_word_alone(string text)
    {
        var host = new HeadlessHost();
        var one = Renderer.Render(new TextRequest(text, TextStyle.None, 40f, HorizontalAlignment.Center, 0f));
        var wrapped = Renderer.Render(new TextRequest(text, TextStyle.None, 40f, HorizontalAlignment.Center, one.Width * 0.92f));
        Assert.Equal(2 * one.Height, wrapped.Height, 1);
        // Two balanced lines are each about half the full width. For a one-line width of 1000, the
        // limit is 920 and the wider line must measure 450 to 620, while a greedy first line would
        // come out wider than that.
        Assert.InRange(wrapped.Width, one.Width * 0.45f, one.Width * 0.62f);
    }

    [Fact]
    public void Each_paragraph_is_balanced_by_itself()
    {
        var host = new HeadlessHost();
        const string first = "Dein gespeichertes Spiel geht verloren.";
        var one = Renderer.Render(new TextRequest(first, TextStyle.None, 40f, HorizontalAlignment.Center, 0f));
        // The second paragraph is the widest line; the first still breaks near its middle.
        var both = Renderer.Render(new TextRequest(first + "\nNoch einmal ganz von vorn?", TextStyle.None, 40f, HorizontalAlignment.Center, one.Width * 0.9f));
        var alone = Renderer.Render(new TextRequest(first, TextStyle.None, 40f, HorizontalAlignment.Center, one.Width * 0.9f));
        // Two lines for the first paragraph and one for the second.
        Assert.Equal(3 * one.Height, both.Height, 1);
        Assert.InRange(alone.Width, one.Width * 0.45f, one.Width * 0.62f);
        // These are the words a greedy break would keep on the first line, so their width is what
        // the balanced result has to stay below.
        var greedy = Renderer.Render(new TextRequest("Dein gespeichertes Spiel geht", TextStyle.None, 40f, HorizontalAlignment.Center, 0f));
        Assert.True(both.Width < greedy.Width - 1f, $"the first paragraph kept its greedy break: {both.Width:0} px");
    }

    [Fact]
    public void A_character_no_font_covers_is_reported_once_with_what_to_install_and_falls_back_to_the_built_in_font()
    {
        var host = new HeadlessHost();
        Log.Clear();
        // A new renderer and a cleared log keep the count below apart from what the shared
        // renderer has met before.
        var renderer = new TextRenderer(new FontSource());
        var first = renderer.Render(new TextRequest("\U000F0001\U000F0002", TextStyle.None, 40f, HorizontalAlignment.Left, 0f));
        // Another uncovered character in another style must not add a second report; the single
        // line names the first character met.
        var second = renderer.Render(new TextRequest("\U000F0003", TextStyle.Bold, 40f, HorizontalAlignment.Left, 0f));
        Assert.True(first.UseBuiltInFont);
        Assert.True(second.UseBuiltInFont);
        var lines = Log.Lines.Where(l => l.Text.StartsWith("no font covers", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.Contains("U+F0001", line.Text);
        Assert.Contains("install", line.Text);

        // Text the fonts do cover still draws, leaving the unknown character out.
        var mixed = renderer.Render(new TextRequest("A\U000F0001B", TextStyle.None, 40f, HorizontalAlignment.Left, 0f));
        Assert.False(mixed.UseBuiltInFont);
        Assert.NotNull(mixed.Picture);
    }

    [Fact]
    public void The_cache_draws_an_unchanged_text_once_and_drops_texts_left_unused()
    {
        var host = new HeadlessHost();
        var cache = new TextCache(Renderer);
        var dropped = new List<Picture>();
        cache.Dropped += dropped.Add;
        var request = new TextRequest("Resume", TextStyle.AllCapitals, 40f, HorizontalAlignment.Center, 0f);
        var a = cache.Get(request);
        // The next request comes a frame later, so the same instance can only come from the cache
        // and not from work shared within one frame.
        host.Step();
        Assert.Same(a, cache.Get(request));
        Assert.NotSame(a, cache.Get(request with { SizePixels = 41f }));

        // Both entries are now idle for longer than the limit. Asking for the first one again
        // before the sweep renews it, so only the 41-pixel entry is dropped.
        host.Step(TextCache.IdleFrames + 1);
        cache.Get(request);   // still wanted
        cache.Sweep();
        Assert.Equal(1, cache.Count);
        Assert.Single(dropped);
        Assert.NotSame(a.Picture, dropped[0]);
    }
}
