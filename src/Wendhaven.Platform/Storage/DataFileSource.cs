namespace Wendhaven.Platform.Storage;

/// <summary>Where the value of a data file came from on this read.</summary>
public enum DataFileSource
{
    /// <summary>There was no file (nor backup): a first start, the owner uses its defaults.</summary>
    Missing,

    /// <summary>The file itself, read whole.</summary>
    File,

    /// <summary>The file was missing or faulty; its backup served and was copied back in its place.</summary>
    Backup,

    /// <summary>The file was faulty and kept aside; what could be read from it is used.</summary>
    Salvaged,

    /// <summary>The file (and its backup, if any) was faulty and nothing was usable: the owner uses its defaults.</summary>
    Defaults,
}
