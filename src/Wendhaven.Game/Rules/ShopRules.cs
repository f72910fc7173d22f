namespace Wendhaven.Game.Rules;

/// <summary>
/// The store's catalogue. Positions matter: the game finds coolant, engine oil and gasoline by position in the
/// maintenance list, and a weapon's position is its shop index (its slot in the player's hands is one more).
/// </summary>
public sealed record ShopRules
{
    public const int CoolantIndex = 0, EngineOilIndex = 1, GasolineIndex = 2;

    public IReadOnlyList<CatalogueItem> Maintenance { get; init; } = new CatalogueItem[]
    {
        new("Coolant", 40),
        new("Engine Oil", 50),
        // Gasoline is sold by the litre into the can.
        new("Gasoline", 10),
    };

    public IReadOnlyList<CatalogueItem> Weapons { get; init; } = new CatalogueItem[]
    {
        new("Knife", 100),
        new("Blowgun", 250),
        new("Crossbow", 500),
        new("Shotgun", 900),
        new("Rifle", 1500),
    };

    public IReadOnlyList<CatalogueItem> Camp { get; init; } = new CatalogueItem[]
    {
        new("Camp Tent", 300),
    };

    /// <summary>Litres in the gasoline can at the start of a run.</summary>
    public float GasolineCanStartLitres { get; init; }
}
