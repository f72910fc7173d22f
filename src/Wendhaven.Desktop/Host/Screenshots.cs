using Raylib_cs;

namespace Wendhaven.Desktop.Host;

/// <summary>
/// Saves what is on screen as a PNG in the data folder. raylib's own screenshot call ignores folders and writes
/// into the working directory, so this reads the frame back and exports it itself.
/// </summary>
public static class Screenshots
{
    /// <summary>A file name with the date and time, not yet taken in <paramref name="folder"/>.</summary>
    public static string NextPath(string folder, DateTime now)
    {
        string stem = $"wendhaven-{now:yyyy-MM-dd_HH-mm-ss}";
        string path = Path.Combine(folder, stem + ".png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"{stem}-{i}.png");
        return path;
    }

    /// <summary>Writes the current back buffer (call after drawing, before the frame ends); false when it could not be written.</summary>
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            return Raylib.ExportImage(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
