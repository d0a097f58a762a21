using System.Security.Cryptography;

namespace Common;

/// <summary>Keys for new records.</summary>
public static class RecordGuid
{
    private const int Size = 16;
    private const int BatchSize = 256 * Size;

    // Every record draws a key only to have it overwritten by the decoder, so the entropy is fetched in bulk.
    [ThreadStatic]
    private static byte[]? batch;

    [ThreadStatic]
    private static int left;

    /// <summary>The text of a random (version 4) GUID, in lower case with hyphens.</summary>
    public static string New()
    {
        batch ??= new byte[BatchSize];
        if (left == 0)
        {
            RandomNumberGenerator.Fill(batch);
            left = BatchSize;
        }

        left -= Size;
        var bytes = batch.AsSpan(left, Size);
        bytes[6] = (byte)(bytes[6] & 0x0F | 0x40);
        bytes[8] = (byte)(bytes[8] & 0x3F | 0x80);
        return new Guid(bytes, bigEndian: true).ToString();
    }
}
