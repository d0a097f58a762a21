/*
 * Lays out a data folder as an earlier patch would have left it, with a pack, the manifest listing
 * it and a table list, then loads it all without a server. The manifest must be loaded before the
 * packs.
 */
using System.IO.Hashing;

namespace BasicScripts.Tests.Shared.Startup;

public sealed class StoredContentTests : GameTest
{
    [Fact]
    public void A_host_that_does_not_patch_loads_the_packs_and_tables_that_it_stored_before()
    {
        var folder = Path.Join(App.DataFolder, AssetPacks.PlatformName);
        Directory.CreateDirectory(folder);
        var pack = PackFile.Write([new("Assets/sayings.txt", "Mind the lamps."u8.ToArray())]);
        File.WriteAllBytes(Path.Join(folder, "sayings" + AssetPacks.Extension), pack);
        // The manifest is stored under the platform's name inside the platform's folder, and lists
        // the pack with the CRC of its exact bytes.
        File.WriteAllBytes(
            Path.Join(folder, AssetPacks.PlatformName + AssetPacks.Extension),
            new PackManifest([new PackInfo("sayings", Crc32.HashToUInt32(pack), [])]).ToBytes()
        );
        var tables = Path.Join(App.DataFolder, "Data", ScriptInfo.ListFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(tables)!);
        File.WriteAllText(tables, "[]");

        var patch = Spawn<GUI_Patch>();
        var loading = patch.StartRoutine(patch.CoLoadManifest());
        Sandbox.RunUntil(() => loading.IsDone, withinSeconds: 1);
        // The source is the parent of the platform folder, not the folder that holds the packs.
        AssetPacks.SourceFolder = App.DataFolder;
        loading = patch.StartRoutine(AssetPacks.LoadAll());
        Sandbox.RunUntil(() => loading.IsDone, withinSeconds: 1);

        Assert.Equal("Mind the lamps.", Assets.Load<DataFile>("sayings.txt")?.Text);
        Assert.Equal(tables, GameManager.datapath);
    }
}
