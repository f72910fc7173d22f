namespace Wendhaven.Game.Rules;

/// <summary>One instruction prompt: its name and the words on the strip.</summary>
public sealed record Prompt(PromptId Id, string Text);
