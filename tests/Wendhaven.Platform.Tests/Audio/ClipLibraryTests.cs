/*
 * Checks that a clip library makes clips from named recipes, shares them, and reports unknown or
 * repeated names. Library wraps the Beep and Hum recipes, and Beep raises a static counter so that
 * a test can see how often a recipe really ran.
 */
using Wendhaven.Platform.Audio;

namespace Wendhaven.Platform.Tests.Audio;

public class ClipLibraryTests
{
    private static int made;

    private static AudioClip Beep()
    {
        Interlocked.Increment(ref made);
        return new Synth(0.1f, 8000, seed: 1).Tone(Waveform.Sine, 440f, 0f, 0.1f, 0.5f, Envelope.Percussive(0.09f)).ToClip("beep");
    }

    /// <summary>
    /// 100 Hz over 0.5 s is 50 whole cycles, so the end of the loop meets its start without a jump.
    /// </summary>
    private static AudioClip Hum() => new Synth(0.5f, 8000, seed: 2, loop: true).Tone(Waveform.Sine, 100f, 0f, 0.5f, 0.5f, new Envelope(0f, 0f, 1f, 0f)).ToClip("hum");

    private static ClipLibrary Library() => new(new ClipRecipe[] { new("beep", Beep), new("hum", Hum, Loop: true) });

    [Fact]
    public void Clips_are_made_once_and_shared()
    {
        var library = Library();
        // The counter is static and outlives a test, so the test measures its rise rather than its
        // value: two Gets may add only one.
        int before = made;
        Assert.Same(library.Get("beep"), library.Get("beep"));
        Assert.Equal(before + 1, made);
    }

    [Fact]
    public void Names_and_loops_are_listed_in_the_order_the_recipes_were_given()
    {
        var library = Library();
        Assert.Equal(new[] { "beep", "hum" }, library.Names);
        Assert.Equal(new[] { "hum" }, library.LoopNames);
        Assert.True(library.IsLoop("hum"));
        Assert.False(library.IsLoop("beep"));
    }

    [Fact]
    public void An_unknown_name_fails_clearly_naming_the_sounds_there_are()
    {
        var library = Library();
        var e = Assert.Throws<KeyNotFoundException>(() => library.Get("kazoo"));
        Assert.Contains("\"kazoo\"", e.Message);
        Assert.Contains("hum", e.Message);
        Assert.False(library.TryGet("kazoo", out _));
        // Names are matched by case, so "Beep" is not "beep".
        Assert.False(library.Contains("Beep"));
    }

    [Fact]
    public void Two_recipes_of_one_name_are_refused()
    {
        // The constructor itself throws, before any clip is asked for, and it does so although the
        // two recipes differ.
        var e = Assert.Throws<ArgumentException>(() => new ClipLibrary(new ClipRecipe[] { new("beep", Beep), new("beep", Hum) }));
        Assert.Contains("\"beep\"", e.Message);
    }
}
