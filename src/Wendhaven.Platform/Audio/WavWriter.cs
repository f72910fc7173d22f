using System.Buffers.Binary;

namespace Wendhaven.Platform.Audio;

/// <summary>Writes clips as 16-bit mono PCM WAV, the form the desktop host hands to the audio device.</summary>
public static class WavWriter
{
    /// <summary>Size of the header in front of the samples.</summary>
    public const int HeaderSize = 44;

    /// <summary>Writes <paramref name="clip"/> to <paramref name="stream"/> as a complete WAV file.</summary>
    public static void Write(AudioClip clip, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(stream);
        if (!stream.CanWrite) throw new ArgumentException("the stream cannot be written", nameof(stream));

        int dataBytes = clip.SampleCount * 2;
        Span<byte> header = stackalloc byte[HeaderSize];
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        stream.Write(header);

        var buffer = new byte[Math.Min(dataBytes, 8192)];
        var samples = clip.Samples;
        int at = 0;
        while (at < samples.Length)
        {
            int n = Math.Min(buffer.Length / 2, samples.Length - at);
            for (int i = 0; i < n; i++)
                BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), ToPcm16(samples[at + i]));
            stream.Write(buffer, 0, n * 2);
            at += n;
        }
    }

    /// <summary>The clip as the bytes of a WAV file.</summary>
    public static byte[] ToBytes(AudioClip clip)
    {
        using var memory = new MemoryStream(HeaderSize + clip.SampleCount * 2);
        Write(clip, memory);
        return memory.ToArray();
    }

    internal static short ToPcm16(float sample) => (short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
