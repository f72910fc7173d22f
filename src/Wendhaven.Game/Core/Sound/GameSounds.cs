/*
 * Builds the game's audio clips in code, from short recipes of tones and filtered noise. Get
 * passes a name to Library, whose table ties that name to a private method, and the method runs
 * when the clip is first wanted. Such a method creates a Synth with a length, sample rate and
 * seed, lays sounds on its timeline, filters the mix, normalises it and turns it into a clip.
 * Normalising comes after the filters and saturation because those change the level. The name
 * given to ToClip matches the one in the table, so a rename has to touch both.
 */
using Wendhaven.Platform.Audio;

namespace Wendhaven.Game.Core;

/// <summary>
/// Every sound of the game, made from code by the platform's <see cref="Synth"/> the first time it is asked for and
/// kept afterwards. Clips are made the same way every time, so a clip of a given name always holds the same samples.
/// </summary>
public static class GameSounds
{
    /// <summary>Sample rate of the effects.</summary>
    public const int EffectRate = 44100;

    /// <summary>Sample rate of the music loops.</summary>
    public const int MusicRate = 22050;

    /// <summary>The game's clips by name.</summary>
    public static ClipLibrary Library { get; } = new(new ClipRecipe[]
    {
        new("click", Click),
        new("beep", Beep),
        new("error", Error),
        new("cash", Cash),
        new("pour", Pour, Loop: true),
        new("engine", EngineHum, Loop: true),
        new("door", Door),
        new("thud", Thud),
        new("tick", Tick),
        new("levelup", LevelUp),
        new("fanfare", Fanfare),
        new("horn", Horn),
        new("gunshot", Gunshot),
        new("bow", Bow),
        new("swish", Swish),
        new("growl", Growl),
        new("eat", Eat),
        new("pickup", Pickup),
        new("tyre", Tyre),
        new("crash", Crash),
        new("countdown", Countdown),
        new("music_drive", MusicDrive, Loop: true),
        new("music_walk", MusicWalk, Loop: true),
    });

    /// <summary>The clip of that name.</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name; the message lists the names there are.</exception>
    public static AudioClip Get(string name) => Library.Get(name);

    // ---- interface ----

    private static AudioClip Click() => new Synth(0.05f, EffectRate, seed: 11)
        .Tone(Waveform.Sine, 2200f, 0f, 0.03f, 0.6f, Envelope.Percussive(0.025f, 0.0005f), endFrequency: 1500f)
        .Noise(0f, 0.01f, 0.35f, Envelope.Percussive(0.008f, 0.0005f), highPassHz: 2000f)
        .Normalize(0.8f).ToClip("click");

    /// <summary>
    /// The second tone is an octave above the first. The low pass keeps the square's third harmonic
    /// at 2640 Hz but dulls the fifth at 4400 Hz, which takes the harshness off.
    /// </summary>
    private static AudioClip Beep() => new Synth(0.18f, EffectRate, seed: 12)
        .Tone(Waveform.Square, 880f, 0f, 0.16f, 0.5f, new Envelope(0.005f, 0.04f, 0.7f, 0.03f))
        .Tone(Waveform.Sine, 1760f, 0f, 0.16f, 0.2f, new Envelope(0.005f, 0.04f, 0.6f, 0.03f))
        .LowPass(3500f).Normalize(0.7f).ToClip("beep");

    /// <summary>
    /// The pitch drops from 233 to 165 Hz, close to a tritone, which makes it sound wrong rather
    /// than neutral. The first note ends at 0.17 s and the second starts at 0.2 s, so two separate
    /// buzzes are heard.
    /// </summary>
    private static AudioClip Error() => new Synth(0.42f, EffectRate, seed: 13)
        .Tone(Waveform.Square, 233f, 0f, 0.17f, 0.5f, new Envelope(0.005f, 0.05f, 0.8f, 0.03f))
        .Tone(Waveform.Square, 165f, 0.2f, 0.21f, 0.5f, new Envelope(0.005f, 0.05f, 0.8f, 0.06f))
        .Tone(Waveform.Saw, 117f, 0.2f, 0.21f, 0.25f, new Envelope(0.005f, 0.05f, 0.8f, 0.06f))
        .LowPass(2000f).Normalize(0.75f).ToClip("error");

    private static AudioClip Cash()
    {
        var s = new Synth(0.9f, EffectRate, seed: 14);
        s.Noise(0f, 0.05f, 0.5f, Envelope.Percussive(0.045f, 0.001f), highPassHz: 3000f);
        s.Tone(Waveform.Triangle, 220f, 0f, 0.08f, 0.4f, Envelope.Percussive(0.07f));
        // Two bells a fourth apart follow the drawer's clack. The later one starts at 0.12 s and
        // lasts 0.75 s, ending at 0.87 s, just inside the 0.9 s clip.
        foreach (var (f, at) in new[] { (1318.5f, 0.06f), (1760f, 0.12f) })
        {
            s.Tone(Waveform.Sine, f, at, 0.75f, 0.5f, Envelope.Percussive(0.74f));
            // A partial at 2.76 times the pitch is not a whole-number harmonic, so the ear takes
            // it for struck metal; 1760 Hz gives about 4858 Hz. It dies away sooner than the main
            // tone.
            s.Tone(Waveform.Sine, f * 2.76f, at, 0.3f, 0.15f, Envelope.Percussive(0.29f));
        }
        return s.Normalize(0.8f).ToClip("cash");
    }

    private static AudioClip Tick() => new Synth(0.04f, EffectRate, seed: 15)
        .Tone(Waveform.Sine, 1200f, 0f, 0.03f, 0.6f, Envelope.Percussive(0.028f, 0.0005f))
        .Noise(0f, 0.006f, 0.3f, Envelope.Percussive(0.005f, 0.0003f), highPassHz: 4000f)
        .Normalize(0.7f).ToClip("tick");

    /// <summary>
    /// The sine climbs about an octave, from 620 to 1250 Hz. The triangle joins 0.03 s later and
    /// lasts 0.11 s, so both stop at 0.14 s.
    /// </summary>
    private static AudioClip Pickup() => new Synth(0.16f, EffectRate, seed: 16)
        .Tone(Waveform.Sine, 620f, 0f, 0.14f, 0.6f, new Envelope(0.004f, 0.06f, 0.5f, 0.04f), endFrequency: 1250f)
        .Tone(Waveform.Triangle, 1240f, 0.03f, 0.11f, 0.2f, Envelope.Percussive(0.1f), endFrequency: 2100f)
        .Normalize(0.75f).ToClip("pickup");

    /// <summary>
    /// Both tones share 660 Hz: the square gives the attack its edge and the slightly longer sine
    /// leaves a rounder tail.
    /// </summary>
    private static AudioClip Countdown() => new Synth(0.26f, EffectRate, seed: 17)
        .Tone(Waveform.Square, 660f, 0f, 0.22f, 0.35f, new Envelope(0.004f, 0.05f, 0.6f, 0.06f))
        .Tone(Waveform.Sine, 660f, 0f, 0.25f, 0.5f, Envelope.Percussive(0.24f))
        .LowPass(3000f).Normalize(0.7f).ToClip("countdown");

    private static AudioClip LevelUp()
    {
        var s = new Synth(1.0f, EffectRate, seed: 18);
        // Note numbers count semitones, so adding 12 raises a note by an octave. These four spell
        // a rising major chord ending on the octave.
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.1f;
            // Notes start 0.1 s apart and last 0.2 s, so neighbours overlap. The last starts at
            // 0.3 s and is held until 0.9 s, within the one-second clip; a further note would need
            // a longer Synth.
            float length = i == notes.Length - 1 ? 0.6f : 0.2f;
            // Vibrato is given to the held last note only. The test is on index 3, while the
            // length above follows the array's size, so a change in the number of notes must
            // update this index too.
            s.Tone(Waveform.Triangle, Synth.NoteFrequency(notes[i]), at, length, 0.5f, new Envelope(0.005f, 0.08f, 0.5f, 0.1f), vibratoHz: 6f, vibratoDepth: i == 3 ? 0.004f : 0f);
            s.Tone(Waveform.Square, Synth.NoteFrequency(notes[i] + 12), at, length * 0.6f, 0.08f, Envelope.Percussive(length * 0.6f));
        }
        return s.LowPass(5000f).Normalize(0.75f).ToClip("levelup");
    }

    private static AudioClip Fanfare()
    {
        var s = new Synth(1.7f, EffectRate, seed: 19);
        // Plays one note on the enclosing synth as two saws, the second 0.3% sharp. The pair beats
        // slowly, about 1.6 times a second at 523 Hz, and so sounds like several players instead
        // of one.
        void Brass(int note, float at, float length, float amp)
        {
            s.Tone(Waveform.Saw, Synth.NoteFrequency(note), at, length, amp, new Envelope(0.03f, 0.1f, 0.75f, 0.15f), vibratoHz: 5f, vibratoDepth: 0.003f);
            s.Tone(Waveform.Saw, Synth.NoteFrequency(note) * 1.003f, at, length, amp * 0.6f, new Envelope(0.04f, 0.1f, 0.75f, 0.15f));
        }
        Brass(67, 0f, 0.16f, 0.3f);
        Brass(67, 0.18f, 0.16f, 0.3f);
        Brass(72, 0.36f, 0.3f, 0.35f);
        // The closing chord runs from 0.68 to 1.68 s in a 1.7 s clip. Its four notes sound
        // together, so each is quieter than the single notes before it.
        foreach (var n in new[] { 60, 64, 67, 72 }) Brass(n, 0.68f, 1.0f, 0.22f);
        return s.LowPass(2600f).Normalize(0.8f).ToClip("fanfare");
    }

    // ---- car ----

    private static AudioClip EngineHum()
    {
        // A looped clip must meet itself at the join, so steady tones here run for exactly one
        // loop length and take their pitch from LoopFrequency. Plain 27.5 Hz would make 27.5
        // cycles in this one-second loop and jump by half a cycle at the join.
        var s = new Synth(1.0f, EffectRate, seed: 20, loop: true);
        float loop = s.Seconds;
        // The tones start part-way into the loop so the join does not fall on the saw's and square's edges.
        const float offset = 0.37f;
        s.Tone(Waveform.Saw, s.LoopFrequency(55f), offset, loop, 0.5f, Envelope.Constant, tremoloHz: s.LoopFrequency(27f), tremoloDepth: 0.35f);
        s.Tone(Waveform.Square, s.LoopFrequency(27.5f), offset, loop, 0.25f, Envelope.Constant);
        // The vibrato rate is written plainly because 3 Hz already makes three whole cycles in one
        // second. Changing the clip's length would call for checking it again.
        s.Tone(Waveform.Sine, s.LoopFrequency(110f), offset, loop, 0.3f, Envelope.Constant, vibratoHz: 3f, vibratoDepth: 0.004f);
        // The noise runs a little past the end and wraps round, fading across the join.
        s.Noise(0f, loop + 0.1f, 0.25f, Envelope.Soft(0.1f), lowPassHz: 600f);
        return s.LowPass(900f).HighPass(25f).Normalize(0.8f).ToClip("engine");
    }

    private static AudioClip Door()
    {
        var s = new Synth(0.5f, EffectRate, seed: 21);
        s.Noise(0f, 0.25f, 0.9f, Envelope.Percussive(0.24f, 0.001f), lowPassHz: 500f);
        s.Tone(Waveform.Sine, 95f, 0f, 0.3f, 0.7f, Envelope.Percussive(0.29f, 0.001f), endFrequency: 60f);
        // A brief high click just after the thump stands for the latch; the tone on the next line
        // adds a little pitch to it.
        s.Noise(0.03f, 0.03f, 0.35f, Envelope.Percussive(0.028f, 0.0005f), highPassHz: 2500f);
        s.Tone(Waveform.Square, 1400f, 0.035f, 0.02f, 0.1f, Envelope.Percussive(0.018f, 0.0005f));
        return s.Normalize(0.85f).ToClip("door");
    }

    private static AudioClip Thud() => new Synth(0.35f, EffectRate, seed: 22)
        .Tone(Waveform.Sine, 130f, 0f, 0.3f, 0.8f, Envelope.Percussive(0.29f, 0.001f), endFrequency: 48f)
        .Noise(0f, 0.12f, 0.6f, Envelope.Percussive(0.11f, 0.001f), lowPassHz: 350f)
        .Normalize(0.85f).ToClip("thud");

    /// <summary>
    /// The two pitches lie about a major third apart, like a two-note car horn. Saturation follows
    /// the low pass, so the harmonics it adds are not filtered away again.
    /// </summary>
    private static AudioClip Horn() => new Synth(0.7f, EffectRate, seed: 23)
        .Tone(Waveform.Square, 405f, 0f, 0.65f, 0.4f, new Envelope(0.015f, 0.05f, 0.85f, 0.06f))
        .Tone(Waveform.Square, 508f, 0f, 0.65f, 0.4f, new Envelope(0.015f, 0.05f, 0.85f, 0.06f))
        .LowPass(1800f).Saturate().Normalize(0.8f).ToClip("horn");

    private static AudioClip Tyre()
    {
        var s = new Synth(0.9f, EffectRate, seed: 24);
        s.Noise(0f, 0.85f, 0.4f, new Envelope(0.05f, 0.2f, 0.7f, 0.3f), lowPassHz: 5000f, highPassHz: 1500f);
        // A fast, deep vibrato makes the tone shriek instead of whistle. The second tone wobbles
        // at 31 Hz, not 23, so the two do not waver in step.
        s.Tone(Waveform.Sine, 1850f, 0f, 0.85f, 0.35f, new Envelope(0.06f, 0.2f, 0.6f, 0.3f), endFrequency: 1500f, vibratoHz: 23f, vibratoDepth: 0.03f);
        s.Tone(Waveform.Triangle, 2600f, 0.1f, 0.6f, 0.12f, new Envelope(0.05f, 0.1f, 0.6f, 0.25f), vibratoHz: 31f, vibratoDepth: 0.02f);
        return s.Normalize(0.7f).ToClip("tyre");
    }

    private static AudioClip Crash()
    {
        var s = new Synth(1.2f, EffectRate, seed: 25);
        s.Noise(0f, 1.1f, 0.9f, Envelope.Percussive(1.0f, 0.001f), lowPassHz: 2500f);
        s.Noise(0f, 0.2f, 0.8f, Envelope.Percussive(0.19f, 0.001f), lowPassHz: 300f);
        s.Tone(Waveform.Sine, 70f, 0f, 0.4f, 0.7f, Envelope.Percussive(0.39f, 0.001f), endFrequency: 40f);
        // The pitches are not whole multiples of one another, so they clang like torn metal rather
        // than form a chord. The last starts at 0.2 s and is over by 0.8 s.
        foreach (var (f, at) in new[] { (523f, 0.02f), (1187f, 0.05f), (1931f, 0.12f), (2713f, 0.2f) })
            s.Tone(Waveform.Triangle, f, at, 0.6f, 0.12f, Envelope.Percussive(0.58f));
        // Six bits of debris fall at random moments. The latest can start at 0.8 s and end at 0.85
        // s, well inside the clip.
        for (int i = 0; i < 6; i++)
        {
            float at = s.Random(0.15f, 0.8f);
            s.Noise(at, 0.05f, 0.3f, Envelope.Percussive(0.045f, 0.001f), highPassHz: 2000f);
        }
        return s.Normalize(0.9f).ToClip("crash");
    }

    private static AudioClip Pour()
    {
        var s = new Synth(2.0f, EffectRate, seed: 26, loop: true);
        float loop = s.Seconds;
        // The hiss runs 0.15 s past the loop and fades over that same time, so its wrapped tail
        // covers the fade-in at the start.
        s.Noise(0f, loop + 0.15f, 0.12f, Envelope.Soft(0.15f), lowPassHz: 900f, highPassHz: 120f);
        // Glugs: short rising tones, one bubble after another, wrapping round the loop's end.
        float at = 0f;
        // Steps of 0.09 to 0.2 s put roughly 10 to 23 glugs into the two seconds. One starting at
        // 1.95 s and lasting 0.1 s carries its last 0.05 s over to the start.
        while (at < loop)
        {
            float f = s.Random(170f, 260f);
            float length = s.Random(0.06f, 0.1f);
            // The envelope's times scale with the glug: at the shortest length, 0.06 s, they come
            // to 0.006 + 0.036 + 0.018 = 0.06 s and just fit. The end pitch is a multiple of the
            // start, so a 200 Hz glug rises to between 360 and 500 Hz.
            s.Tone(Waveform.Sine, f, at, length, s.Random(0.45f, 0.8f), new Envelope(0.006f, length * 0.6f, 0.2f, length * 0.3f), endFrequency: f * s.Random(1.8f, 2.5f));
            // About half the glugs get a small higher bubble, starting midway through. Random
            // values are drawn in sequence, so adding, removing or reordering a draw changes the
            // glugs that follow.
            if (s.Random(0f, 1f) < 0.5f)
            {
                float bubble = s.Random(700f, 1400f);
                s.Tone(Waveform.Sine, bubble, at + length * 0.5f, 0.03f, 0.15f, Envelope.Percussive(0.028f), endFrequency: bubble * 1.5f);
            }
            at += s.Random(0.09f, 0.2f);
        }
        return s.LowPass(3000f).HighPass(40f).Normalize(0.8f).ToClip("pour");
    }

    // ---- hunting and camp ----

    private static AudioClip Gunshot()
    {
        var s = new Synth(0.8f, EffectRate, seed: 27);
        // Unfiltered noise for 0.02 s is the sharp crack; the darker noise and the falling tone
        // below it are the rumble that follows.
        s.Noise(0f, 0.02f, 1f, Envelope.Percussive(0.019f, 0.0002f));
        s.Noise(0f, 0.7f, 0.8f, Envelope.Percussive(0.69f, 0.001f), lowPassHz: 1800f);
        s.Tone(Waveform.Sine, 90f, 0f, 0.35f, 0.9f, Envelope.Percussive(0.34f, 0.0005f), endFrequency: 38f);
        return s.Saturate().Normalize(0.9f).ToClip("gunshot");
    }

    private static AudioClip Bow()
    {
        var s = new Synth(0.5f, EffectRate, seed: 28);
        s.Tone(Waveform.Triangle, 196f, 0f, 0.3f, 0.6f, Envelope.Percussive(0.29f, 0.001f), endFrequency: 150f, vibratoHz: 18f, vibratoDepth: 0.02f);
        s.Tone(Waveform.Sine, 392f, 0f, 0.15f, 0.2f, Envelope.Percussive(0.14f, 0.001f));
        // The noise swells in slowly after the string's twang, like an arrow leaving, and outlasts
        // both tones by ending at 0.42 s.
        s.Noise(0.02f, 0.4f, 0.35f, new Envelope(0.08f, 0.1f, 0.5f, 0.2f), lowPassHz: 3000f, highPassHz: 600f);
        return s.Normalize(0.75f).ToClip("bow");
    }

    private static AudioClip Swish()
    {
        var s = new Synth(0.25f, EffectRate, seed: 31);
        // The slow rise, about a third of the sound's length, makes the air seem to rush past; a
        // percussive envelope would turn it into a hit.
        s.Noise(0f, 0.22f, 0.9f, new Envelope(0.07f, 0.06f, 0.35f, 0.08f), lowPassHz: 4200f, highPassHz: 900f);
        return s.Normalize(0.7f).ToClip("swish");
    }

    private static AudioClip Growl()
    {
        var s = new Synth(1.1f, EffectRate, seed: 29);
        s.Tone(Waveform.Saw, 88f, 0f, 1.0f, 0.6f, new Envelope(0.12f, 0.3f, 0.7f, 0.35f), endFrequency: 72f, vibratoHz: 7f, vibratoDepth: 0.05f, tremoloHz: 23f, tremoloDepth: 0.6f);
        // This tone stays an octave under the one above for the whole slide: 88 to 72 Hz over 44
        // to 36 Hz.
        s.Tone(Waveform.Square, 44f, 0f, 1.0f, 0.3f, new Envelope(0.12f, 0.3f, 0.7f, 0.35f), endFrequency: 36f);
        s.Noise(0f, 1.0f, 0.35f, new Envelope(0.1f, 0.3f, 0.6f, 0.35f), lowPassHz: 700f);
        return s.LowPass(1100f).Saturate().Normalize(0.8f).ToClip("growl");
    }

    private static AudioClip Eat()
    {
        var s = new Synth(0.6f, EffectRate, seed: 30);
        float at = 0f;
        // Bites start at least 0.11 s apart and last 0.06 s, so they do not run together. With the
        // widest gaps the fourth starts at 0.45 s and ends at 0.51 s, inside the 0.6 s clip.
        for (int bite = 0; bite < 4; bite++)
        {
            s.Noise(at, 0.06f, s.Random(0.5f, 0.9f), Envelope.Percussive(0.055f, 0.001f), lowPassHz: s.Random(2000f, 4000f), highPassHz: 500f);
            s.Tone(Waveform.Sine, s.Random(140f, 200f), at, 0.05f, 0.3f, Envelope.Percussive(0.045f, 0.001f));
            at += s.Random(0.11f, 0.15f);
        }
        return s.Normalize(0.75f).ToClip("eat");
    }

    // ---- music ----

    private static AudioClip MusicDrive()
    {
        // Four bars of a slow I-vi-IV-V at 80 beats a minute: soft pads, a plucked arpeggio and a round bass.
        const float beat = 60f / 80f;
        int[][] chords = { new[] { 60, 64, 67, 71 }, new[] { 57, 60, 64, 67 }, new[] { 53, 57, 60, 64 }, new[] { 55, 59, 62, 67 } };
        // These are the chord roots an octave below the chords' lowest notes. The bass line drops
        // them another octave, so the first bar's bass is note 36.
        int[] bass = { 48, 45, 41, 43 };
        // Sixteen beats of 0.75 s make a 12 s loop, with bars starting at 0, 3, 6 and 9 s.
        var s = new Synth(16 * beat, MusicRate, seed: 31, loop: true);
        for (int bar = 0; bar < 4; bar++)
        {
            float at = bar * 4 * beat;
            foreach (var n in chords[bar])
            {
                // Pads last 0.6 s longer than their bar, so one chord fades out under the next.
                // The last bar's pads end at 12.6 s and wrap onto the first chord, which hides the
                // join.
                s.Tone(Waveform.Triangle, Synth.NoteFrequency(n), at, 4 * beat + 0.6f, 0.09f, new Envelope(0.5f, 0.6f, 0.7f, 0.9f), vibratoHz: 4f, vibratoDepth: 0.002f);
                s.Tone(Waveform.Sine, Synth.NoteFrequency(n) * 1.002f, at, 4 * beat + 0.6f, 0.06f, new Envelope(0.7f, 0.6f, 0.7f, 0.9f));
            }
            // Positions within the bar's chord, not note numbers. In the first bar they give 72,
            // 76, 79, 83, 79, 76, 79, 76 after the octave is added.
            int[] pattern = { 0, 1, 2, 3, 2, 1, 2, 1 };
            for (int step = 0; step < 8; step++)
            {
                int note = chords[bar][pattern[step]] + 12;
                // Two plucks fall on each beat, 0.375 s apart, and ring for 0.6 s, so they blend
                // into one another.
                s.Tone(Waveform.Sine, Synth.NoteFrequency(note), at + step * beat / 2, 0.6f, 0.12f, Envelope.Percussive(0.58f, 0.004f));
            }
            s.Tone(Waveform.Sine, Synth.NoteFrequency(bass[bar] - 12), at, 2 * beat, 0.25f, new Envelope(0.02f, 0.5f, 0.5f, 0.3f));
            s.Tone(Waveform.Sine, Synth.NoteFrequency(bass[bar] - 12), at + 2 * beat, 2 * beat, 0.2f, new Envelope(0.02f, 0.5f, 0.5f, 0.3f));
        }
        return s.LowPass(3500f).Normalize(0.6f).ToClip("music_drive");
    }

    private static AudioClip MusicWalk()
    {
        // Four bars of F, Dm, Bb, C at 64 beats a minute: sine pads and a slow, bell-like arpeggio.
        const float beat = 60f / 64f;
        // The first entry of a chord must be its root, because the bass note below is taken from
        // it.
        int[][] chords = { new[] { 53, 57, 60, 65 }, new[] { 50, 57, 62, 65 }, new[] { 46, 53, 58, 62 }, new[] { 48, 55, 60, 64 } };
        // Sixteen beats of 0.9375 s make a 15 s loop.
        var s = new Synth(16 * beat, MusicRate, seed: 32, loop: true);
        for (int bar = 0; bar < 4; bar++)
        {
            float at = bar * 4 * beat;
            foreach (var n in chords[bar])
                s.Tone(Waveform.Sine, Synth.NoteFrequency(n), at, 4 * beat + 0.8f, 0.1f, new Envelope(0.8f, 0.8f, 0.75f, 1.2f), tremoloHz: 0.5f, tremoloDepth: 0.2f);
            // Position 0 is left out because the bass already holds the root. The first bar plays
            // 69, 72, 77, 72, one note a beat.
            int[] pattern = { 1, 2, 3, 2 };
            for (int step = 0; step < 4; step++)
            {
                int note = chords[bar][pattern[step]] + 12;
                s.Tone(Waveform.Triangle, Synth.NoteFrequency(note), at + step * beat, 1.2f, 0.08f, Envelope.Percussive(1.18f, 0.01f));
                // A fainter, shorter copy an octave higher gives the note its bell-like shimmer.
                s.Tone(Waveform.Sine, Synth.NoteFrequency(note + 12), at + step * beat, 0.8f, 0.03f, Envelope.Percussive(0.78f, 0.01f));
            }
            // The bass fills its bar exactly, 3.75 s, so bass notes do not overlap and muddy the
            // low end; the last one ends right at the loop's end.
            s.Tone(Waveform.Sine, Synth.NoteFrequency(chords[bar][0] - 12), at, 4 * beat, 0.18f, new Envelope(0.1f, 1.0f, 0.6f, 0.6f));
        }
        return s.LowPass(2500f).Normalize(0.55f).ToClip("music_walk");
    }
}
