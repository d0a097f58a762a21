using System.IO.Hashing;

namespace BasicScripts.Tests.Shared.Startup;

public sealed class PackUpdateTests : GameTest
{
    private static readonly byte[] Served = "the lamps of the new season"u8.ToArray();

    // A server's manifest that carries no CRC (0) says nothing of the copy: the pack list's own CRC decides, so a stale
    // copy is replaced and its ".crc" rewritten, and a whole one is kept. Taking 0 for a CRC would keep whatever file
    // lies there without a ".crc", and would fetch one with a ".crc" again on every start, never writing it anew.
    [Theory]
    [InlineData("the lamps of the old season", true, true)]
    [InlineData("the lamps of the old season", false, true)]
    [InlineData("the lamps of the new season", true, false)]
    [InlineData(null, false, true)]
    public async Task A_manifest_without_a_crc_leaves_the_pack_list_to_judge_the_stored_copy(
        string? stored,
        bool withCrc,
        bool downloads
    )
    {
        using var server = new PackServer(
            new() { ["/lamps.manifest"] = "ManifestFileVersion: 0\n"u8.ToArray(), ["/lamps"] = Served }
        );
        var folder = Path.Join(App.DataFolder, "packs");
        Directory.CreateDirectory(folder);
        var path = Path.Join(folder, "lamps" + AssetPacks.Extension);
        var listed = Crc32.HashToUInt32(Served);
        if (stored is not null)
            File.WriteAllText(path, stored);
        if (stored is not null && withCrc)
            File.WriteAllText(Path.Join(folder, "lamps.crc"), Crc32.HashToUInt32(File.ReadAllBytes(path)).ToString());
        var downloader = new Downloader(CancellationToken.None);
        var update = new PackUpdate(downloader, server.Url, folder);

        var check = update.Check(new PackInfo("lamps", listed, []));
        Sandbox.WaitUntil(() => check.IsCompleted, withinSeconds: 10);
        var download = await check;
        Assert.Equal(downloads, download is not null);
        if (download is null)
            return;

        var saving = downloader.Save(download);
        Sandbox.WaitUntil(() => saving.IsCompleted, withinSeconds: 10);
        Assert.Equal(Served, File.ReadAllBytes(path));
        Assert.Equal(listed.ToString(), File.ReadAllText(Path.Join(folder, "lamps.crc")));
    }

    // The server's CRC against the stored ".crc": a copy is kept only when both are there and agree.
    [Theory]
    [InlineData(true, "published", false)]
    [InlineData(false, "published", true)]
    [InlineData(true, null, true)]
    [InlineData(true, "", true)]
    [InlineData(true, "0", true)]
    public async Task A_pack_is_kept_only_with_its_file_and_a_crc_equal_to_the_servers(
        bool withFile,
        string? storedCrc,
        bool downloads
    )
    {
        var published = Crc32.HashToUInt32(Served);
        using var server = new PackServer(
            new()
            {
                ["/lamps.manifest"] = System.Text.Encoding.UTF8.GetBytes($"ManifestFileVersion: 0\nCRC: {published}\n"),
                ["/lamps"] = Served,
            }
        );
        var folder = Path.Join(App.DataFolder, "packs");
        Directory.CreateDirectory(folder);
        if (withFile)
            File.WriteAllBytes(Path.Join(folder, "lamps" + AssetPacks.Extension), Served);
        if (storedCrc is not null)
            File.WriteAllText(
                Path.Join(folder, "lamps.crc"),
                storedCrc == "published" ? published.ToString() : storedCrc
            );
        var update = new PackUpdate(new Downloader(CancellationToken.None), server.Url, folder);

        var check = update.Check(new PackInfo("lamps", published, []));
        Sandbox.WaitUntil(() => check.IsCompleted, withinSeconds: 10);

        Assert.Equal(downloads, await check is not null);
    }
}
