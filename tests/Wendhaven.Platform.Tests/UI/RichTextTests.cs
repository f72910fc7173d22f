/*
 * Checks how tagged text becomes a list of styled runs, and what happens to text that only looks
 * like a tag. Parse takes the label's own colour and weight as the base style, Strip returns just
 * the shown characters, and a Text label keeps its parsed runs between calls to GetRuns.
 */
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Tests.UI;

public class RichTextTests
{
    [Fact]
    public void Colour_and_bold_tags_split_the_text_into_runs()
    {
        // Tags nest: "now" is yellow and also bold from the outer tag, and each end tag brings
        // back the style before it, so "!" is plain again.
        var runs = RichText.Parse("Fuel <color=#FF0000>low</color>, <b>refill <color=yellow>now</color></b>!", UIColor.White);

        Assert.Equal(new[] { "Fuel ", "low", ", ", "refill ", "now", "!" }, runs.Select(r => r.Text));
        Assert.Equal(UIColor.White, runs[0].Color);
        Assert.Equal(UIColor.Red, runs[1].Color);
        Assert.Equal(UIColor.White, runs[2].Color);
        Assert.True(runs[3].Bold && runs[4].Bold);
        Assert.Equal(UIColor.Yellow, runs[4].Color);
        Assert.False(runs[5].Bold);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Text_without_tags_is_one_run_in_the_labels_own_style(bool bold)
    {
        var colour = new UIColor(0.2f, 0.6f, 0.9f);
        var runs = RichText.Parse("118 km/h", colour, bold);
        Assert.Equal(new[] { new TextRun("118 km/h", colour, bold, false) }, runs);
    }

    [Theory]
    [InlineData("3 < 4 and 5 > 2", "3 < 4 and 5 > 2")]            // comparison signs stay
    [InlineData("a </b> b", "a </b> b")]                           // an end tag with nothing open is text
    [InlineData("<color=nonsense>x</color>", "<color=nonsense>x</color>")] // an unknown colour is text
    [InlineData("<u>under</u>", "<u>under</u>")]                   // an unknown tag is text
    [InlineData("<b>open to the end", "open to the end")]          // a tag left open runs to the end
    [InlineData("<size=40>BIG</size> small", "BIG small")]
    [InlineData("", "")]
    public void Text_that_is_not_a_known_tag_is_kept(string input, string shown)
    {
        // Known tags vanish even when left open, while anything unrecognised must come through
        // character for character.
        Assert.Equal(shown, RichText.Strip(input));
    }

    [Fact]
    public void Colours_with_alpha_and_short_forms_parse()
    {
        var runs = RichText.Parse("<color=#00FF0080>a</color><color=#00f>b</color>", UIColor.White);
        // The last two of eight digits are alpha, 0x80 = 128. In the short form each digit is
        // doubled, so #00f reads as #0000FF.
        Assert.Equal(UIColor.FromBytes(0, 255, 0, 128), runs[0].Color);
        Assert.Equal(UIColor.Blue, runs[1].Color);
    }

    [Fact]
    public void A_label_reparses_only_when_its_text_changes_and_plain_labels_keep_tags()
    {
        using var t = new UITestTree();
        var label = UITestTree.Element("Label", t.Canvas(), 0, 0, 100, 20).AddComponent<Text>();
        label.Value = "<b>COMPLETED</b>";
        var first = label.GetRuns();
        // The same list instance comes back, which shows that unchanged text is not parsed again.
        Assert.Same(first, label.GetRuns());
        Assert.True(first.Single().Bold);

        // The text is unchanged here, so switching rich text off must also discard the kept runs.
        label.SupportRichText = false;
        Assert.Equal("<b>COMPLETED</b>", label.GetRuns().Single().Text);
        // A null value has to give an empty list and not throw.
        label.Value = null!;
        Assert.Empty(label.GetRuns());
    }
}
