using System.IO.Compression;

namespace Vorlake.Engine;

/// <summary>The file form of an asset pack: a zip archive whose entries are named by asset path.</summary>
public static class PackFile
{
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

    public static Dictionary<string, byte[]> Read(byte[] pack)
    {
        var files = new Dictionary<string, byte[]>();
        using var archive = new ZipArchive(new MemoryStream(pack));
        foreach (var entry in archive.Entries)
        {
            var bytes = new byte[entry.Length];
            using var content = entry.Open();
            content.ReadExactly(bytes);
            files[entry.FullName] = bytes;
        }
        return files;
    }
}
