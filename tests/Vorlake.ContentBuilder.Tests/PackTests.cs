/*
 * Builds a small content tree and checks the packs, manifests and language table that come out of
 * it, then loads packs through the engine. xUnit makes a new instance for each case, so the
 * constructor lays down the same five sources before every test body. A test then builds, changes
 * a source or removes output, and compares name and CRC pairs from Snapshot or asks
 * ContentBuild.IsCurrent. Paths and build helpers such as Server, Write and TheMistake are
 * inherited from BuildTest.
 */
using System.IO.Hashing;
using Vorlake.Engine;

namespace Vorlake.ContentBuilder.Tests;

public sealed class PackTests : BuildTest
{
    private static string Packs => Path.Join(Server, AssetPacks.PlatformName);

    public PackTests()
    {
        Write("art/dot.svg", Svg("width='4' height='4'", "<circle r='4'/>"));
        Write("sounds/tick.sound", "noise 900");
        Write("Resources/Boot.xml", "<Scene><Node><Add.SpriteRenderer sprite='dot' /></Node></Scene>");
        Write("prefab/Sign.xml", "<Node tag='key:Sign' name='@Sign/Name|Old, \"worn\" sign' />");
        // The doubled backslash puts a backslash and an n into the file, which the language table
        // must return as a real line break. The blank line and the note must yield no rows.
        Write("prefab/signs.csv", "Key,English,Deutsch\n\n# notes are skipped\nSign,Two\\nlines,Schild\n");
    }

    [Fact]
    public void Only_what_changed_is_built_again_and_the_same_sources_give_the_same_bytes()
    {
        Assert.Equal(2, Build().Compiled);
        var first = Snapshot();
        Assert.True(Build().UpToDate);

        Write("sounds/tick.sound", "noise 800");
        Assert.Equal(1, Build().Compiled);
        // Except compares name and CRC together, so it yields files that are new or whose bytes
        // differ, in path order. One changed sound may touch its own pack, that pack's manifest
        // and the platform manifest, and nothing else.
        Assert.Equal(["Desktop", "sounds", "sounds.manifest"], Snapshot().Except(first).Select(file => file.Name));

        Write("sounds/tick.sound", "noise 900");
        Directory.Delete(Output, recursive: true);
        Build();
        Assert.Equal(first, Snapshot());

        // tick.sound is the only source below sounds, so the pack built from it earlier has to
        // disappear with it.
        File.Delete(Path.Join(Source, "sounds/tick.sound"));
        Build();
        Assert.False(File.Exists(Path.Join(Packs, "sounds")));
    }

    [Fact]
    public void The_output_stays_current_until_a_source_or_the_output_changes_also_once_the_sources_are_listed()
    {
        Build();
        string[] sources = [Source];
        Assert.True(ContentBuild.IsCurrent(sources, Output));
        Assert.True(ContentBuild.IsCurrent(sources, Output));

        Write("sounds/tick.sound", "noise 800");
        Assert.False(ContentBuild.IsCurrent(sources, Output));
        Write("sounds/tick.sound", "noise 900");
        // The old text is back with a newer write time and no build in between, so the answer has
        // to rest on content, not on time alone.
        Assert.True(ContentBuild.IsCurrent(sources, Output));
        Write("sounds/new.sound", "noise 700");
        Assert.False(ContentBuild.IsCurrent(sources, Output));
        File.Delete(Path.Join(Source, "sounds/new.sound"));
        Assert.True(ContentBuild.IsCurrent(sources, Output));

        File.Delete(Path.Join(Packs, "sounds"));
        Assert.False(ContentBuild.IsCurrent(sources, Output));
        Build();
        Assert.True(ContentBuild.IsCurrent(sources, Output));
    }

    [Theory]
    [InlineData(
        "prefab/Bad.xml",
        "<Node>\n<Node tag='@Sing' /></Node>",
        "there is no text 'Sing' (did you mean 'Sign'?)"
    )]
    [InlineData(
        "prefab/Bad.xml",
        "<Node>\n<Add.SpriteRenderer sprite='art/dto' /></Node>",
        "sprite: there is no Sprite 'art/dto' (did you mean 'art/dot'?)"
    )]
    [InlineData("prefab/Bad.xml", "<Node>\n</Nod>", "The 'Node' start tag")]
    [InlineData(
        "ui/Unused.xml",
        "<Template tag='Frame'>\n<Node colour='1' /></Template>",
        "Node has no field 'colour'"
    )]
    [InlineData(
        "anim/Bad.xml",
        "<AnimatorController>\n<Clip name='wave'><Track node='arm' set='rotaton' keys='0:0 1:40' /></Clip></AnimatorController>",
        "a track sets 'rotaton', which no component has to animate (did you mean 'rotation'?)"
    )]
    [InlineData(
        "anim/Bad.xml",
        "<AnimatorController>\n<Clip name='fade'><Track set='Image.Colr.A' keys='0:1 1:0' /></Clip></AnimatorController>",
        "a track sets 'Image.Colr.A', which no component has to animate (did you mean 'Image.Color.A'?)"
    )]
    [InlineData(
        "ui/Twice.xml",
        "<Templates><Template tag='Card'><Node><Add.Image /></Node></Template>\n<Template tag='Picture'><Card><Add.Image /></Card></Template></Templates>",
        "the template has put Image on this node already; set its fields as attributes of the node (Image.field=\"...\") instead of adding <Add.Image> again"
    )]
    [InlineData("z.csv", "Key,English\nSign,Another", "'Sign' already reads")]
    [InlineData("z.csv", "Key,English\nHello,Hello, you", "expected 2 cells, found 3")]
    public void A_mistake_is_named_and_the_last_good_output_stays(string path, string text, string message)
    {
        Build();
        var good = Snapshot();
        Write(path, text);

        // The failing build runs inside TheMistake, so the second snapshot must be taken after
        // this line to show that the failure left the files alone.
        Assert.StartsWith($"content/{path}:2: {message}", TheMistake());
        Assert.Equal(good, Snapshot());
    }

    [Fact]
    public void The_language_table_holds_the_files_and_the_texts_given_in_place()
    {
        Build();
        var table = new LanguageTable();

        table.Import(File.ReadAllText(Path.Join(Server, "language.csv")));

        Assert.Equal(("Two\nlines", "Schild"), (table.Find("English", "Sign"), table.Find("Deutsch", "Sign")));
        Assert.Equal("Old, \"worn\" sign", table.Find("English", "Sign/Name"));
    }

    [Fact]
    public void The_program_ships_what_its_resources_need_and_downloads_the_rest()
    {
        Build();
        AssetPacks.MountBuiltIn(Path.Join(Output, ContentBuild.BuiltInFolder));
        Assert.NotNull(SceneLoader.Load("Boot")?.Roots[0].Require<SpriteRenderer>().Sprite);
        // Boot refers to dot, which therefore ships with it, but nothing in Boot leads to Sign, so
        // that template is missing until the prefab pack is loaded.
        Assert.False(Assets.Exists<Template>("Sign"));

        var manifest = PackManifest.Open(Path.Join(Packs, AssetPacks.PlatformName))!;
        var prefab = File.ReadAllBytes(Path.Join(Packs, "prefab"));
        Assert.Contains($"CRC: {Crc32.HashToUInt32(prefab)}\n", File.ReadAllText(Path.Join(Packs, "prefab.manifest")));
        AssetPacks.SourceFolder = App.DataFolder;
        AssetPacks.AddManifest(manifest);
        Store("prefab", prefab);
        // Prefab bytes under the name sounds give that pack a wrong CRC. LoadAll must report this
        // as a single error and still load prefab.
        Store("sounds", prefab);
        for (var loading = AssetPacks.LoadAll(); loading.MoveNext(); )
            Engine.Step();

        Assert.True(Assets.Exists<Template>("Sign"));
        Assert.Contains("CRC", Assert.Single(Engine.TakeErrors()).Message);
        AssetPacks.UnloadAll();
        Assert.Equal((false, true), (Assets.Exists<Template>("Sign"), SceneLoader.IsBuiltIn("Boot")));

        static void Store(string name, byte[] bytes) =>
            AtomicFile.WriteBytes(
                Path.Join(App.DataFolder, AssetPacks.PlatformName, name + AssetPacks.Extension),
                bytes
            );
    }

    /// <summary>
    /// GetFiles promises no order, so the paths are sorted to make two snapshots comparable as
    /// lists.
    /// </summary>
    private static List<(string Name, uint Crc)> Snapshot() =>
        [
            .. Directory
                .GetFiles(Server, "*", SearchOption.AllDirectories)
                .Order(StringComparer.Ordinal)
                .Select(file => (Path.GetFileName(file), Crc32.HashToUInt32(File.ReadAllBytes(file)))),
        ];
}
