namespace Wendhaven.Game.Rules;

/// <summary>
/// When a quest is offered: the gasoline quest at or below its bar's fill, the hunting quest below its hunger
/// points, the engine oil and coolant quests below their bars' fill.
/// </summary>
public sealed record QuestThresholds(float Gasoline, int Hunger, float EngineOil, float Coolant);
