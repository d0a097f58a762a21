using System.IO.Compression;

namespace Vorlake.Engine;

/// <summary>The file form of an asset pack: a zip archive whose entries are named by asset path.</summary>
public static class PackFile
{
    /// <summary>Deflate makes no more than this many bytes out of one.</summary>
    private const int MaxInflation = 1032;

    /// <summary>What the files of one pack may come to.</summary>
    private const long MaxPackBytes = 1L << 30;

    private static readonly DateTimeOffset FixedDate = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The same files always give the same bytes, so that an unchanged pack keeps its CRC.</summary>
    public static byte[] Write(IEnumerable<KeyValuePair<string, byte[]>> files)
    {
        using var stream = new MemoryStream();
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Create))
        {
            foreach (var (path, bytes) in files.OrderBy(file => file.Key, StringComparer.Ordinal))
            {
                var entry = archive.CreateEntry(path, CompressionLevel.Fastest);
                entry.LastWriteTime = FixedDate;
                using var content = entry.Open();
                content.Write(bytes);
            }
        }
        return stream.ToArray();
    }

    /// <exception cref="InvalidDataException">The pack is damaged, or an entry claims more than its bytes can hold.</exception>
    public static Dictionary<string, byte[]> Read(byte[] pack)
    {
        var files = new Dictionary<string, byte[]>();
        try
        {
            using var archive = new ZipArchive(new MemoryStream(pack));
            // The lengths are the archive's own word: room is made for no more than the pack's bytes can hold.
            var room = Math.Min((long)pack.Length * MaxInflation, MaxPackBytes);
            foreach (var entry in archive.Entries)
            {
                if (entry.Length < 0 || entry.Length > room || entry.Length / MaxInflation > entry.CompressedLength)
                    throw new InvalidDataException($"The entry '{entry.FullName}' claims {entry.Length} bytes.");
                room -= entry.Length;
                var bytes = new byte[entry.Length];
                using var content = entry.Open();
                content.ReadExactly(bytes);
                files[entry.FullName] = bytes;
            }
        }
        catch (EndOfStreamException error)
        {
            throw new InvalidDataException("The pack ends before its entries do.", error);
        }
        return files;
    }
}
