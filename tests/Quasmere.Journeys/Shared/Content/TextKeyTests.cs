using System.Text.RegularExpressions;
using BasicScripts;
using Common;
using Vorlake.Engine;
using Kind = Common.InstanceDungeonInfo.Type;

namespace Quasmere.Journeys.Shared.Content;

/// <summary>
/// The texts whose keys the screens build from a value of the tables (a job, a slot, a kind, a code): every value that
/// the content holds has its words, so that no label is left empty with a missing text.
/// </summary>
public sealed partial class TextKeyTests : ContentTest
{
    private static IEnumerable<ItemInfo> Items => ItemManager.instance.Iteminfos;

    public static TheoryData<string> Kinds =>
        ["jobs", "slots", "stats", "sockets", "orders", "flags", "grades", "difficulties"];

    /// <summary>The stats that the tables give: of heroes' levels, gear's weights, tiers, attributes and random lines.</summary>
    private static IEnumerable<StatisticType> StatTypes =>
        [
            .. CharacterDataManager.instance.levelStatTypes,
            .. ItemManager.instance.statisticWeights.Select(weight => weight.type),
            .. TierDataManager
                .instance.tierStatDatas.SelectMany(tier => tier.statTypes)
                .Select(stat => stat.statisticType),
            .. AttributesDataManager
                .instance.datas.SelectMany(data => data.attributesDataStatisticsByGrades)
                .SelectMany(grade => grade.attributesDataStatistics)
                .Select(stat => stat.statisticType),
            .. RandomStatDataManager
                .instance.randomStatDatas.SelectMany(data => data.randomStatDataByGrades)
                .SelectMany(grade => grade.randomStatistics)
                .Select(line => line.type),
        ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_value_the_content_holds_has_its_words(string kind)
    {
        IEnumerable<string> keys = kind switch
        {
            // Each job that an item belongs to or may be worn by, named alone or in a list.
            "jobs" => Items
                .SelectMany(item => new[] { item.jobType, item.wearableJob })
                .SelectMany(jobs => Enum.GetValues<ItemInfo.JobType>().Where(job => job != 0 && (jobs & job) == job))
                .Select(job => $"{job}"),
            "slots" => Items.Select(item => item.equipSlot).Where(slot => slot is not ("" or "none")),
            "stats" => StatTypes
                .Where(type => type < StatisticType.TypeMax)
                .Select(type => GUI_StatisticsElement.StatisticKey[(int)type]),
            "sockets" => Items
                .SelectMany(item => item.sockets)
                .Select(socket => $"InventorySubTab_Socket_{socket.type}"),
            "orders" => Enum.GetValues<ItemSortChoice.Order>().Select(order => $"Bag/Sort{order}"),
            "flags" => ETCDataManager.instance.countryFlagInfos.Select(flag => $"Flag/{flag.code}"),
            "grades" => Items.Select(item => $"Grade/{item.grade}"),
            // A dungeon of difficulties names the one before a closed stage, and the one that a clear opens.
            "difficulties" => InstanceDungeonInfoManager
                .instance.AllDungeons.Where(dungeon =>
                    dungeon.type
                        is not (
                            Kind.WeeklyDungeon
                            or Kind.GoldDungeon
                            or Kind.ExpDungeon
                            or Kind.InfinityTower
                            or Kind.DealDungeon
                        )
                )
                .SelectMany(dungeon => dungeon.stages)
                .Select(stage => $"WeeklyDungeonDifficulty_{stage.id}"),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };

        var missing = keys.Distinct().Where(key => Texts.Find(key) is null).Order().ToList();
        Assert.True(missing.Count == 0, $"No words for {string.Join(", ", missing)}.");
    }

    /// <summary>
    /// Every key that the game's code names as it stands, in a call for its words or a format of them: a box or a label
    /// that asks for a key the texts lack shows the key itself, and says so in the log.
    /// </summary>
    [Fact]
    public void Every_key_the_code_names_has_its_words()
    {
        var named = Directory
            .EnumerateFiles(Path.Join(Checkout.Root, "src", "BasicScripts"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => NamedKey().Matches(File.ReadAllText(file)))
            .Select(match => match.Groups["key"].Value)
            .Distinct()
            .ToList();

        var missing = named.Where(key => Texts.Find(key) is null).Order().ToList();
        Assert.True(named.Count > 100, $"Only {named.Count} keys were found in the code.");
        Assert.True(missing.Count == 0, $"No words for {string.Join(", ", missing)}.");
    }

    [GeneratedRegex("""Texts\.(?:Get|Format)\("(?<key>[^"{}]+)"[,)]""")]
    private static partial Regex NamedKey();
}
