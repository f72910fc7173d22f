namespace Wendhaven.Platform.Storage;

/// <summary>
/// The data folder the game settled on, what chose it (the option, a variable, the platform's rule), and a warning
/// when it had to fall back to a place that may not last.
/// </summary>
public sealed record DataFolderChoice(string Path, string ChosenBy, string? Warning = null)
{
    /// <summary>One line for the log: the folder and why it is that one.</summary>
    public override string ToString() => $"{Path} (from {ChosenBy})";
}
