/*
 * Checks how the audio system turns sources, listeners and mixers into gains, pans, voices and a
 * play log. MakeSource builds a source on the engine of a headless host; a test then either asks
 * the system straight away for EffectiveGain, Pan or PlayLog, or steps the host and reads Voices
 * and OneShots, which describe a frame. xUnit makes a new instance of the class for a test and
 * disposes it afterwards, so no sources or logged events carry over. The last test uses a second
 * host, because it needs an engine where no sound has been asked for yet.
 */
using System.Numerics;
using Wendhaven.Platform.Audio;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.Tweens;

namespace Wendhaven.Platform.Tests.Audio;

public class AudioSystemTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so frame times add up without rounding: two frames
    /// are 0.25 s and eight are one second.
    /// </summary>
    private readonly HeadlessHost host = new(frameSeconds: 0.125f);

    public void Dispose() => host.Dispose();

    private AudioSystem Audio => host.Engine.Audio();

    /// <summary>
    /// The samples are all zero, as only the length matters here. The cast drops a fraction, so
    /// 0.05 s at 22050 Hz gives 1102 samples.
    /// </summary>
    private static AudioClip Clip(string name = "tone", float seconds = 1f) => new(name, new float[(int)(seconds * 22050)], 22050);

    /// <summary>
    /// SpatialBlend is left at its default, so a test that wants fading or panning by position must
    /// set it.
    /// </summary>
    private AudioSource MakeSource(string name = "speaker", Vector3 position = default)
    {
        var go = new GameObject(name, host.Engine);
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.Clip = Clip();
        return source;
    }

    /// <summary>
    /// The gain is volume x listener volume x 10^(dB / 20), or zero when muted. -6.0206 dB is a
    /// factor of 0.5, so the last row gives 0.5 x 0.5 x 0.5 = 0.125. -80 dB is a factor of 0.0001,
    /// which counts as zero at the three decimals compared.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 1f, 0f, 0.5f)]
    [InlineData(0.5f, true, 1f, 0f, 0f)]
    [InlineData(0.8f, false, 0.5f, 0f, 0.4f)]
    [InlineData(1f, false, 0f, 0f, 0f)]
    [InlineData(1f, false, 1f, -80f, 0f)]
    [InlineData(1f, false, 1f, -6.0206f, 0.5f)]
    [InlineData(0.5f, false, 0.5f, -6.0206f, 0.125f)]
    public void Volume_mute_listener_and_mixer_multiply_into_the_heard_gain(float volume, bool mute, float listener, float mixerDb, float expected)
    {
        var source = MakeSource();
        var mixer = new AudioMixer("car");
        source.Mixer = mixer;
        source.Volume = volume;
        source.Mute = mute;
        Audio.ListenerVolume = listener;
        Assert.True(mixer.SetFloat("volume", mixerDb));

        source.Play();
        host.Step();

        // The gain asked for directly and the one stored in the frame's voice must agree, so both
        // are held to the same number.
        Assert.Equal(expected, Audio.EffectiveGain(source), 3);
        var voice = Assert.Single(Audio.Voices);
        Assert.Equal(expected, voice.Gain, 3);
    }

    /// <summary>
    /// The rows fit a straight fall from full gain at distance 1 to silence at MaxDistance 5: at 3
    /// it is (5 - 3) / (5 - 1) = 0.5. SpatialBlend mixes the faded and unfaded gain, so a blend of
    /// 0.5 at distance 5 gives 0.5 x 1 + 0.5 x 0 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(1f, 3f, 0.5f)]
    [InlineData(1f, 5f, 0f)]
    [InlineData(1f, 12f, 0f)]
    [InlineData(0f, 12f, 1f)]
    [InlineData(0.5f, 5f, 0.5f)]
    public void A_3D_source_fades_with_its_distance_from_the_listener(float spatialBlend, float distance, float expected)
    {
        var ears = new GameObject("camera", host.Engine).AddComponent<AudioListener>();
        // The ears stand away from the origin so that a distance wrongly taken from the origin
        // would show: the source at distance 3 is about 10.4 from the origin.
        ears.Transform.Position = new Vector3(10, 0, 0);
        var source = MakeSource("door", new Vector3(10, 0, distance));
        source.SpatialBlend = spatialBlend;
        source.MaxDistance = 5f;

        Assert.Equal(expected, Audio.EffectiveGain(source), 4);
    }

    /// <summary>
    /// With no listener there is no point to measure from, so even a fully 3D source 100 units out
    /// keeps a gain of exactly 1.
    /// </summary>
    [Fact]
    public void Without_a_listener_a_3D_source_is_not_faded()
    {
        var source = MakeSource("door", new Vector3(0, 0, 100));
        source.SpatialBlend = 1f;
        Assert.Equal(1f, Audio.EffectiveGain(source));
    }

    [Fact]
    public void A_source_to_the_listeners_right_pans_right()
    {
        var ears = new GameObject("camera", host.Engine).AddComponent<AudioListener>();
        var right = MakeSource("right", new Vector3(3, 0, 0));
        var left = MakeSource("left", new Vector3(-3, 0, 0));
        // It stands where the left source does but keeps the default blend, so its pan of 0 shows
        // that position alone does not pan a sound.
        var flat = MakeSource("flat", new Vector3(-3, 0, 0));
        right.SpatialBlend = left.SpatialBlend = 1f;

        Assert.Equal(1f, Audio.Pan(right), 4);
        Assert.Equal(-1f, Audio.Pan(left), 4);
        Assert.Equal(0f, Audio.Pan(flat));
        Assert.Same(ears, Audio.Listener);
    }

    [Fact]
    public void Every_play_and_one_shot_is_logged_with_clip_source_volume_and_time()
    {
        var music = MakeSource("music");
        var main = MakeSource("main");
        music.Volume = 0.2f;
        main.Volume = 0.5f;
        // Moves the clock off zero, so that the logged time of 2 x 0.125 = 0.25 s can be told from
        // an unset one.
        host.Step(2);

        music.Play();
        main.PlayOneShot(Clip("click", 0.05f), 0.5f);

        // No frame is stepped after the calls, so the log must be written by Play and PlayOneShot
        // themselves. The one-shot's volume is the source's times the scale passed in: 0.5 x 0.5 =
        // 0.25.
        Assert.Collection(Audio.PlayLog,
            e =>
            {
                Assert.Equal(("tone", music, false), (e.ClipName, e.Source, e.OneShot));
                Assert.Equal(0.2f, e.Volume, 4);
                Assert.Equal(0.25, e.Time, 6);
            },
            e =>
            {
                Assert.Equal(("click", main, true), (e.ClipName, e.Source, e.OneShot));
                Assert.Equal(0.25f, e.Volume, 4);
            });
        Assert.Equal("tone", main.Clip!.Name); // a one-shot leaves the source's own clip alone
    }

    [Fact]
    public void The_play_log_keeps_the_newest_events_up_to_its_capacity()
    {
        var source = MakeSource();
        Audio.PlayLogCapacity = 3;
        // Five events with room for three push out shot0 and shot1; the rest stay oldest first.
        for (int i = 0; i < 5; i++) source.PlayOneShot(Clip("shot" + i, 0.1f));

        Assert.Equal(new[] { "shot2", "shot3", "shot4" }, Audio.PlayLog.Select(e => e.ClipName));
        Assert.Throws<ArgumentOutOfRangeException>(() => Audio.PlayLogCapacity = 0);
    }

    [Fact]
    public void The_host_sees_one_shots_for_the_frame_they_were_fired_in_only()
    {
        var source = MakeSource();
        source.Volume = 0.5f;
        source.PlayOneShot(Clip("cash", 0.3f), 0.5f);
        host.Step();

        var shot = Assert.Single(Audio.OneShots);
        Assert.Equal("cash", shot.Clip.Name);
        Assert.Equal(0.25f, shot.Gain, 4);
        Assert.Empty(Audio.Voices); // a one-shot is not the source's own clip playing

        // The clip lasts 0.3 s, longer than two frames, yet the second frame lists nothing: an
        // entry tells the host to start a sound, not that it is still sounding.
        host.Step();
        Assert.Empty(Audio.OneShots);
    }

    [Fact]
    public void A_voice_is_marked_started_on_its_first_frame_and_leaves_the_list_when_it_ends()
    {
        var source = MakeSource();
        source.Play();
        host.Step();
        Assert.True(Assert.Single(Audio.Voices).Started);
        host.Step();
        Assert.False(Assert.Single(Audio.Voices).Started);
        // The steps come to 1 + 1 + 7 = 9 frames, or 1.125 s, which takes the voice past the end
        // of its one-second clip.
        host.Step(7); // one second in all
        Assert.Empty(Audio.Voices);
    }

    [Fact]
    public void A_destroyed_source_leaves_the_system()
    {
        var source = MakeSource();
        source.Play();
        host.Engine.Destroy(source.GameObject);
        // The lists are read only after a frame has run, so the test does not ask for the source
        // to be gone the moment Destroy returns.
        host.Step();

        Assert.Empty(Audio.Sources);
        Assert.Empty(Audio.Voices);
    }

    [Fact]
    public void The_static_listener_volume_reaches_the_current_engine_and_is_clamped()
    {
        // AudioListener.Volume is static and names no engine, so this host's engine has to be made
        // current before the setter can reach it.
        host.Engine.MakeCurrent();
        AudioListener.Volume = 0f;
        Assert.Equal(0f, Audio.ListenerVolume);
        AudioListener.Volume = 3f;
        Assert.Equal(1f, Audio.ListenerVolume);
        // NaN compares false with both bounds and so cannot be clamped into range; it is refused
        // instead.
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioListener.Volume = float.NaN);
    }

    [Fact]
    public void The_first_sound_can_be_played_from_inside_another_systems_frame()
    {
        // A fresh engine: its audio system does not exist until a tween's completion plays the first sound.
        using var fresh = new HeadlessHost(frameSeconds: 0.125f);
        AudioSource? source = null;
        // The 0.1 s delay runs out during the stepping below, so the source is made and played
        // from inside the tween system's update, while the engine is in the middle of a frame.
        fresh.Engine.Tweens().DelayedCall(0.1f, () =>
        {
            source = new GameObject("speaker", fresh.Engine).AddComponent<AudioSource>();
            source.Clip = Clip();
            source.Play();
        });

        fresh.Step(2);

        Assert.NotNull(source);
        Assert.True(source.IsPlaying);
        Assert.Single(fresh.Engine.Audio().Voices);
    }
}
