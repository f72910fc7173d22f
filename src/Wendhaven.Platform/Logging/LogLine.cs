namespace Wendhaven.Platform.Logging;

/// <summary>One line the game logged, with the frame it was logged in.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, int Frame);
