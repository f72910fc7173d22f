namespace Wendhaven.Platform.Tweens;

/// <summary>How a tween's value moves from start to end over its time. "In" eases start slowly, "Out" eases end slowly.</summary>
public enum Ease
{
    /// <summary>An even pace.</summary>
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InSine, OutSine, InOutSine,
    /// <summary>Pulls back a little before setting off.</summary>
    InBack,
    /// <summary>Overshoots the end a little and settles back.</summary>
    OutBack,
    InOutBack,
    InElastic, OutElastic, InOutElastic,
    /// <summary>Bounces off the start, growing, before landing at the end.</summary>
    InBounce,
    /// <summary>Drops onto the end and bounces to rest there.</summary>
    OutBounce,
    InOutBounce,
}
