/*
 * Starts the built game as a separate process and checks its exit code and output when it should
 * end before opening a window. Exit code 3 means no usable display, 2 a refused option and 0 that
 * help was printed. GameProcess clears the display variables it inherits, so each test decides
 * what the game sees.
 */
namespace Wendhaven.Desktop.Tests.EndToEnd;

/// <summary>The built game started without a window: no display, bad options.</summary>
public sealed class CommandLineTests
{
    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_non_zero_without_crashing()
    {
        var data = E2eTools.FreshFolder("nodisplay");
        using var game = new GameProcess(display: null, data);
        var code = game.WaitForExit(TimeSpan.FromSeconds(20));
        // A null code means the time ran out, so a hang gets its own message instead of a mismatch
        // with 3.
        Assert.True(code is not null, "the game hung without a display");
        Assert.Equal(3, code);
        Assert.Contains("needs a display", game.StandardError);
        // A native crash or an uncaught exception would also end the process, so the error output
        // is searched for their traces.
        Assert.DoesNotContain("Segmentation", game.StandardError);
        Assert.DoesNotContain("Unhandled exception", game.StandardError);
    }

    [Fact]
    public void A_display_with_no_X_server_behind_it_is_a_clear_message_not_a_segfault()
    {
        var data = E2eTools.FreshFolder("deaddisplay");
        // Display 97 has no server: no socket, nothing listening.
        Assert.False(File.Exists("/tmp/.X11-unix/X97"));
        using var game = new GameProcess(display: ":97", data);
        var code = game.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.True(code is not null, "the game hung on a dead display");
        Assert.Equal(3, code);
        Assert.Contains("the X display \":97\" named by DISPLAY is not answering", game.StandardError);
        Assert.DoesNotContain("Segmentation", game.StandardError);
    }

    [Theory]
    [InlineData("--width", "wide", "whole number")]
    [InlineData("--benchmark", "-3", "above 0")]
    [InlineData("--colour", "red", "unknown option")]
    public void Bad_options_give_a_clear_message_and_exit_code_2(string option, string value, string message)
    {
        // The empty data folder makes GameProcess leave out --data-dir, so the bad option is the
        // only one passed.
        using var game = new GameProcess(display: ":0", "", option, value);
        Assert.Equal(2, game.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Contains(message, game.StandardError);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        using var game = new GameProcess(display: null, "", "--help");
        // There is no display here either, yet the code is 0 and not 3, so help must be answered
        // before a missing display ends the run.
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        foreach (var o in new[] { "--fullscreen", "--windowed", "--width", "--height", "--data-dir", "--benchmark" })
            Assert.Contains(o, game.StandardOutput);
    }
}
