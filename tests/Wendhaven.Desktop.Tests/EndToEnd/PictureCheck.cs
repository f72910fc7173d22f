using System.Diagnostics;
using System.Globalization;

namespace Wendhaven.Desktop.Tests.EndToEnd;

/// <summary>Reads properties of a screenshot with ImageMagick: how bright it is and how much it varies.</summary>
public static class PictureCheck
{
    /// <summary>Mean brightness and its standard deviation, each 0 to 1, of the whole picture or a crop ("WxH+X+Y").</summary>
    public static (double Mean, double Spread) Measure(string png, string? crop = null)
    {
        string cropArg = crop is null ? "" : $"-crop {crop} +repage ";
        var psi = new ProcessStartInfo("convert", $"\"{png}\" {cropArg}-colorspace Gray -format \"%[fx:mean] %[fx:standard_deviation]\" info:")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var parts = output.Trim().Split(' ');
        if (parts.Length != 2) throw new InvalidOperationException($"could not read {png}: '{output}' {p.StandardError.ReadToEnd()}");
        return (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>The mean colour (red, green, blue, each 0 to 1) of a crop.</summary>
    public static (double R, double G, double B) MeanColor(string png, string crop)
    {
        var psi = new ProcessStartInfo("convert", $"\"{png}\" -crop {crop} +repage -format \"%[fx:mean.r] %[fx:mean.g] %[fx:mean.b]\" info:")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var p = Process.Start(psi)!;
        var parts = p.StandardOutput.ReadToEnd().Trim().Split(' ');
        p.WaitForExit();
        return (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    /// <summary>How far two screenshots differ, 0 (the same) to 1, over a crop ("WxH+X+Y") of both: the mean of the grey per-pixel difference.</summary>
    public static double Difference(string a, string b, string crop)
    {
        var psi = new ProcessStartInfo("convert", $"\"{a}\" \"{b}\" -crop {crop} +repage -compose difference -composite -colorspace Gray -format \"%[fx:mean]\" info:")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (!double.TryParse(output.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d))
            throw new InvalidOperationException($"could not compare {a} with {b}: '{output}' {p.StandardError.ReadToEnd()}");
        return d;
    }
}
