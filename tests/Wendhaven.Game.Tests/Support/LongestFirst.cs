using System.Reflection;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Wendhaven.Game.Tests.Support.LongestFirst", "Wendhaven.Game.Tests")]

namespace Wendhaven.Game.Tests.Support;

/// <summary>
/// Starts the test classes marked <see cref="RunsLongAttribute"/> before the rest; otherwise keeps the runner's
/// order. The classes run side by side on every core, so the suite takes about as long as its longest class when
/// that class starts first, and longer when it starts late.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    private const string Prefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => RunsLong(c) ? 0 : 1);

    private static bool RunsLong(ITestCollection collection)
    {
        string name = collection.DisplayName;
        if (!name.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        var type = typeof(LongestFirst).Assembly.GetType(name[Prefix.Length..]);
        return type?.GetCustomAttribute<RunsLongAttribute>() is not null;
    }
}
