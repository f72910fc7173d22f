using System.Text.Json;

namespace Wendhaven.Desktop.Tests.EndToEnd;

/// <summary>
/// The line <c>--trace-state</c> writes is what scripts that play through the window steer by, so it has to follow
/// the game: a new player's first prompt, and the walk the W key makes.
/// </summary>
[Collection(WindowCollections.Third)]
public sealed class StateTraceTests : IDisposable
{
    private readonly string data = E2eTools.FreshFolder("trace-data");

    [WindowFact]
    public void The_traced_line_shows_the_walking_lesson_and_follows_the_walk()
    {
        using var screen = new VirtualScreen();
        using var game = new GameProcess(screen.Display, data, "--trace-state");
        E2eTools.StartTheDrive(screen, game);

        WaitForLine(game, s => s.GetProperty("strip").ValueKind == JsonValueKind.String, TimeSpan.FromSeconds(15));
        // The lesson puts the player in place over its first frames, which a loaded machine draws slowly; from then on
        // the player stands still until a key is pressed.
        var first = WaitForLine(game, _ => StandingStill(game), TimeSpan.FromSeconds(15));
        Assert.Equal(12, first.GetProperty("prompt").GetInt32());
        Assert.Equal("Walk to the glowing ring.", first.GetProperty("strip").GetString());
        Assert.False(first.GetProperty("inCar").GetBoolean());
        Assert.All(first.GetProperty("quests").EnumerateArray(), q => Assert.Equal("locked", q.GetString()));
        var start = first.GetProperty("player");
        var car = first.GetProperty("car");
        // The lesson starts the player behind the car, facing along the road towards it.
        Assert.True(start.GetProperty("x").GetDouble() < car.GetProperty("x").GetDouble());
        Assert.True(first.GetProperty("view").GetProperty("fx").GetDouble() > 0.9);

        screen.HoldKey("w", 1500);
        Thread.Sleep(300);
        var after = Lines(game).Last();
        var walked = after.GetProperty("player");
        Assert.True(walked.GetProperty("x").GetDouble() - start.GetProperty("x").GetDouble() > 1.0,
            $"holding W walked from {start} to {walked}");
        Assert.Equal(start.GetProperty("z").GetDouble(), walked.GetProperty("z").GetDouble(), 1);
        Assert.False(after.GetProperty("inCar").GetBoolean());
    }

    private static IEnumerable<JsonElement> Lines(GameProcess game) =>
        game.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith('{'))
            .Select(l => JsonDocument.Parse(l).RootElement);

    /// <summary>The last ten lines put the player on the same spot.</summary>
    private static bool StandingStill(GameProcess game)
    {
        var spots = Lines(game).TakeLast(10).Select(l => l.GetProperty("player").ToString()).ToList();
        return spots.Count == 10 && spots.Distinct().Count() == 1;
    }

    private static JsonElement WaitForLine(GameProcess game, Func<JsonElement, bool> wanted, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            foreach (var line in Lines(game).Reverse())
                if (wanted(line)) return line;
            Thread.Sleep(200);
        }
        Assert.Fail($"no traced line as wanted in {timeout.TotalSeconds} s\n{game.StandardError}");
        return default;
    }

    public void Dispose() => E2eTools.DeleteFolders(data);
}
