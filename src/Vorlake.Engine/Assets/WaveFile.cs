/*
 * Converts between float samples and WAV bytes of one fixed layout, where Read takes the rate from
 * the header and the count from the length, and leaves decoding to the clip's first use.
 */
using System.Buffers.Binary;

namespace Vorlake.Engine;

/// <summary>The built form of a sound: 16-bit mono WAV with the plain 44-byte header, which any player opens.</summary>
public static class WaveFile
{
    public const string Extension = ".wav";

    private const int HeaderSize = 44;
    private const int RateOffset = 24;

    public static SoundClip Read(byte[] bytes)
    {
        // The integer division drops a trailing odd byte: 49 bytes give 2 samples.
        var count = (bytes.Length - HeaderSize) / sizeof(short);
        return new(Decode, count, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(RateOffset)));

        float[] Decode()
        {
            var samples = new float[count];
            for (var i = 0; i < count; i++)
                samples[i] =
                    BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(HeaderSize + i * sizeof(short)))
                    / (float)short.MaxValue;
            return samples;
        }
    }

    public static byte[] Write(ReadOnlySpan<float> samples, int sampleRate)
    {
        // The types pick the BinaryWriter overload and so each field's width: a short takes two
        // bytes, an int four.
        const short Uncompressed = 1,
            Channels = 1,
            BytesPerSample = sizeof(short),
            BitsPerSample = 16;
        const int FormatSize = 16;

        var dataSize = samples.Length * BytesPerSample;
        var bytes = new byte[HeaderSize + dataSize];
        using var writer = new BinaryWriter(new MemoryStream(bytes));
        writer.Write("RIFF"u8);
        // The RIFF size leaves out the tag and itself, four bytes each.
        writer.Write(bytes.Length - 8);
        writer.Write("WAVEfmt "u8);
        writer.Write(FormatSize);
        writer.Write(Uncompressed);
        writer.Write(Channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * BytesPerSample);
        writer.Write(BytesPerSample);
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataSize);
        // Clamping first keeps the product within a short; 0.5 becomes 16383.5, which rounds to
        // the even 16384.
        foreach (var sample in samples)
            writer.Write((short)MathF.Round(Math.Clamp(sample, -1, 1) * short.MaxValue));
        return bytes;
    }
}
