/*
 * Checks the bytes of the WAV files made from clips. The first test reads the header fields at
 * their fixed offsets and then the samples; the others check the length of a long file written
 * through a stream and the refusal of a read-only stream.
 */
using System.Buffers.Binary;
using System.Text;
using Wendhaven.Platform.Audio;

namespace Wendhaven.Platform.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void A_clip_is_written_as_16_bit_mono_pcm_with_a_correct_header()
    {
        var clip = new AudioClip("test", new[] { 0f, 0.5f, -0.5f, 1f, -1f, 2f }, 22050);
        var bytes = WavWriter.ToBytes(clip);
        var b = bytes.AsSpan();

        // The header takes 44 bytes and the six samples two bytes each, 12 in all.
        Assert.Equal(44 + 12, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own eight bytes, the tag and the size field: 56 - 8 = 48.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[20..])); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[22..])); // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b[24..]));
        // Bytes per second: 22050 samples x 1 channel x 2 bytes = 44100.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));

        var pcm = new short[6];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(b[(44 + 2 * i)..]);
        // Full scale is 32767 both ways, so -1 becomes -32767 and not -32768. 0.5 x 32767 =
        // 16383.5, which rounds to 16384.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767 }, pcm); // over-range samples are clipped
    }

    [Fact]
    public void A_long_clip_is_written_whole()
    {
        // Sixteen seconds at the music's rate, as long as the longest clip a game plays.
        var clip = new Synth(16f, 22050, seed: 4, loop: true).Tone(Waveform.Triangle, 220f, 0f, 16f, 0.4f, Envelope.Constant).ToClip("long");
        using var stream = new MemoryStream();
        clip.WriteWav(stream);
        // 16 s x 22050 Hz = 352800 samples, so the stream holds 705600 bytes of sound after the
        // header.
        Assert.Equal(44 + clip.SampleCount * 2, stream.Length);
    }

    [Fact]
    public void A_stream_that_cannot_be_written_is_refused()
    {
        using var readOnly = new MemoryStream(new byte[10], writable: false);
        // The stream reports CanWrite as false, and the writer answers with an ArgumentException
        // for the argument, not with the stream's own NotSupportedException.
        Assert.Throws<ArgumentException>(() => WavWriter.Write(new Synth(0.04f, 8000).Tone(Waveform.Sine, 1000f, 0f, 0.04f, 0.5f, Envelope.Percussive(0.03f)).ToClip("tick"), readOnly));
    }
}
