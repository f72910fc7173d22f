namespace Wendhaven.Game.Rules;

/// <summary>One thing the store sells, at its position in its list.</summary>
public sealed record CatalogueItem(string Name, int Price, int Quantity = 1);
