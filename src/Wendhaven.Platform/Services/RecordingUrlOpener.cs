namespace Wendhaven.Platform.Services;

/// <summary>A test double: records every address it was asked to open and accepts the valid ones.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> requested = new();
    private readonly List<string> opened = new();

    /// <summary>Every address asked for, valid or not.</summary>
    public IReadOnlyList<string> Requested => requested;

    /// <summary>The addresses that would have been opened.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <summary>Refuse every address, as a machine with no browser would.</summary>
    public bool FailEvery { get; set; }

    public bool OpenUrl(string url)
    {
        requested.Add(url);
        if (FailEvery || !SystemUrlOpener.IsWebAddress(url)) return false;
        opened.Add(url);
        return true;
    }
}
