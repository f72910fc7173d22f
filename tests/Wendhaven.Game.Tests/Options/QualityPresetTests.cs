/*
 * Checks how the quality preset and its four values keep in step: choosing a preset writes draw
 * distance, headlight spots, scenery density and particles, and changing one of those by itself
 * turns the preset to Custom. The first three tests need only a PlayerOptions object; the last
 * starts a host to see the values arrive in the engine's RenderQuality.
 */
namespace Wendhaven.Game.Tests.Options;

public sealed class QualityPresetTests
{
    /// <summary>
    /// Each row holds a preset, then distance, beams, density and particles. Beams are a count, the
    /// other three percentages.
    /// </summary>
    [Theory]
    [InlineData(QualityPreset.Low, 60f, 1f, 30f, 25f)]
    [InlineData(QualityPreset.Medium, 80f, 2f, 65f, 60f)]
    [InlineData(QualityPreset.High, 100f, 4f, 100f, 100f)]
    public void A_preset_sets_its_four_values(QualityPreset preset, float distance, float beams, float density, float particles)
    {
        var options = new PlayerOptions();
        // Start from the other end, so every value has to move.
        options.Quality.Value = preset == QualityPreset.Low ? QualityPreset.High : QualityPreset.Low;

        options.Quality.Value = preset;

        Assert.Equal((distance, beams, density, particles),
            (options.DrawDistance.Value, options.HeadlightSpots.Value, options.SceneryDensity.Value, options.Particles.Value));
        // Writing the four values must not count as changing them one by one, or the preset would
        // have fallen to Custom on the way.
        Assert.Equal(preset, options.Quality.Value);
    }

    [Fact]
    public void The_defaults_are_the_high_preset()
    {
        var options = new PlayerOptions();
        Assert.Equal(QualityPreset.High, options.Quality.Value);
        Assert.Equal(QualityLevels.High, new QualityLevels.Level(options.DrawDistance.Value, options.HeadlightSpots.Value, options.SceneryDensity.Value, options.Particles.Value));
    }

    [Fact]
    public void Changing_one_value_alone_makes_the_preset_custom_and_choosing_a_preset_again_restores_it()
    {
        var options = new PlayerOptions();
        options.Quality.Value = QualityPreset.Medium;

        // Medium's 60 lies between marks 25 apart, so one step up stops at 75 and does not go on
        // to 85.
        options.Particles.Step(1);

        Assert.Equal(QualityPreset.Custom, options.Quality.Value);
        Assert.Equal(80f, options.DrawDistance.Value);
        Assert.Equal(75f, options.Particles.Value);

        // Stepping the preset on the screen skips Custom.
        options.Quality.Step(1);
        Assert.Equal(QualityPreset.Low, options.Quality.Value);
        Assert.Equal(25f, options.Particles.Value);

        // Once custom, it stays custom until the player picks a preset, even if the values happen to match one.
        options.Particles.Value = 50f;
        options.Particles.Value = 25f;
        Assert.Equal(QualityPreset.Custom, options.Quality.Value);
    }

    [Fact]
    public void The_renderer_gets_the_chosen_values_at_once_and_the_defaults_leave_it_as_made()
    {
        using var game = new Support.GameHost();
        var quality = Wendhaven.Platform.Rendering.RenderQuality.Of(game.Engine);
        // A RenderQuality nobody has touched serves as the reference, so this needs no numbers of
        // its own.
        var made = new Wendhaven.Platform.Rendering.RenderQuality();
        Assert.Equal((made.DrawDistanceScale, made.MaxHeadlightSpots, made.SceneryDensity, made.ParticleAmount, made.FieldOfView, made.Brightness),
            (quality.DrawDistanceScale, quality.MaxHeadlightSpots, quality.SceneryDensity, quality.ParticleAmount, quality.FieldOfView, quality.Brightness));

        var options = PlayerOptions.Of(game.Engine);
        options.Quality.Value = QualityPreset.Low;
        options.FieldOfView.Value = 90f;
        options.Brightness.Value = 130f;

        // No step is taken in between: the values arrive as they are set. Percentages become
        // fractions (60 to 0.6, 130 to 1.3), while the beam count and the field of view pass
        // unchanged. The cast matches the nullable FieldOfView.
        Assert.Equal((0.6f, 1, 0.3f, 0.25f, (float?)90f, 1.3f),
            (quality.DrawDistanceScale, quality.MaxHeadlightSpots, quality.SceneryDensity, quality.ParticleAmount, quality.FieldOfView, quality.Brightness));
    }
}
