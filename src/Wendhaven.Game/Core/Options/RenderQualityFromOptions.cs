using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Core;

/// <summary>Keeps the renderer's quality knobs in step with the player's graphics and display options.</summary>
public static class RenderQualityFromOptions
{
    /// <summary>Copies the options into the engine's render quality now and after every change.</summary>
    public static void Follow(Engine engine)
    {
        var options = PlayerOptions.Of(engine);
        var quality = RenderQuality.Of(engine);
        Copy(options, quality);
        options.Changed += _ => Copy(options, quality);
    }

    public static void Copy(PlayerOptions o, RenderQuality q)
    {
        q.DrawDistanceScale = o.DrawDistance.Value / 100f;
        q.MaxHeadlightSpots = (int)MathF.Round(o.HeadlightSpots.Value);
        q.SceneryDensity = o.SceneryDensity.Value / 100f;
        q.ParticleAmount = o.Particles.Value / 100f;
        // The default leaves each view its own angle, as the game has always drawn it.
        q.FieldOfView = o.FieldOfView.IsDefault ? null : o.FieldOfView.Value;
        q.Brightness = o.Brightness.Value / 100f;
    }
}
