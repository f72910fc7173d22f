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
        var parts = Numbers($"\"{png}\" {cropArg}-colorspace Gray -format \"%[fx:mean] %[fx:standard_deviation]\" info:", 2, $"could not read {png}");
        return (parts[0], parts[1]);
    }

    /// <summary>The mean colour (red, green, blue, each 0 to 1) of a crop.</summary>
    public static (double R, double G, double B) MeanColor(string png, string crop)
    {
        var parts = Numbers($"\"{png}\" -crop {crop} +repage -format \"%[fx:mean.r] %[fx:mean.g] %[fx:mean.b]\" info:", 3, $"could not read {png}");
        return (parts[0], parts[1], parts[2]);
    }

    /// <summary>How far two screenshots differ, 0 (the same) to 1, over a crop ("WxH+X+Y") of both: the mean of the grey per-pixel difference.</summary>
    public static double Difference(string a, string b, string crop) =>
        Numbers($"\"{a}\" \"{b}\" -crop {crop} +repage -compose difference -composite -colorspace Gray -format \"%[fx:mean]\" info:", 1, $"could not compare {a} with {b}")[0];

    // Runs ImageMagick's convert and reads the numbers it prints; anything else is an error naming what failed.
    private static double[] Numbers(string args, int count, string what)
    {
        var psi = new ProcessStartInfo("convert", args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var p = Process.Start(psi)!;
        var error = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var numbers = new List<double>();
        foreach (var part in output.Trim().Split(' '))
        {
            if (!double.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out double n)) { numbers.Clear(); break; }
            numbers.Add(n);
        }
        if (numbers.Count != count) throw new InvalidOperationException($"{what}: '{output}' {error.Result}");
        return numbers.ToArray();
    }
}
