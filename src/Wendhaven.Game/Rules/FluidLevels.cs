namespace Wendhaven.Game.Rules;

/// <summary>The car's three fluids: gasoline in litres, engine oil and coolant in miles of driving.</summary>
public sealed record FluidLevels(float Fuel, float EngineOil, float Coolant);
