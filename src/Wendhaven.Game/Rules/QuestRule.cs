namespace Wendhaven.Game.Rules;

/// <summary>One quest of the quest list: its title, the prompt that explains it, whether night blocks it, and its rewards.</summary>
public sealed record QuestRule(string Title, PromptId Prompt, bool RestrictedByNight, int Cash, int Xp);
