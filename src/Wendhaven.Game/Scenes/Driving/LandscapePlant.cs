namespace Wendhaven.Game.Scenes;

/// <summary>The roadside plants the landscapes are made of.</summary>
internal enum LandscapePlant
{
    RoundTree,
    Bush,
    Pine,
    TallPine,
    Cactus,
    DryShrub,
    Juniper,
}
