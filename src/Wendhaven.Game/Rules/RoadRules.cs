namespace Wendhaven.Game.Rules;

/// <summary>The road's designer values that play sets: what stands by the road and how it behaves.</summary>
public sealed record RoadRules
{
    /// <summary>Seconds a knocked-down sign post or mailbox stays down before it stands again.</summary>
    public float BreakableReuseSeconds { get; init; } = 100f;
}
