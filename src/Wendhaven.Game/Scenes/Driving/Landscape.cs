using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Scenes;

/// <summary>What grows and stands beside one chunk template: its ground, its plants and rocks, and its far hills.</summary>
internal sealed record Landscape(
    string Name,
    Color Ground,
    Color GroundPatch,
    Color Verge,
    Color Rock,
    Color Hill,
    Color HillTop,
    LandscapePlant[] Plants,
    int PlantsPerPatch,
    int RocksPerPatch,
    float HillHeight,
    bool Mesas)
{
    /// <summary>The four templates in road order: prairie, pine forest, desert and red canyon.</summary>
    public static readonly Landscape[] All =
    {
        new("Prairie", new Color(0.42f, 0.6f, 0.26f), new Color(0.7f, 0.64f, 0.38f), new Color(0.5f, 0.62f, 0.3f),
            new Color(0.55f, 0.54f, 0.5f), new Color(0.36f, 0.52f, 0.26f), new Color(0.44f, 0.6f, 0.3f),
            new[] { LandscapePlant.RoundTree, LandscapePlant.Bush }, 26, 8, 18f, false),
        new("Pine forest", new Color(0.24f, 0.4f, 0.2f), new Color(0.3f, 0.36f, 0.2f), new Color(0.3f, 0.45f, 0.24f),
            new Color(0.48f, 0.48f, 0.48f), new Color(0.3f, 0.36f, 0.42f), new Color(0.92f, 0.94f, 0.96f),
            new[] { LandscapePlant.Pine, LandscapePlant.TallPine, LandscapePlant.Pine }, 90, 14, 55f, false),
        new("Desert", new Color(0.86f, 0.74f, 0.5f), new Color(0.8f, 0.66f, 0.42f), new Color(0.82f, 0.7f, 0.46f),
            new Color(0.7f, 0.56f, 0.4f), new Color(0.84f, 0.68f, 0.45f), new Color(0.9f, 0.78f, 0.56f),
            new[] { LandscapePlant.Cactus, LandscapePlant.DryShrub, LandscapePlant.DryShrub }, 22, 18, 14f, false),
        new("Red canyon", new Color(0.68f, 0.36f, 0.22f), new Color(0.6f, 0.3f, 0.18f), new Color(0.62f, 0.4f, 0.26f),
            new Color(0.58f, 0.28f, 0.18f), new Color(0.72f, 0.34f, 0.2f), new Color(0.8f, 0.5f, 0.32f),
            new[] { LandscapePlant.Juniper, LandscapePlant.DryShrub }, 20, 22, 40f, true),
    };
}
