namespace Wendhaven.Platform.Storage;

/// <summary>
/// What was wrong with a data file that had to be kept aside; its lower-case name goes into the kept copy's
/// name ("prefs.damaged-1.json"), so a player looking in the data folder sees why it is there.
/// </summary>
public enum FileFault
{
    /// <summary>The file could not be read at all: no permission, an I/O error, a folder in its place.</summary>
    Unreadable,

    /// <summary>The bytes are not what the game writes: cut short, foreign, not JSON, not decryptable.</summary>
    Damaged,

    /// <summary>The file parses but holds values the game cannot use (a null, a negative price, NaN, a wrong count).</summary>
    Invalid,
}
