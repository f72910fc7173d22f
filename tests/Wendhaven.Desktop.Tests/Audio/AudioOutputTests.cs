/*
 * Drives AudioOutput against a recording sound device and a headless engine, and checks which
 * voice calls the state of an AudioSource leads to. Each test changes a source, runs one or more
 * frames through Frame, then reads the device's call list and voice tables. Tests clear the call
 * list between stages so that an assertion sees only the latest calls, and edit the set of playing
 * voices to say that a sound has run out.
 */
using Wendhaven.Desktop.Audio;
using Wendhaven.Platform.Audio;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Desktop.Tests.Audio;

public class AudioOutputTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.1f);
    private readonly FakeDevice device = new();
    private readonly AudioOutput output;

    /// <summary>
    /// Field initializers run before this, so the host and the device exist by now. xUnit builds a
    /// new instance for each test, so voices and calls start empty.
    /// </summary>
    public AudioOutputTests() => output = new AudioOutput(device, host.Log);

    public void Dispose() => host.Dispose();

    /// <summary>Records what the output asks of the device; a voice "plays" until the test says it ran out.</summary>
    private sealed class FakeDevice : ISoundDevice
    {
        public readonly Dictionary<int, AudioClip> Voices = new();
        /// <summary>
        /// Nothing leaves this set as time passes; a voice ends only through Stop, DestroyVoice or
        /// the test itself.
        /// </summary>
        public readonly HashSet<int> Playing = new();
        public readonly List<string> Calls = new();
        public readonly Dictionary<int, (float Gain, float Pitch, float Pan)> Shapes = new();
        public bool FailOnCreate;
        private int next = 1;

        public int CreateVoice(AudioClip clip, bool looping = false)
        {
            if (FailOnCreate) throw new InvalidOperationException("device lost");
            Voices[next] = clip;
            return next++;
        }

        /// <summary>
        /// Removal from Voices happens only here, so an empty Voices after a sound has played
        /// proves that its voice was given back.
        /// </summary>
        public void DestroyVoice(int voice) { Voices.Remove(voice); Playing.Remove(voice); Calls.Add($"destroy {voice}"); }
        public void Play(int voice) { Playing.Add(voice); Calls.Add($"play {voice}"); }
        public void Stop(int voice) { Playing.Remove(voice); Calls.Add($"stop {voice}"); }
        public void Pause(int voice) => Calls.Add($"pause {voice}");
        public void Resume(int voice) => Calls.Add($"resume {voice}");
        public bool IsPlaying(int voice) => Playing.Contains(voice);
        public void Shape(int voice, float gain, float pitch, float pan) => Shapes[voice] = (gain, pitch, pan);
        public void Dispose() { }
    }

    private AudioSource Source(bool loop = false, float seconds = 2f)
    {
        var go = new GameObject("speaker", host.Engine);
        var s = go.AddComponent<AudioSource>();
        // Leaves starting to the test, so every recorded play comes from its own Play or
        // PlayOneShot.
        s.PlayOnAwake = false;
        // The default 2 s gives 16,000 silent samples, far longer than the few 0.1 s frames a test
        // runs.
        s.Clip = new AudioClip("hum", new float[(int)(seconds * 8000)], 8000);
        s.Loop = loop;
        return s;
    }

    private void Frame()
    {
        // The engine steps first, so the output reads the sources as they stand after this frame.
        host.Step();
        output.Update(host.Engine);
    }

    [Fact]
    public void A_source_plays_once_per_start_with_its_gain_and_stops_when_it_ends()
    {
        var s = Source();
        s.Volume = 0.5f;
        s.Play();
        Frame();
        Frame();
        int voice = Assert.Single(device.Voices.Keys);
        // Two frames but one stop and play pair: a source that is still playing is not started
        // again. The stop comes first even on a new voice.
        Assert.Equal(new[] { $"stop {voice}", $"play {voice}" }, device.Calls);
        Assert.Equal(0.5f, device.Shapes[voice].Gain, 3);

        device.Calls.Clear();
        s.Play(); // started again from the top
        Frame();
        Assert.Equal(new[] { $"stop {voice}", $"play {voice}" }, device.Calls);

        s.Stop();
        Frame();
        Assert.Empty(device.Voices);
        Assert.Equal(0, output.LiveVoices);
    }

    [Fact]
    public void Pause_holds_the_voice_resume_carries_on_and_a_loop_goes_round_again()
    {
        var s = Source(loop: true);
        s.Play();
        Frame();
        int voice = device.Voices.Keys.Single();
        device.Calls.Clear();

        s.Pause();
        Frame();
        Frame();
        s.UnPause();
        Frame();
        Assert.Equal(new[] { $"pause {voice}", $"resume {voice}" }, device.Calls);

        device.Calls.Clear();
        // Taken out directly rather than by Stop, so no call is recorded and the output has to
        // notice through IsPlaying. It then plays the same voice again, without a stop before it.
        device.Playing.Remove(voice); // the device reached the end of the clip
        Frame();
        Assert.Equal(new[] { $"play {voice}" }, device.Calls);
    }

    [Fact]
    public void One_shots_overlap_on_spare_voices_up_to_a_limit()
    {
        var s = Source();
        for (int i = 0; i < 10; i++) s.PlayOneShot(s.Clip);
        Frame();
        Assert.Equal(8, device.Voices.Count);
        // All ten shots are played although only eight voices exist, so two of them take over a
        // voice already in use.
        Assert.Equal(10, device.Calls.Count(c => c.StartsWith("play", StringComparison.Ordinal)));

        // Marks every voice as finished while leaving it allocated, so the next shot can reuse one
        // instead of creating a ninth.
        device.Playing.Clear();
        device.Calls.Clear();
        s.PlayOneShot(s.Clip);
        Frame();
        Assert.Equal(8, device.Voices.Count); // a finished copy is used again
    }

    [Fact]
    public void A_failing_device_is_logged_once_and_the_game_goes_on_silent()
    {
        device.FailOnCreate = true;
        var s = Source();
        s.Play();
        Frame();
        // The second frame shows that the failure is not logged again.
        Frame();
        Assert.False(output.Ready);
        Assert.Single(host.Log.Lines, l => l.Text.Contains("sound device failed", StringComparison.Ordinal));
    }
}
