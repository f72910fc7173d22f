namespace Wendhaven.Game.Core;

/// <summary>A set of graphics values chosen together; Custom once one of them is changed alone.</summary>
public enum QualityPreset { Low, Medium, High, Custom }
