namespace Wendhaven.Game.Core;

/// <summary>
/// What each quality preset sets. High is the game as it has always looked; medium and low draw less far, light
/// the road with fewer headlight beams, plant the far patches more sparsely and throw fewer sparks.
/// </summary>
public static class QualityLevels
{
    /// <summary>The four values of one preset: draw distance, headlight beams, scenery density, particles (percent but for beams).</summary>
    public readonly record struct Level(float DrawDistance, float HeadlightSpots, float SceneryDensity, float Particles);

    public static readonly Level Low = new(60f, 1f, 30f, 25f);
    public static readonly Level Medium = new(80f, 2f, 65f, 60f);
    public static readonly Level High = new(100f, 4f, 100f, 100f);

    /// <summary>The values of a preset; null for Custom, which sets nothing.</summary>
    public static Level? For(QualityPreset preset) => preset switch
    {
        QualityPreset.Low => Low,
        QualityPreset.Medium => Medium,
        QualityPreset.High => High,
        _ => null,
    };
}
