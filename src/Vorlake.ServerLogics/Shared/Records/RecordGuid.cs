using System.Security.Cryptography;
using System.Text;

namespace Common;

/// <summary>Keys for new records.</summary>
public static class RecordGuid
{
    private const int Size = 16;
    private const int BatchSize = 256 * Size;

    // Every record draws a key only to have it overwritten by the decoder, so the entropy is fetched in bulk.
    [ThreadStatic]
    [KeptOverReset("random bytes not yet drawn, which belong to no game")]
    private static byte[]? batch;

    [ThreadStatic]
    [KeptOverReset("random bytes not yet drawn, which belong to no game")]
    private static int left;

    [ThreadStatic]
    private static Sequence? sequence;

    [StaticReset]
    private static void ResetStatics() => sequence = null;

    /// <summary>The text of a random (version 4) GUID, in lower case with hyphens.</summary>
    public static string New() => sequence?.Next() ?? Format(Draw());

    /// <summary>Until disposed, this thread's new keys follow from <paramref name="seed"/>, so that a build repeats.</summary>
    public static IDisposable Repeatable(string seed) => sequence = new Sequence(seed, sequence);

    private static Span<byte> Draw()
    {
        batch ??= new byte[BatchSize];
        if (left == 0)
        {
            RandomNumberGenerator.Fill(batch);
            left = BatchSize;
        }

        left -= Size;
        return batch.AsSpan(left, Size);
    }

    private static string Format(Span<byte> bytes)
    {
        bytes[6] = (byte)(bytes[6] & 0x0F | 0x40);
        bytes[8] = (byte)(bytes[8] & 0x3F | 0x80);
        return new Guid(bytes[..Size], bigEndian: true).ToString();
    }

    private sealed class Sequence(string seed, Sequence? outer) : IDisposable
    {
        private int drawn;

        public string Next() => Format(SHA256.HashData(Encoding.UTF8.GetBytes($"{seed}#{drawn++}")));

        public void Dispose() => sequence = outer;
    }
}
