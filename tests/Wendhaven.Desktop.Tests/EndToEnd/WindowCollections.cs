namespace Wendhaven.Desktop.Tests.EndToEnd;

/// <summary>
/// The window tests run in three lines side by side: each test has its own virtual screen and its own game, so two
/// never meet, and more games at once would leave the software renderer too little of the machine for the rest of
/// the suite. The two long drives off the road start different lines, so the lines are about equally long: the
/// verge and the menu, the stuck car and the pause, the window's own checks with the benchmark mode and the traced line.
/// </summary>
internal static class WindowCollections
{
    public const string First = "window", Second = "second window", Third = "third window";
}
