namespace Wendhaven.Game.Core;

/// <summary>The most frames a second the game draws.</summary>
public enum FrameCap { Fps30, Fps60, Fps120, Fps144, Unlimited }
