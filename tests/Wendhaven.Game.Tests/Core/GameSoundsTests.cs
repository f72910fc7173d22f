/*
 * Measures the samples of the game's sound library, without playing them or starting a game. The
 * name lists come from the library itself, so a newly added sound is put through the checks for
 * its kind without a change to the theories. Only the list of needed names is written out by hand
 * and has to be kept in step.
 */
namespace Wendhaven.Game.Tests.Core;

public class GameSoundsTests
{
    public static TheoryData<string> AllNames() => new(GameSounds.Library.Names);

    public static TheoryData<string> LoopNames() => new(GameSounds.Library.LoopNames);

    public static TheoryData<string> OneShotNames() => new(GameSounds.Library.Names.Where(n => !GameSounds.Library.IsLoop(n)));

    [Fact]
    public void The_library_has_every_sound_the_game_plays()
    {
        string[] needed =
        {
            "click", "beep", "error", "cash", "pour", "engine", "door", "thud", "tick", "levelup", "fanfare", "horn",
            "gunshot", "bow", "swish", "growl", "eat", "pickup", "tyre", "crash", "countdown", "music_drive", "music_walk",
        };
        // Sorting both sides makes the order irrelevant, but a missing, extra or doubled name
        // still fails.
        Assert.Equal(needed.Order(), GameSounds.Library.Names.Order());
        Assert.Equal(new[] { "engine", "music_drive", "music_walk", "pour" }, GameSounds.Library.LoopNames.Order());
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_audible_within_range_and_of_a_sensible_length(string name)
    {
        var clip = GameSounds.Library.Get(name);
        var samples = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.Contains(clip.SampleRate, new[] { 22050, 44100 });
        float peak = 0f;
        double energy = 0;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
            energy += s * s;
        }
        // The peak alone would accept a single spike in silence; the root mean square also demands
        // sustained level.
        double rms = Math.Sqrt(energy / samples.Length);
        Assert.InRange(peak, 0.3f, 1f);
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:0.0000})");

        // Only the music must last 8 to 16 s; the engine and pour loops fall under the short limit
        // with the one-shots.
        if (name.StartsWith("music_", StringComparison.Ordinal)) Assert.InRange(clip.Length, 8f, 16f);
        else Assert.InRange(clip.Length, 0.02f, 2.5f);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void A_loop_joins_its_end_to_its_start_without_a_click(string name)
    {
        var s = GameSounds.Library.Get(name).Samples;
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        // When a loop repeats, the last sample is followed by the first, a step that the scan
        // above does not cover.
        float seam = Math.Abs(s[0] - s[^1]);

        // The jump across the join must look like any other step of the sound, and small in absolute terms.
        Assert.True(seam <= largestStep, $"{name}: seam {seam:0.0000} > largest step {largestStep:0.0000}");
        Assert.True(seam < 0.05f, $"{name}: seam {seam:0.0000}");
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void A_sound_that_does_not_loop_starts_and_ends_in_silence_so_it_does_not_click(string name)
    {
        var s = GameSounds.Library.Get(name).Samples;
        // Playback goes from silence to the first sample and from the last back to silence, so a
        // value far from zero at either end would be heard as a jump.
        Assert.InRange(s[0], -0.01f, 0.01f);
        Assert.InRange(s[^1], -0.01f, 0.01f);
    }

    [Theory]
    [InlineData("music_drive")]
    [InlineData("music_walk")]
    public void The_music_is_soft_rather_than_buzzy(string name)
    {
        // Sample-to-sample change against level: about 0.4 for a bare square wave at 440 Hz, far less for soft tones.
        var s = GameSounds.Library.Get(name).Samples;
        // Both sums run over the same samples, so their ratio needs no division by the count and
        // does not depend on volume. At 22050 samples a second, a 440 Hz square wave of height A
        // has about 50 samples a period: two jumps of 2A give 8A² against 50A², and the root of
        // 0.16 is 0.4.
        double level = 0, change = 0;
        for (int i = 1; i < s.Length; i++)
        {
            level += s[i] * (double)s[i];
            change += (s[i] - s[i - 1]) * (double)(s[i] - s[i - 1]);
        }
        Assert.InRange(Math.Sqrt(change / level), 0.0, 0.15);
        Assert.True(GameSounds.Library.IsLoop(name));
    }
}
