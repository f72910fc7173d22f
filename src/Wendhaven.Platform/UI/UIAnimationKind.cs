namespace Wendhaven.Platform.UI;

/// <summary>The animations of a panel's UI animator, numbered the way the game calls them.</summary>
public enum UIAnimationKind
{
    None = 0,

    /// <summary>The panel appears: grows and fades in.</summary>
    Intro = 1,

    /// <summary>The panel goes: shrinks and fades out, then reports completion.</summary>
    Outro = 2,
}
