/*
 * Checks how a text with style tags is split into spans, each with its text, style and start. Tags
 * may nest, ignore case and stay open to the end; a closing tag with nothing open is dropped, and
 * unknown tags remain as text.
 */
using Twinpath.Engine.Text;

namespace Twinpath.Engine.Tests.Text;

/// <summary>Style tags inside a text: what they style, what stays text.</summary>
public class InlineTagsTests
{
    [Theory]
    [InlineData("plain", "plain|None")]
    [InlineData("Tap a <b>tile</b> to walk", "Tap a |None;tile|Bold; to walk|None")]
    [InlineData("<B>all</b>", "all|Bold")]
    [InlineData("<b>one <smallcaps>two</smallcaps></b>", "one |Bold;two|Bold, SmallCapitals")]
    [InlineData("a <b>left open", "a |None;left open|Bold")]
    [InlineData("1 < 2 and <i>x</i>", "1 < 2 and <i>x</i>|None")]   // not a tag of ours: text
    [InlineData("</b>closed first", "closed first|None")]
    public void Tags_add_their_style_where_they_hold_and_are_not_shown(string text, string expected)
    {
        // Spans are written as text|style and joined with semicolons; nested tags combine their
        // flags, as in "Bold, SmallCapitals".
        var spans = InlineTags.Split(text, TextStyle.None);
        Assert.Equal(expected, string.Join(";", spans.Select(s => $"{s.Text}|{s.Style}")));
    }

    [Fact]
    public void A_tag_adds_to_the_labels_own_style()
    {
        var spans = InlineTags.Split("x<b>y</b>", TextStyle.AllCapitals);
        Assert.Equal([TextStyle.AllCapitals, TextStyle.AllCapitals | TextStyle.Bold], spans.Select(s => s.Style));
        // Start counts in the source text, tags included: in "x<b>y</b>" the tag takes indexes 1
        // to 3, so y starts at 4.
        Assert.Equal([0, 4], spans.Select(s => s.Start));
    }
}
