namespace Wendhaven.Platform.Tweens;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays again.</summary>
    Restart,
    /// <summary>Plays back to the start, then forth again: a ping-pong.</summary>
    Yoyo,
    /// <summary>Carries on from where the loop ended by the same change again.</summary>
    Incremental,
}
