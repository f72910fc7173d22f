/*
 * Takes the program from its arguments to an exit code. The steps run from cheapest to most
 * costly: options, help, display, data folder, then the host, and each failure writes to standard
 * error and returns before the next begins. An exception that escapes the running game ends as
 * ExitFailed with its stack trace.
 */
using Wendhaven.Desktop.Host;
using Wendhaven.Platform.Storage;
using Wendhaven.Desktop.TestScene;

namespace Wendhaven.Desktop.App;

/// <summary>The desktop program: reads the command line, checks for a display, and runs the game in a window.</summary>
public static class DesktopApp
{
    public const int ExitOk = 0, ExitFailed = 1, ExitBadOptions = 2, ExitNoDisplay = 3;

    public static int Run(string[] args, DesktopGame game)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (OptionsException e)
        {
            Console.Error.WriteLine($"wendhaven: {e.Message}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return ExitBadOptions;
        }
        // Answered before the display check, so the help text also works on a machine without a
        // screen.
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return ExitOk;
        }
        // Checked before anything touches the native window library, which crashes without a display.
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"wendhaven: {noDisplay}");
            return ExitNoDisplay;
        }
        if (!DataFolder.TryResolve(options.DataDir, out DataFolderChoice folder, out string folderError))
        {
            Console.Error.WriteLine($"wendhaven: {folderError}");
            // An unusable data folder shares the exit code of a bad command line.
            return ExitBadOptions;
        }
        if (folder.Warning is { } warning) Console.Error.WriteLine($"wendhaven: {warning}");

        // The test road replaces the game the caller passed in, for play and benchmark alike.
        if (options.TestRoad) game = TestRoadGame.Create();
        using var host = new DesktopHost(options, folder, game);
        try
        {
            return options.BenchmarkSeconds is { } secs ? host.RunBenchmark(secs) : host.Run();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"wendhaven: the game stopped after an error: {e.GetType().Name}: {e.Message}");
            Console.Error.WriteLine(e.StackTrace);
            return ExitFailed;
        }
    }
}
