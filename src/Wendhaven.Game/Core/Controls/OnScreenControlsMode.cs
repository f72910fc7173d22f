namespace Wendhaven.Game.Core;

/// <summary>When the play screen shows its touch buttons: automatically, always, or never.</summary>
public enum OnScreenControlsMode { Automatic, Always, Never }
