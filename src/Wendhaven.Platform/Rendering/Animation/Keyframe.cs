namespace Wendhaven.Platform.Rendering;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slope the curve leaves the previous
/// segment at (<see cref="InTangent"/>) and the slope it starts the next one with (<see cref="OutTangent"/>),
/// both in value units per time unit.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
