/*
 * Takes game data through its whole path: a GameDataSet is written as archives plus a list, a
 * ScriptManager decodes them, and the managers serve the records. Decode only reads the entries;
 * InitLoopUp and then Caching must be run to fill the managers. SmallGame supplies a small linked
 * data set, while the first test uses generated samples of each singleton and row type. The
 * remaining tests cover lazy contents, region switches, repeatable output, refused records and the
 * region and channel ids.
 */
using System.Collections;
using Common;

namespace Vorlake.ServerLogics.Tests.Shared.Loading;

public class ArchiveSetTests : LoadingTest
{
    [Fact]
    public void Every_singleton_and_every_kind_of_row_reads_back_equal()
    {
        var samples = new Samples(onWire: false);
        var data = new GameDataSet();
        var types = DataScriptProcessor.SingletonTypes.Concat(
            ArchiveKind.All.Select(kind => kind.RowType).OfType<Type>()
        );
        var written = types.ToDictionary(type => type, type => samples.Create(type)!);
        ((EnemyPatternGroup)written[typeof(EnemyPatternGroup)]).dungeonGuid = (
            (DungeonData)written[typeof(DungeonData)]
        )
            .AllDungeons[0]
            .guid;
        // Descriptions are taken before the samples are handed over, so a change made while
        // writing or loading cannot slip into the expected side.
        var expected = written.ToDictionary(pair => pair.Key, pair => samples.Describe(pair.Value).ToList());
        data.AddRange(written.Values);

        var list = data.WriteTo(Folder.Root);
        using var loader = Decode(list);

        // FileCount counts more than archives: 49 against 14 zip files. It is also the total that
        // progress reports are measured against.
        Assert.Equal((14, 36 + 13), (Directory.GetFiles(Folder.Root, "*.zip").Length, loader.FileCount));
        Assert.All(ScriptInfo.ParseList(File.ReadAllText(list)), row => Assert.True(row.Matches(Folder[row.filename])));
        Assert.All(
            DataScriptProcessor.SingletonTypes,
            type => Assert.Equal(expected[type], samples.Describe(Installed(type)))
        );
        // The first kind is skipped because it has no row type of its own; its contents are
        // checked through the singletons above.
        Assert.All(
            ArchiveKind.All.Skip(1),
            kind => Assert.Equal(expected[kind.RowType!], samples.Describe(OnlyRowOf(kind)))
        );
    }

    [Fact]
    public void The_general_archive_builds_its_lookups_in_three_steps()
    {
        var steps = new DataScriptProcessor().InitLoopUp();
        // The routine pauses twice and then ends, so the third MoveNext returns false.
        Assert.Equal([true, true, false], new[] { steps.MoveNext(), steps.MoveNext(), steps.MoveNext() });
    }

    [Fact]
    public void Phases_hand_every_table_to_its_manager()
    {
        List<(int Done, int Total)> progress = [];
        using var loader = Decode(
            SmallGame().WriteTo(Folder.Root),
            progress: (done, total) => progress.Add((done, total))
        );
        Run(loader.InitLoopUp());
        Run(loader.Caching());

        // Equality with the sorted copy means that progress never runs backwards.
        Assert.Equal(progress.Order(), progress);
        Assert.All(progress, step => Assert.Equal(loader.FileCount, step.Total));
        // Each lookup uses a key set in SmallGame. The last one shows that the pattern group was
        // attached to the dungeon whose guid it names.
        Assert.All<object?>(
            [
                ItemManager.instance.GetItemInfoByGuid("sword"),
                ItemManager.instance.GetLevelTableByGuid("levels"),
                ItemManager.instance.GetShopItemInfoByGuid("offer"),
                ManufactureDataManager.instance.GetRecipe("recipe"),
                BuffDataManager.instance.GetBuffByID(7),
                DamageDataManager.instance.GetDamageDataByID(8),
                QuestDataManager.instance.GetQuestInfoByGuid("quest"),
                DialogDataManager.instance.GetDialog("dialog"),
                DialogDataManager.instance.GetGuide("guide"),
                RankingInfoManager.instance.Get("ranking"),
                AttendanceManager.instance.attendanceInfos.SingleOrDefault(),
                EventSetting.List.SingleOrDefault(),
                DungeonData.instance.Dungeons.Single().enemyPattern,
            ],
            Assert.NotNull
        );
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Contents_wait_for_first_use_unless_told_not_to(bool nocache)
    {
        ScriptManager.LoadScriptSync(SmallGame().WriteTo(Folder.Root), null, new BinaryDeserializer(), nocache);

        // Read the table directly first: GetBuffByID loads the contents, after which a lazy record
        // could no longer be told from a full one.
        var buff = BuffDataManager.instance.buffInfos[7];
        Assert.Equal((!nocache, nocache), (buff.IsCached, buff.order == 70));
        Assert.Equal(70, BuffDataManager.instance.GetBuffByID(7)?.order);
    }

    [Theory]
    [InlineData("east", false)]
    [InlineData("west", true)]
    [InlineData(null, true)]
    public void Region_switches_its_records_off(string? region, bool active)
    {
        var data = SmallGame();
        // The quest and the cave are off in "east" only. "west" switches off a name that no record
        // has, and a null region switches off nothing.
        data.SwitchOff("east", "quest", "cave");
        data.SwitchOff("west", "something else");
        data.Install(region);

        Assert.Equal(active, QuestDataManager.instance.Quests.Any());
        Assert.Equal(active, DungeonData.instance.Dungeons.Any());
    }

    [Fact]
    public void Same_records_give_the_same_bytes_in_any_order()
    {
        // The second set holds the same records in reverse. The install between the two writes
        // fills the shared tables, which must not influence the second result.
        var shuffled = new GameDataSet();
        shuffled.AddRange(SmallGame().Reverse());
        var first = SmallGame().WriteTo(Folder["first"]);
        SmallGame().Install();

        // The list holds the digest of every archive.
        Assert.Equal(File.ReadAllText(first), File.ReadAllText(shuffled.WriteTo(Folder["second"])));
    }

    [Fact]
    public void Record_that_would_be_lost_is_refused()
    {
        // A repeated key and a bare Dungeon, which belongs inside DungeonData, are refused on Add.
        // A pattern group without its dungeon is refused only on Install, when the whole set is
        // known.
        Assert.Throws<ArgumentException>(() => SmallGame().Add(new BuffInfo { buffID = 7 }));
        Assert.Throws<ArgumentException>(() => SmallGame().Add(new Dungeon()));
        Assert.Throws<InvalidDataException>(() =>
            new GameDataSet { new EnemyPatternGroup { dungeonGuid = "nowhere" } }.Install()
        );
    }

    [Fact]
    public void Region_id_finds_its_stage_and_is_equal_by_its_three_values()
    {
        // The ids look up names and numbers in the installed tables, so this must come first. From
        // the stage guid "hall" alone the region finds dungeon 3 and stage 4.
        SmallGame().Install();
        var region = new RegionID(1, "hall", null);

        Assert.Equal(
            "channeluid - (region:Server1 - Cave - Hall((-1, -1)), index:2)",
            new ChannelUID(region, 2).ToString()
        );
        Assert.Equal(((3, 4), new DungeonAddress("cave", "hall", 1)), (region.DungeonStageID, region.Address));
        Assert.False(new RegionID(1, "nowhere", null).Address.IsValid());
        // One id is built from a region and the other from its parts. The set keeps one of them
        // only if both equality and hash code agree.
        Assert.Single(new HashSet<ChannelUID> { new(region, 2), new(1, "hall", null, 2) });
        Assert.True(region == new RegionID(1, "hall", ""));
    }

    [Fact]
    public void Fresh_ids_name_nothing_and_channels_without_a_region_compare_by_index()
    {
        // Nothing is installed here, so the defaults must hold without any tables.
        var fresh = new RegionID();
        Assert.Equal(
            (-1, false, -1, -1, (-1, -1), (-1, -1), false, false),
            (
                fresh.ServerSetID,
                fresh.IsInstanceDungeon,
                fresh.DungeonID,
                fresh.StageID,
                fresh.DungeonStageID,
                fresh.InstanceDungeonStageID,
                fresh.IsDailyDungeon,
                fresh.Address.IsValid()
            )
        );
        Assert.Equal(new ChannelUID(null, 3), new ChannelUID(null, 3));
        Assert.NotEqual(new ChannelUID(null, 3), new ChannelUID(null, 4));
        Assert.True(new ChannelUID(new RegionID(), -1) == new ChannelUID(new RegionID(), -1));

        var place = new TransformData { position = new(1, 2, 3) };
        var copy = place.Clone();
        copy.position = new(4, 5, 6);
        Assert.Equal((new Vector3(1, 2, 3), false), (place.position, ReferenceEquals(place, copy)));
    }

    private static GameDataSet SmallGame()
    {
        // The scope stays open while the records are built. The test for equal bytes calls this
        // method twice, so records given no guid here, such as AttendanceInfo, must not differ
        // between calls.
        using var keys = RecordGuid.Repeatable(nameof(SmallGame));
        GameDataSet data =
        [
            new ItemInfo { guid = "sword", id = "sword" },
            new ItemInfo { guid = "shield", id = "shield" },
            new ItemLevelInfoTable { guid = "levels" },
            new ShopItemInfo { guid = "offer" },
            new ManufactureRecipeInfo { guid = "recipe" },
            new BuffInfo { buffID = 7, order = 70 },
            new DamageInfo { damageID = 8 },
            new QuestInfo { guid = "quest" },
            new DialogObject { guid = "dialog" },
            new GuideObject { guid = "guide" },
            new RankingInfo { guid = "ranking" },
            new AttendanceInfo(),
            new EventSetting(),
            new EnemyPatternGroup
            {
                dungeonGuid = "cave",
                stages =
                [
                    new()
                    {
                        guid = "hall",
                        stageid = 4,
                        name = "Hall",
                    },
                ],
            },
        ];
        // Dungeons are rows inside the DungeonData singleton and cannot be added to the set
        // directly. The guid must match dungeonGuid in the pattern group above.
        data.Table<DungeonData>()
            .AllDungeons.Add(
                new()
                {
                    guid = "cave",
                    id = "cave_1",
                    dungeonid = 3,
                    name = "Cave",
                }
            );
        return data;
    }

    /// <summary>
    /// Some singletons expose instance as a property and others as a field, so both are tried; the
    /// result is null if neither yields a value.
    /// </summary>
    private static object? Installed(Type type) =>
        type.GetProperty("instance")?.GetValue(null) ?? type.GetField("instance")?.GetValue(null);

    /// <summary>
    /// Opens one archive from disk with its own processor, so the result does not depend on the
    /// managers. The table is reached by reflection because its key and row types vary by kind.
    /// Rows are loaded lazily, so ReleaseCache must fill in the contents before the row is
    /// described.
    /// </summary>
    private object OnlyRowOf(ArchiveKind kind)
    {
        using var processor = kind.CreateProcessor();
        processor.Init(Folder[kind.FileName], null, new BinaryDeserializer());
        Run(processor.LoadScript(kind.FileName, null, nocache: false));

        var table = (IDictionary)processor.GetType().GetProperty("dict")!.GetValue(processor)!;
        var row = Assert.Single(table.Values)!;
        (row as ScriptBase)?.ReleaseCache();
        return row;
    }
}
