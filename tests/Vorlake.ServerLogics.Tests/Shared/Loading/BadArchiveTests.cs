/*
 * Feeds damaged archives and lists to the loader and checks that it fails with
 * InvalidDataException naming the archive, or reads the correct data. WriteBuffArchive prepares
 * the damage by replacing one archive of an otherwise sound, empty data set. Other tests check
 * that a failed load changes nothing and that a list cannot choose arbitrary types or file names.
 */
using System.IO.Compression;
using Common;

namespace Vorlake.ServerLogics.Tests.Shared.Loading;

public class BadArchiveTests : LoadingTest
{
    private const string Archive = "BuffInfo.zip";

    [Theory]
    [InlineData("")]
    [InlineData("00 0100")]
    [InlineData("00 05000000 0102")]
    [InlineData("00 FFFFFFFF")]
    [InlineData("01 FFFFFF7F 00")]
    [InlineData("00 02000000 0000")]
    [InlineData("01 01000000 00 01000000 01")]
    public void Broken_entry_fails_the_load_by_name(string hex)
    {
        // The spaces only group the digits and must go before parsing. The first case yields an
        // entry of zero length.
        var list = WriteBuffArchive(Convert.FromHexString(hex.Replace(" ", "")));
        Assert.StartsWith(
            "BuffInfo.zip, entry 'bad': ",
            Assert.Throws<InvalidDataException>(() => Decode(list)).Message
        );
    }

    [Fact]
    public void Oversized_entry_is_not_unpacked()
    {
        // One byte above the limit is enough, and the message shows that the claimed size was the
        // reason for refusal.
        var list = WriteBuffArchive(new byte[ArchiveEntryFormat.MaxEntrySize + 1]);
        Assert.Contains(
            "entry 'bad': It claims a size",
            Assert.Throws<InvalidDataException>(() => Decode(list)).Message
        );
    }

    [Fact]
    public void Damage_to_any_byte_is_either_reported_or_harmless()
    {
        var buff = new BuffInfo { buffID = 7, order = 70 };
        new GameDataSet { buff }.WriteTo(Folder.Root);
        var sound = File.ReadAllBytes(Folder[Archive]);

        for (var at = 0; at < sound.Length; at++)
        {
            var flipped = sound.ToArray();
            flipped[at] ^= 0xFF;
            // Each position is tried twice: with all eight bits inverted, and with the file cut
            // off just before it, which starts with an empty file.
            foreach (var damaged in new[] { flipped, sound[..at] })
            {
                using var processor = new BuffInfoScriptProcessor();
                try
                {
                    processor.Init(new MemoryStream(damaged), null, new BinaryDeserializer());
                    // Contents are read at once, so damage in them surfaces here and not at first
                    // use. A lost row also fails the test, because dict[7] throws an exception
                    // that is not caught.
                    Run(processor.LoadScript(Archive, null, nocache: true));
                    Assert.Equal(StreamSerializer.Serialize(buff), StreamSerializer.Serialize(processor.dict[7]));
                }
                catch (InvalidDataException error)
                {
                    Assert.StartsWith(Archive, error.Message);
                }
            }
        }
    }

    [Fact]
    public void Failed_load_leaves_the_old_tables_and_closes_the_archives()
    {
        var list = WriteBuffArchive([0]);
        var before = ItemManager.instance;
        Assert.Throws<InvalidDataException>(() =>
            ScriptManager.LoadScriptSync(list, null, new BinaryDeserializer(), false)
        );

        Assert.Same(before, ItemManager.instance);
        // Opening with FileShare.None fails while another handle is open, so this proves that an
        // archive other than the broken one was closed too.
        File.Open(Folder["Data.zip"], FileMode.Open, FileAccess.ReadWrite, FileShare.None).Dispose();
    }

    [Fact]
    public void List_can_name_only_the_known_processors()
    {
        File.WriteAllText(
            Folder["list"],
            """[{"loader":"System.Net.WebClient"}, null, {"loader":"ItemInfo"}, {"loader":"StageScriptProcessor","filename":"../x"}]"""
        );
        // Only the last row names a known processor, and its file name comes from the processor,
        // not from the "../x" in the list.
        Assert.Equal("Stages.zip", Assert.Single(ScriptManager.GetScriptProcessors(Folder["list"])).FileName);
    }

    private string WriteBuffArchive(byte[] entry)
    {
        // The list is written first and still describes the sound archive that the next line
        // overwrites. The stream closes before the zip, both on return, so callers find a complete
        // archive.
        var list = new GameDataSet().WriteTo(Folder.Root);
        using var zip = new ZipArchive(File.Create(Folder[Archive]), ZipArchiveMode.Create);
        using var stream = zip.CreateEntry("bad").Open();
        stream.Write(entry);
        return list;
    }
}
