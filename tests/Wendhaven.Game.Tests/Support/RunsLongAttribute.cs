namespace Wendhaven.Game.Tests.Support;

/// <summary>
/// Marks a test class whose tests play through minutes of the game or start hundreds of games. Such classes start
/// first (see <see cref="LongestFirst"/>), so the suite does not wait at its end for one of them that began late.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
internal sealed class RunsLongAttribute : Attribute;
