namespace Wendhaven.Desktop.App;

/// <summary>A command line the game cannot run with; the message says what to change.</summary>
public sealed class OptionsException(string message) : Exception(message);
