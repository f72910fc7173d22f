using System.Diagnostics;

namespace Wendhaven.Desktop.Ui;

/// <summary>
/// Finds a TrueType font on the system for each face: asks fontconfig first, then looks in the usual places.
/// Returns null when there is none, and the interface falls back to raylib's own font.
/// </summary>
public static class FontFinder
{
    private static readonly Dictionary<FaceStyle, string[]> WellKnown = new()
    {
        [FaceStyle.Regular] = new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "C:\\Windows\\Fonts\\segoeui.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf" },
        [FaceStyle.Bold] = new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf", "C:\\Windows\\Fonts\\segoeuib.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf" },
        [FaceStyle.Italic] = new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans-Oblique.ttf", "/usr/share/fonts/TTF/DejaVuSans-Oblique.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Oblique.ttf", "C:\\Windows\\Fonts\\segoeuii.ttf" },
        [FaceStyle.BoldItalic] = new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans-BoldOblique.ttf", "/usr/share/fonts/TTF/DejaVuSans-BoldOblique.ttf", "/usr/share/fonts/dejavu/DejaVuSans-BoldOblique.ttf", "C:\\Windows\\Fonts\\segoeuiz.ttf" },
    };

    /// <summary>Names a font file to use for every face instead, or "builtin" for raylib's own font.</summary>
    public const string OverrideVariable = "WENDHAVEN_FONT";

    /// <summary>A font file for the face, or null.</summary>
    public static string? Find(FaceStyle style)
    {
        var chosen = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            if (chosen.Equals("builtin", StringComparison.OrdinalIgnoreCase)) return null;
            // One file stands in for all four faces; bold is then drawn twice over, italic stays upright.
            if (IsUsable(chosen)) return style == FaceStyle.Regular ? chosen : null;
        }
        string pattern = style switch
        {
            FaceStyle.Bold => "sans-serif:style=Bold",
            FaceStyle.Italic => "sans-serif:style=Oblique",
            FaceStyle.BoldItalic => "sans-serif:style=Bold Oblique",
            _ => "sans-serif:style=Book",
        };
        var fromFontconfig = AskFontconfig(pattern);
        if (fromFontconfig is not null && IsUsable(fromFontconfig) && MatchesStyle(fromFontconfig, style)) return fromFontconfig;
        foreach (var path in WellKnown[style])
            if (IsUsable(path)) return path;
        return null;
    }

    /// <summary>raylib reads TrueType and OpenType outlines; collections and bitmap fonts are skipped.</summary>
    public static bool IsUsable(string path) =>
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) && File.Exists(path);

    // fontconfig hands back its nearest match even when no bold or italic face exists; a regular file
    // standing in for bold would make bold text look plain, so the caller fakes the weight instead.
    private static bool MatchesStyle(string path, FaceStyle style)
    {
        string name = Path.GetFileNameWithoutExtension(path).ToLowerInvariant();
        bool bold = name.Contains("bold"), slanted = name.Contains("oblique") || name.Contains("italic");
        return style switch
        {
            FaceStyle.Bold => bold && !slanted,
            FaceStyle.Italic => slanted && !bold,
            FaceStyle.BoldItalic => bold && slanted,
            _ => !bold && !slanted,
        };
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var p = Process.Start(info);
            if (p is null) return null;
            var read = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(2000))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            string file = read.Result.Trim();
            return file.Length > 0 ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this system.
            return null;
        }
    }
}
