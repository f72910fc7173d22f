/*
 * Checks that warming up an assembly compiles its methods without running them, both when called
 * directly and on the thread that Start returns. Untouched is the bait: running its method or its
 * static initializer would raise a flag in Observer, which the first test reads afterwards.
 */
using Wendhaven.Desktop.Host;
using Wendhaven.Game;

namespace Wendhaven.Desktop.Tests.Host;

public class CodeWarmupTests
{
    [Fact]
    public void TheGamesCodeIsCompiledAheadWithoutRunningAnyOfIt()
    {
        // This count covers the whole process, so only its growth across Prepare means anything.
        long before = System.Runtime.JitInfo.GetCompiledMethodCount();
        int prepared = CodeWarmup.Prepare(typeof(WendhavenGame).Assembly);
        Assert.True(prepared > 1000, $"only {prepared} methods of the game compiled");
        Assert.True(System.Runtime.JitInfo.GetCompiledMethodCount() > before, "nothing new was compiled");

        // Compiling is not calling: neither a method nor a type's static set-up ran.
        Assert.True(CodeWarmup.Prepare(typeof(Untouched).Assembly) > 0);
        Assert.False(Observer.Called);
        Assert.False(Observer.SetUp);
    }

    [Fact]
    public void TheWarmUpThreadSaysWhatItDidWhenItIsDone()
    {
        // Join comes first because Outcome is read once the thread has ended.
        CodeWarmup.Start([typeof(Untouched).Assembly]).Join();
        Assert.Matches(@"^\d+ methods of the game's code compiled ahead of play in \d+ ms$", CodeWarmup.Outcome);
    }

    // Reading these flags does not set Untouched up, as reading its own would.
    private static class Observer
    {
        public static bool Called, SetUp;
    }

    private static class Untouched
    {
        public static readonly bool Initialized = Mark();

        public static void Touch() => Observer.Called = true;

        private static bool Mark() => Observer.SetUp = true;
    }
}
