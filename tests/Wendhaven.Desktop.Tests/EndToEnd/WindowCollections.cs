namespace Wendhaven.Desktop.Tests.EndToEnd;

/// <summary>
/// The window tests run in four lines side by side: each test has its own virtual screen and its own game, so two
/// never meet, and more games at once would leave the software renderer too little of the machine for the rest of
/// the suite. The lines are about equally long: the drive onto the verge, the car stuck off the road, the window's
/// own checks with the benchmark mode and the traced line, the menu with the pause.
/// </summary>
internal static class WindowCollections
{
    public const string First = "window", Second = "second window", Third = "third window", Fourth = "fourth window";
}
