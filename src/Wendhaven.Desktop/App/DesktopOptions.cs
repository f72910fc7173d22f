/*
 * Turns the command line into an immutable record of settings. Parse walks the arguments once,
 * left to right, and copies the record with one change for each option; NoValue and Size check
 * what an option was given. Bad input leaves as an OptionsException whose message is meant for the
 * player. When an option that takes a value is repeated, the last one wins.
 */
using System.Globalization;

namespace Wendhaven.Desktop.App;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// Usage repeats the default and limit sizes as plain text, so a change to these numbers needs
    /// the same change there.
    /// </summary>
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumSize = 320;
    public const int MaximumSize = 16384;
    public const double MaximumBenchmarkSeconds = 3600;

    public bool Fullscreen { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public string? DataDir { get; init; }

    /// <summary>Seconds of automatic driving to measure, or null to play.</summary>
    public double? BenchmarkSeconds { get; init; }

    /// <summary>Where the benchmark's per-frame file goes; null for beside its JSON figures.</summary>
    public string? FramesCsv { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Runs the built-in test road instead of the game: the reference scene of the benchmark.</summary>
    public bool TestRoad { get; init; }

    /// <summary>Writes a line of JSON about the player's situation to standard output every few frames (for scripts that play the game).</summary>
    public bool TraceState { get; init; }

    public const string Usage = """
        Usage: Wendhaven.Desktop [options]

          --windowed            play in a window (the default)
          --fullscreen          play full screen (F11 switches at any time)
          --width PIXELS        window width, 320 to 16384 (default 1280)
          --height PIXELS       window height, 320 to 16384 (default 720)
          --data-dir FOLDER     where settings, saves, logs and screenshots go
                                (default: $WENDHAVEN_DATA_DIR, else the user's data folder)
          --benchmark SECONDS   drive on autopilot for SECONDS and write frame-time figures
                                to a JSON file in the data folder, then quit
          --frames-csv FILE     with --benchmark: write the line per frame to FILE instead of
                                beside the JSON figures
          --test-road           run the built-in test road instead of the game (with --benchmark:
                                the reference figures for the renderer)
          --trace-state         write a line of JSON about the player, the car, the prompt and the
                                open panels to standard output every few frames (for scripts that
                                play the game through the window)
          --help                show this text

        Keys: F11 full screen, F12 screenshot into the data folder, Escape pauses.
        """;

    /// <summary>Reads the command line; throws <see cref="OptionsException"/> with a readable message for bad input.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        // Windowed is the default, so the record cannot show that it was asked for. This flag lets
        // the clash with --fullscreen be found in either order.
        bool sawWindowed = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits "--width=800" into "--width" and "800" at the first equals sign, so a value
            // may itself contain one. With "--=x" the sign is at index 2, nothing is split, and
            // the whole text is refused as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            // Gives the inline value if there is one, else takes the next argument and moves the
            // loop's own index past it. Call it at most once for an option, or a second call would
            // swallow the argument after the value.
            string Value()
            {
                if (inline is not null) return inline;
                // A following "--" word is read as the next option, so "--data-dir --fullscreen"
                // is an error. A value that does start with two dashes has to be given with the
                // equals sign.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionsException($"{name} needs a value");
                return args[++i];
            }
            switch (name)
            {
                case "--help" or "-h" or "-?":
                    // Parsing goes on after this, so a bad option later in the line still throws
                    // and help is not shown.
                    o = o with { ShowHelp = true };
                    break;
                case "--fullscreen":
                    NoValue(name, inline);
                    if (sawWindowed) throw new OptionsException("--fullscreen and --windowed cannot both be given");
                    o = o with { Fullscreen = true };
                    break;
                case "--windowed":
                    NoValue(name, inline);
                    if (o.Fullscreen) throw new OptionsException("--fullscreen and --windowed cannot both be given");
                    sawWindowed = true;
                    break;
                case "--test-road":
                    NoValue(name, inline);
                    o = o with { TestRoad = true };
                    break;
                case "--trace-state":
                    NoValue(name, inline);
                    o = o with { TraceState = true };
                    break;
                case "--width":
                    o = o with { Width = Size(name, Value()) };
                    break;
                case "--height":
                    o = o with { Height = Size(name, Value()) };
                    break;
                case "--data-dir":
                    string dir = Value();
                    // Needed although Value has run: "--data-dir=" yields an empty inline value,
                    // not a missing one.
                    if (string.IsNullOrWhiteSpace(dir)) throw new OptionsException("--data-dir needs a folder");
                    if (dir.IndexOf('\0') >= 0) throw new OptionsException("--data-dir has a character no folder name can hold");
                    o = o with { DataDir = dir };
                    break;
                case "--frames-csv":
                    string csv = Value();
                    if (string.IsNullOrWhiteSpace(csv) || csv.IndexOf('\0') >= 0) throw new OptionsException("--frames-csv needs a file name");
                    o = o with { FramesCsv = csv };
                    break;
                case "--benchmark":
                    string s = Value();
                    // The invariant culture reads "2.5" the same under any system language. NaN
                    // and infinity can parse as numbers, and NaN would slip through the range test
                    // below because both its comparisons are false.
                    if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double secs) || double.IsNaN(secs) || double.IsInfinity(secs))
                        throw new OptionsException($"--benchmark needs a number of seconds, not '{s}'");
                    if (secs <= 0 || secs > MaximumBenchmarkSeconds)
                        throw new OptionsException($"--benchmark seconds must be above 0 and at most {MaximumBenchmarkSeconds}, not {s}");
                    o = o with { BenchmarkSeconds = secs };
                    break;
                default:
                    throw new OptionsException($"unknown option '{arg}' (try --help)");
            }
        }
        return o;
    }

    /// <summary>
    /// Tests for null, not for empty, so "--fullscreen=" is refused as well as "--fullscreen=yes".
    /// </summary>
    private static void NoValue(string name, string? inline)
    {
        if (inline is not null) throw new OptionsException($"{name} takes no value");
    }

    private static int Size(string name, string text)
    {
        // NumberStyles.None allows digits alone: "+800", "1,280" and " 800" all fail here. So does
        // a number too large for an int, which gets this message and not the range one.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v))
            throw new OptionsException($"{name} needs a whole number of pixels, not '{text}'");
        // Both limits are allowed: 320 and 16384 pass, 319 and 16385 do not.
        if (v < MinimumSize || v > MaximumSize)
            throw new OptionsException($"{name} must be between {MinimumSize} and {MaximumSize} pixels, not {v}");
        return v;
    }
}
