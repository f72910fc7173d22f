/*
 * Checks how DesktopOptions.Parse turns command-line words into settings. One test reads a full
 * set of options and then none at all, so both the parsed values and the defaults are covered; the
 * other feeds one bad argument at a time and expects an OptionsException.
 */
using Wendhaven.Desktop.App;

namespace Wendhaven.Desktop.Tests.App;

public class DesktopOptionsTests
{
    [Fact]
    public void Options_read_in_either_form_and_the_test_road_can_be_asked_for()
    {
        var o = DesktopOptions.Parse(new[] { "--width=800", "--height", "600", "--test-road", "--benchmark", "2.5", "--fullscreen", "--trace-state", "--frames-csv", "/tmp/run.csv" });
        Assert.Equal(800, o.Width);
        Assert.Equal(600, o.Height);
        Assert.True(o.TestRoad);
        Assert.True(o.Fullscreen);
        Assert.Equal(2.5, o.BenchmarkSeconds);
        Assert.True(o.TraceState);
        Assert.Equal("/tmp/run.csv", o.FramesCsv);

        // With no arguments the switches are off, the CSV path is null and the size falls back to
        // the class's own default constants.
        var plain = DesktopOptions.Parse(Array.Empty<string>());
        Assert.False(plain.TestRoad);
        Assert.False(plain.TraceState);
        Assert.Null(plain.FramesCsv);
        Assert.Equal((DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight), (plain.Width, plain.Height));
    }

    [Theory]
    [InlineData("--test-road=yes", "takes no value")]
    [InlineData("--trace-state=1", "takes no value")]
    [InlineData("--width=100", "between 320 and 16384")]
    [InlineData("--height=99999", "between 320 and 16384")]
    [InlineData("--benchmark=NaN", "number of seconds")]
    [InlineData("--width", "needs a value")]
    [InlineData("--frames-csv", "needs a value")]
    [InlineData("--frames-csv= ", "needs a file name")]
    public void Bad_options_are_refused_with_a_reason(string arg, string reason)
    {
        var e = Assert.Throws<OptionsException>(() => DesktopOptions.Parse(new[] { arg }));
        // Only a fragment of the message is compared, so the wording around it may change but the
        // stated reason or range may not.
        Assert.Contains(reason, e.Message);
    }
}
