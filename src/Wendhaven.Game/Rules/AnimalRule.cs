namespace Wendhaven.Game.Rules;

/// <summary>One kind of roadside animal: how it reacts to the player, its health, how near it notices them (m) and what one bite takes.</summary>
public sealed record AnimalRule(string Name, AnimalBehaviour Temper, int Health, float Range, float BiteDamage);
