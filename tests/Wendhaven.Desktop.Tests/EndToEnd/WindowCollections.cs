namespace Wendhaven.Desktop.Tests.EndToEnd;

/// <summary>
/// The window tests run in two lines side by side: each test has its own virtual screen and its own game, so two
/// never meet, and more games at once would leave the software renderer too little of the machine for the rest of
/// the suite. The lines are about equally long.
/// </summary>
internal static class WindowCollections
{
    public const string First = "window", Second = "second window";
}
