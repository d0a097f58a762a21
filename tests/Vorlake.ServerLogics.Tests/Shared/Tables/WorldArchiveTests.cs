/*
 * Installs small sets of rows through GameDataSet and reads them back through the static instances
 * of the table managers. Install has to come before any read. The tests look at plain fields, at
 * indexes built from the rows, and at the links between a dungeon and its stage graph.
 */
namespace Vorlake.ServerLogics.Tests.Shared.Tables;

/// <summary>Rows arrive with only their headers decoded; whatever a table hands out must be whole.</summary>
public sealed class WorldArchiveTests : TableTest
{
    [Fact]
    public void Every_table_hands_out_whole_rows()
    {
        new GameDataSet
        {
            new BuffInfo
            {
                buffID = 7,
                originalTemplatePath = "Buffs/Haste",
                time = 30,
            },
            new DamageInfo { damageID = 8, power = 2 },
            new DialogObject { guid = "hello", nextGuide = "tour" },
            new GuideObject { guid = "tour", keepOpenedWindows = true },
            new RankingInfo { guid = "arena", season = true },
            new AttendanceInfo { id = 4 },
            new EventSetting { bannerType = EventSetting.BannerType.Summon, id = 305 },
        }.Install();

        // The path leads to ID 7 and the ID to the row, so both lookups must agree on one buff.
        Assert.Equal(7, BuffDataManager.instance.GetBuffIDByTemplatePath("Buffs/Haste"));
        Assert.Equal(30, BuffDataManager.instance.GetBuffByID(7)?.time);
        Assert.Equal(2, DamageDataManager.instance.GetDamageDataByID(8)?.power);
        // The dialog's nextGuide, "tour", serves as the key of the guide lookup, so a dialog
        // without that field would find no guide.
        Assert.True(
            DialogDataManager
                .instance.GetGuide(DialogDataManager.instance.GetDialog("hello")?.nextGuide)
                ?.keepOpenedWindows
        );
        Assert.True(RankingInfoManager.instance.Get("arena")?.season);
        Assert.Equal(4, Assert.Single(AttendanceManager.instance.attendanceInfos).id);
        Assert.Equal("305", Assert.Single(EventSetting.List).uniqueId);
    }

    [Fact]
    public void A_quest_that_renews_itself_is_indexed_as_repeatable()
    {
        // One key object serves as both the accept and the complete trigger of the quest.
        var auto = new QuestTriggerKey { type = EQuestTrigger.Auto };

        new GameDataSet
        {
            new QuestInfo
            {
                guid = "chore",
                acceptNowAfterCompleted = true,
                acceptTrigger = auto,
                completeTrigger = auto,
            },
        }.Install();

        Assert.Equal("chore", Assert.Single(QuestDataManager.instance.GetRepeatQuests()).guid);
    }

    [Fact]
    public void Stage_graphs_are_attached_to_their_dungeons_and_linked()
    {
        var data = new GameDataSet
        {
            new EnemyPatternGroup { dungeonGuid = "woods", stages = [new() { guid = "glade", patterns = [new()] }] },
        };
        // The dungeon is put straight into its table before Install, as the graph names it only by
        // dungeonGuid "woods".
        data.Table<DungeonData>().AllDungeons.Add(new() { guid = "woods", id = "Woods" });

        data.Install();

        var graph = DungeonData.instance.defaultDungeon?.enemyPattern;
        Assert.NotNull(graph);
        // Going from the address to the stage and up to its parent must end at the very same
        // object, not at an equal copy.
        Assert.Same(graph, new DungeonAddress("woods", "glade", 1).stageData?.parent);
    }
}
