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

    /// <summary>
    /// The same files always give the same bytes, so that an unchanged pack keeps its CRC. A file that deflate hardly
    /// shrinks, such as a picture's pages or a sound, is stored as it is, so that reading the pack need not inflate it.
    /// </summary>
    public static byte[] Write(IEnumerable<KeyValuePair<string, byte[]>> files)
    {
        using var stream = new MemoryStream();
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Create))
        {
            foreach (var (path, bytes) in files.OrderBy(file => file.Key, StringComparer.Ordinal))
            {
                var level = Shrinks(bytes) ? CompressionLevel.Fastest : CompressionLevel.NoCompression;
                var entry = archive.CreateEntry(path, level);
                entry.LastWriteTime = FixedDate;
                using var content = entry.Open();
                content.Write(bytes);
            }
        }
        return stream.ToArray();
    }

    /// <summary>Whether deflate saves an eighth or more of the bytes, which pays for inflating them each time they are read.</summary>
    private static bool Shrinks(byte[] bytes)
    {
        var counted = new CountingStream();
        using (var deflate = new DeflateStream(counted, CompressionLevel.Fastest, leaveOpen: true))
            deflate.Write(bytes);
        return counted.Length <= bytes.Length - bytes.Length / 8;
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

    /// <summary>Takes bytes and keeps only their count.</summary>
    private sealed class CountingStream : Stream
    {
        private long length;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => length;

        public override long Position
        {
            get => length;
            set => throw new NotSupportedException();
        }

        public override void Write(byte[] buffer, int offset, int count) => length += count;

        public override void Write(ReadOnlySpan<byte> buffer) => length += buffer.Length;

        public override void Flush() { }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
