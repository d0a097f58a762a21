using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Common;

/// <summary>
/// The framing of an archive entry: a has-header byte, the header if there is one, then the contents. Each of the two
/// follows its length as a little-endian 32-bit integer.
/// </summary>
internal static class ArchiveEntryFormat
{
    public const int MaxEntrySize = 64 << 20;

    /// <summary>Deflate cannot make more bytes than this out of one.</summary>
    private const int MaxInflation = 1032;

    public static void Write(Stream stream, byte[]? header, byte[] contents)
    {
        using var writer = new BinaryWriter(stream);
        writer.Write(header is not null);
        if (header is not null)
            WriteBlock(writer, header);
        WriteBlock(writer, contents);
    }

    public static (byte[]? Header, byte[] Contents) Read(ZipArchiveEntry entry)
    {
        if (entry.Length is < 0 or > MaxEntrySize || entry.Length / MaxInflation > entry.CompressedLength)
            throw new InvalidDataException($"It claims a size of {entry.Length} bytes.");

        // Opening comes first: it refuses an entry whose packed bytes would run past the end of the file.
        using var stream = entry.Open();
        var buffer = ArrayPool<byte>.Shared.Rent((int)entry.Length);
        try
        {
            var bytes = buffer.AsSpan(0, (int)entry.Length);
            stream.ReadExactly(bytes);
            if (Crc32.HashToUInt32(bytes) != entry.Crc32)
                throw new InvalidDataException("Its checksum is wrong.");
            return Split(bytes);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static (byte[]? Header, byte[] Contents) Split(ReadOnlySpan<byte> bytes)
    {
        var hasHeader = Take(ref bytes, 1)[0] != 0;
        var header = hasHeader ? TakeBlock(ref bytes) : null;
        return (header, TakeBlock(ref bytes));
    }

    private static byte[] TakeBlock(ref ReadOnlySpan<byte> bytes)
    {
        var length = BinaryPrimitives.ReadInt32LittleEndian(Take(ref bytes, sizeof(int)));
        return Take(ref bytes, length).ToArray();
    }

    private static ReadOnlySpan<byte> Take(scoped ref ReadOnlySpan<byte> bytes, int count)
    {
        if ((uint)count > (uint)bytes.Length)
            throw new InvalidDataException($"It needs {count} more bytes where {bytes.Length} are left.");

        var taken = bytes[..count];
        bytes = bytes[count..];
        return taken;
    }

    private static void WriteBlock(BinaryWriter writer, byte[] block)
    {
        writer.Write(block.Length);
        writer.Write(block);
    }
}
