namespace Wendhaven.Game.Rules;

/// <summary>The camp: where a thrown tent stands, how it opens and folds, and the night's sleep.</summary>
public sealed record CampRules
{
    /// <summary>How far beside the spot looked at a thrown tent stands, m.</summary>
    public Vector3 PitchOffset { get; init; } = new(1f, 0f, 0f);

    /// <summary>Time of day the player wakes at.</summary>
    public float WakeTime { get; init; } = 0.31f;

    /// <summary>Steps of the sleep panel's bar, and real seconds per step.</summary>
    public int SleepSteps { get; init; } = 20;
    public float SleepStepSeconds { get; init; } = 0.25f;

    /// <summary>Seconds of scaled time between two steps of opening or folding, each step one point of folding.</summary>
    public float FoldStepSeconds { get; init; } = 0.005f;
}
