/*
 * Checks that packs come back from PackFile.Read as they went into PackFile.Write, and that a pack
 * with a false size is refused. A pack is a zip archive, so one test inspects it with ZipArchive
 * and another changes bytes in its central directory.
 */
using System.Buffers.Binary;

namespace Vorlake.Engine.Tests.Assets;

public sealed class PackFileTests
{
    private static readonly byte[] Pack = PackFile.Write([new("ui/lantern.txt", new byte[4000])]);

    [Fact]
    public void A_pack_gives_back_its_files()
    {
        var files = PackFile.Read(Pack);

        Assert.Equal(new byte[4000], Assert.Single(files).Value);
    }

    /// <summary>A sound or a picture's pages hardly shrink, and are stored as they are, which reading need not inflate.</summary>
    [Fact]
    public void A_file_that_deflate_hardly_shrinks_is_stored_and_the_rest_deflated()
    {
        var noise = new byte[50_000];
        // Random bytes hardly deflate at all, and the fixed seed gives the same ones in each run.
        new Random(7).NextBytes(noise);
        var text = System.Text.Encoding.UTF8.GetBytes(
            string.Concat(Enumerable.Repeat("<Label text=\"lamp\" />\n", 2000))
        );

        var pack = PackFile.Write([new("sounds/rain.wav", noise), new("ui/menu.xml", text)]);

        using var archive = new System.IO.Compression.ZipArchive(new MemoryStream(pack));
        var sizes = archive.Entries.ToDictionary(
            entry => entry.FullName,
            entry => (entry.CompressedLength, entry.Length)
        );
        // Equal compressed and full lengths show that the noise was stored as it is.
        Assert.Equal((noise.Length, noise.Length), sizes["sounds/rain.wav"]);
        Assert.InRange(sizes["ui/menu.xml"].CompressedLength, 1, text.Length / 8);
        var files = PackFile.Read(pack);
        Assert.Equal(noise, files["sounds/rain.wav"]);
        Assert.Equal(text, files["ui/menu.xml"]);
    }

    /// <summary>
    /// Where an entry's sizes lie in the archive's central directory; the local header's copies are not what is read.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(40_000_000)]
    [InlineData(4001)]
    public void A_pack_whose_entry_claims_more_than_it_holds_is_refused_without_room_made_for_the_claim(int claimed)
    {
        // The pack is shared by the tests, so the forgery is made in a copy.
        var forged = Pack.ToArray();
        var directory = forged.AsSpan().LastIndexOf("PK\u0001\u0002"u8);
        // The uncompressed size lies 24 bytes into a central directory record. The pack has one
        // entry, so the last signature found is that entry's; the claim of 4001 is one byte more
        // than it holds.
        BinaryPrimitives.WriteInt32LittleEndian(forged.AsSpan(directory + 24), claimed);

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<InvalidDataException>(() => PackFile.Read(forged));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 1_000_000);
    }
}
