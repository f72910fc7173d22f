/*
 * Plays clips on a host with fixed frames and checks when a source starts, moves on, pauses and
 * ends. The test framework makes a new instance for each test, so no two tests share a host, and
 * Dispose closes it. Tests that count frames begin with PlayAndStart, which uses up the starting
 * frame, so that each later step adds 0.125 s times the pitch to the position.
 */
using Wendhaven.Platform.Audio;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    // 0.125 s frames add up exactly, so "after the clip's length" is an exact frame count.
    private readonly HeadlessHost host = new(frameSeconds: 0.125f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// 22050 samples at 44100 a second last 0.5 s, which is four frames at normal pitch.
    /// </summary>
    private static AudioClip HalfSecond() => new("half", new float[22050], 44100);

    /// <summary>
    /// Null stands for the half-second clip, so a test that wants no clip has to clear it
    /// afterwards.
    /// </summary>
    private AudioSource MakeSource(AudioClip? clip = null)
    {
        var source = new GameObject("speaker", host.Engine).AddComponent<AudioSource>();
        source.Clip = clip ?? HalfSecond();
        return source;
    }

    // The host starts a clip at the end of the frame it was played in; its position runs from then on.
    private void PlayAndStart(AudioSource source)
    {
        source.Play();
        host.Step();
        Assert.Equal(0f, source.PlaybackTime);
    }

    /// <summary>
    /// Frames are 0.5 s divided by the pitch and by 0.125 s: at pitch 2 the clip is over after two,
    /// at 0.5 after eight.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(2f, 2)]
    [InlineData(0.5f, 8)]
    public void A_clip_stops_playing_once_its_length_has_passed_at_its_pitch(float pitch, int frames)
    {
        var source = MakeSource();
        source.Pitch = pitch;
        PlayAndStart(source);

        host.Step(frames - 1);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_position()
    {
        var source = MakeSource();
        source.Loop = true;
        PlayAndStart(source);

        host.Step(10); // 1.25 s of a 0.5 s clip
        Assert.True(source.IsPlaying);
        // 1.25 s less two full rounds of 0.5 s leaves 0.25 s.
        Assert.Equal(0.25f, source.PlaybackTime, 4);
    }

    [Fact]
    public void Sound_runs_on_real_time_so_it_ends_while_the_game_is_frozen()
    {
        host.Engine.Time.TimeScale = 0f;
        var source = MakeSource();
        PlayAndStart(source);

        host.Step(4);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_carries_on_from_it()
    {
        var source = MakeSource();
        PlayAndStart(source);
        host.Step(2);
        source.Pause();
        // Ten frames would outlast the clip if the pause did not hold it.
        host.Step(10);

        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.25f, source.PlaybackTime, 4);

        source.UnPause();
        // Two frames were played before the pause, so this third one leaves the clip running and
        // the fourth ends it; carrying on costs no new starting frame.
        host.Step(1);
        Assert.True(source.IsPlaying);
        host.Step(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_listener_pause_holds_sources_except_those_that_ignore_it()
    {
        var held = MakeSource();
        var menu = MakeSource();
        menu.IgnoreListenerPause = true;
        held.Play();
        menu.Play();

        host.Engine.Audio().ListenerPaused = true;
        // Six frames are enough for the menu source, which needs one to start and four to play.
        host.Step(6);

        // A source held by the listener still counts as playing, unlike one paused by its own
        // Pause.
        Assert.True(held.IsPlaying);
        Assert.Equal(0f, held.PlaybackTime);
        Assert.False(menu.IsPlaying);
        Assert.Contains(host.Engine.Audio().Voices, v => v.Source == held && v.Paused);

        host.Engine.Audio().ListenerPaused = false;
        // Three frames bring the held clip to 0.375 s and the fourth ends it, so no starting frame
        // is needed after the hold.
        host.Step(3);
        Assert.True(held.IsPlaying);
        host.Step(1);
        Assert.False(held.IsPlaying);
    }

    [Fact]
    public void Playing_again_restarts_the_clip_from_the_beginning()
    {
        var source = MakeSource();
        PlayAndStart(source);
        host.Step(3);
        // Without a restart the three frames before and the three after would add up to more than
        // the clip's length.
        PlayAndStart(source);
        host.Step(3);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.375f, source.PlaybackTime, 4);
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void Play_on_awake_starts_a_source_built_with_a_clip()
    {
        var go = new GameObject("radio", host.Engine);
        // The object is switched off while it is put together, so that the source wakes only once
        // its clip is set.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = HalfSecond();
        go.SetActive(true);

        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Disabling_a_source_stops_it_and_a_disabled_source_does_not_play()
    {
        var source = MakeSource();
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);

        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(host.Log.Contains("cannot play \"half\""));
        // Disabling also takes the source off the list the audio system keeps.
        Assert.DoesNotContain(source, host.Engine.Audio().Sources);
    }

    [Fact]
    public void Playing_without_a_clip_is_logged_and_changes_nothing()
    {
        var source = MakeSource();
        source.Clip = null;
        source.Play();
        source.PlayOneShot(null);

        Assert.False(source.IsPlaying);
        // A refused play leaves no entry in the play log, only the message.
        Assert.Empty(host.Engine.Audio().PlayLog);
        Assert.True(host.Log.Contains("no clip to play"));
    }

    [Fact]
    public void Volume_and_pitch_are_kept_in_range_and_a_non_number_is_refused()
    {
        var source = MakeSource();
        source.Volume = 2f;
        source.Pitch = 10f;
        Assert.Equal(1f, source.Volume);
        Assert.Equal(AudioSource.MaxPitch, source.Pitch);
        source.Volume = -1f;
        Assert.Equal(0f, source.Volume);
        // Numbers out of range are pulled to the nearest limit, but NaN has no nearest limit and
        // throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Volume = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Pitch = float.NaN);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 0.5f)]
    [InlineData(5f, 0f)]
    [InlineData(8f, 0f)]
    public void Linear_roll_off_falls_from_the_minimum_to_the_maximum_distance(float distance, float expected)
    {
        // Between the limits the gain is (5 - distance) / (5 - 1), so a distance of 3 gives 0.5;
        // nearer than 1 it stays at 1 and beyond 5 at 0.
        Assert.Equal(expected, AudioSource.LinearRollOff(distance, 1f, 5f), 4);
    }
}
