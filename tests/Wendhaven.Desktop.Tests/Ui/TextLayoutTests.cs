/*
 * Checks how rich text is broken into lines, measured, placed and coloured, with a fake font that
 * keeps expected widths easy to work out. Lay parses a string and builds its layout in one call,
 * and LineText reads a line back out of the pieces. Tests that need reuse, canvas scale or a font
 * generation call TextLayout.Build themselves. Two of them pass an earlier layout back in, which
 * is then refilled in place, so its old contents must not show and a refill of equal length must
 * not allocate.
 */
using Wendhaven.Desktop.Ui;
using Wendhaven.Platform.UI;

namespace Wendhaven.Desktop.Tests.Ui;

public class TextLayoutTests
{
    /// <summary>Every glyph is as wide as the font size: easy widths to reason about.</summary>
    private sealed class Monospace : IGlyphMetrics
    {
        public float Advance(int codepoint, bool bold, bool italic, float sizePx) => sizePx;
    }

    /// <summary>
    /// At the default size 10 and scale 1 each glyph is 10 pixels wide, so a three-letter word
    /// measures 30.
    /// </summary>
    private static TextLayout Lay(string text, float width, int size = 10) =>
        TextLayout.Build(RichText.Parse(text, UIColor.White), size, 1f, width, new Monospace());

    /// <summary>
    /// Joins the pieces of one line in list order. Pieces carry no spaces, so "aaa bbb" reads back
    /// as "aaabbb".
    /// </summary>
    private static string LineText(TextLayout layout, int line) =>
        string.Concat(layout.Pieces.Where(p => p.Line == line).Select(p => string.Concat(p.Codepoints.Select(char.ConvertFromUtf32))));

    /// <summary>
    /// At width 75, "aaa bbb" is 7 glyphs or 70 pixels and fits, while adding " ccc" would make
    /// 110, so "ccc" wraps. A space at a break or before a newline counts in no line's width. A
    /// word too wide for the limit stays whole and overflows, as ten letters do at 50. A style
    /// change is no break either: "ab&lt;b&gt;cd&lt;/b&gt;" is one word of 40.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 75f, new[] { "aaabbb", "ccc" }, new[] { 70f, 30f })]
    [InlineData("aaa bbb ccc", 1000f, new[] { "aaabbbccc" }, new[] { 110f })]
    [InlineData("ab  \ncd", 1000f, new[] { "ab", "cd" }, new[] { 20f, 20f })]
    [InlineData("abcdefghij", 50f, new[] { "abcdefghij" }, new[] { 100f })]
    [InlineData("ab<b>cd</b> ef", 45f, new[] { "abcd", "ef" }, new[] { 40f, 20f })]
    [InlineData("ab<b>cd</b>", 30f, new[] { "abcd" }, new[] { 40f })]
    [InlineData("one two", 35f, new[] { "one", "two" }, new[] { 30f, 30f })]
    public void Words_wrap_at_spaces_and_never_inside_a_word(string text, float width, string[] lines, float[] widths)
    {
        var layout = Lay(text, width);
        Assert.Equal(lines.Length, layout.Lines.Count);
        for (int i = 0; i < lines.Length; i++)
        {
            Assert.Equal(lines[i], LineText(layout, i));
            Assert.Equal(widths[i], layout.Lines[i].Width, 3);
        }
    }

    [Theory]
    [InlineData("aaa bbb ccc\nddd", 75f, "118 km/h", 1000f)]
    [InlineData("short", 1000f, "a much longer line that wraps", 60f)]
    [InlineData("ab<b>cd</b> ef", 45f, "one two", 35f)]
    [InlineData("ends with space ", 1000f, "", 1000f)]
    public void A_layout_filled_afresh_matches_a_new_one_and_keeps_nothing_of_its_old_text(string before, float beforeWidth, string after, float afterWidth)
    {
        // The old layout is built at size 14 and refilled at size 10, so a size, height or
        // position left over from it would differ from the fresh one.
        var old = Lay(before, beforeWidth, size: 14);
        var runs = RichText.Parse(after, UIColor.White);
        var reused = TextLayout.Build(runs, 10, 1f, afterWidth, new Monospace(), reuse: old);
        var fresh = TextLayout.Build(runs, 10, 1f, afterWidth, new Monospace());

        Assert.Same(old, reused);
        // The refilled layout must also answer for its new inputs, or a caller checking Matches
        // would rebuild it needlessly.
        Assert.True(reused.Matches(runs, 10, 1f, afterWidth, 0));
        Assert.Equal(fresh.Lines, reused.Lines);
        // Codepoints are joined into strings so that pieces compare by content.
        Assert.Equal(fresh.Pieces.Select(p => (string.Concat(p.Codepoints.Select(char.ConvertFromUtf32)), p.X, p.Y, p.Line, p.SizePx)),
            reused.Pieces.Select(p => (string.Concat(p.Codepoints.Select(char.ConvertFromUtf32)), p.X, p.Y, p.Line, p.SizePx)));
        Assert.Equal(fresh.Width, reused.Width);
        Assert.Equal(fresh.Height, reused.Height);
    }

    /// <summary>The speed read-out is laid out again every frame: from one speed to another of as many digits it must make no garbage.</summary>
    [Fact]
    public void Laying_out_a_new_speed_of_the_same_width_allocates_nothing()
    {
        var metrics = new Monospace();
        var runs63 = RichText.Parse("63 km/h", UIColor.White);
        var runs64 = RichText.Parse("64 km/h", UIColor.White);
        var layout = TextLayout.Build(runs63, 10, 1f, 1000f, metrics);
        // These two refills come before the counter is read, so that one-time allocations on the
        // reuse path are not charged to the measured call.
        TextLayout.Build(runs64, 10, 1f, 1000f, metrics, reuse: layout);
        TextLayout.Build(runs63, 10, 1f, 1000f, metrics, reuse: layout);

        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it. Runs and metrics already exist, which leaves Build as the one call measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        TextLayout.Build(runs64, 10, 1f, 1000f, metrics, reuse: layout);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("64km/h", LineText(layout, 0));
    }

    [Fact]
    public void A_wrapped_line_starts_at_its_left_edge_and_lines_stack_downwards()
    {
        var layout = Lay("aaa bbb ccc", 75f);
        // Single also proves that the wrapped word is one piece, as it throws on none or several.
        var ccc = layout.Pieces.Single(p => p.Line == 1);
        Assert.Equal(0f, ccc.X);
        Assert.Equal(layout.Lines[0].Height, layout.Lines[1].Top, 3);
        Assert.Equal(2 * 10f * TextLayout.LineSpacing, layout.Height, 3);
    }

    [Fact]
    public void A_bigger_run_makes_its_line_taller_and_the_small_text_sits_lower_on_the_same_baseline()
    {
        // "ab" takes 2 x 10 = 20 pixels, so "CD" starts at X 20. The largest run sets the line
        // height, and as Y grows downwards, the small text has the greater Y.
        var layout = Lay("ab<size=20>CD</size>", 1000f);
        Assert.Single(layout.Lines);
        Assert.Equal(20f * TextLayout.LineSpacing, layout.Lines[0].Height, 3);
        var small = layout.Pieces[0];
        var big = layout.Pieces[1];
        Assert.Equal(20f, big.SizePx);
        Assert.Equal(20f, big.X);
        Assert.True(small.Y > big.Y, $"small text at {small.Y}, big at {big.Y}");
    }

    [Fact]
    public void Canvas_scale_turns_units_into_pixels_and_empty_text_still_has_a_line_height()
    {
        // Size 10 at scale 0.5 gives glyphs of 5 pixels, so "ab" is 10 wide.
        var scaled = TextLayout.Build(RichText.Parse("ab", UIColor.White), 10, 0.5f, 1000f, new Monospace());
        Assert.Equal(10f, scaled.Lines[0].Width, 3);
        Assert.Equal(5f, scaled.Pieces[0].SizePx, 3);

        var empty = Lay("", 100f);
        Assert.Empty(empty.Pieces);
        Assert.Equal(10f * TextLayout.LineSpacing, empty.Height, 3);
    }

    [Fact]
    public void Colours_of_rich_text_runs_reach_their_pieces_and_a_layout_knows_when_it_is_stale()
    {
        var runs = RichText.Parse("a <color=#FF0000>b</color>", UIColor.White);
        var layout = TextLayout.Build(runs, 10, 1f, 100f, new Monospace(), fontGeneration: 3);
        Assert.Equal(UIColor.White, layout.Pieces[0].Color);
        Assert.Equal(new UIColor(1f, 0f, 0f), layout.Pieces[1].Color);

        // A width 0.2 away from the built one still matches, while 60 against 100 does not. A
        // change of size, scale, font generation or runs makes the layout stale, even where the
        // letters are the same and just the colour tag is gone.
        Assert.True(layout.Matches(runs, 10, 1f, 100.2f, 3));
        Assert.False(layout.Matches(runs, 12, 1f, 100f, 3));
        Assert.False(layout.Matches(runs, 10, 0.5f, 100f, 3));
        Assert.False(layout.Matches(runs, 10, 1f, 60f, 3));
        Assert.False(layout.Matches(runs, 10, 1f, 100f, 4));
        Assert.False(layout.Matches(RichText.Parse("a b", UIColor.White), 10, 1f, 100f, 3));
    }
}
