using Common;
using Packet;
using Vorlake.LocalWorld;

namespace Quasmere.Benchmarks.Shop;

/// <summary>
/// 10,000 summons in the world's rules, soul stones for owned heroes included, take under a second; the yardstick is
/// the same number of draws from the same table without them.
/// </summary>
public class SummonBenchmarks
{
    private const int Summons = 10_000;

    private Player player = null!;
    private ItemTable table = null!;
    private ItemSimple boxes = null!;

    [GlobalSetup]
    public void Stock()
    {
        Dice.Seed(1);
        string[] heroes = ["wren", "tamsin", "maren"];
        table = new()
        {
            guid = "summon",
            subtables =
            [
                new()
                {
                    groups =
                    [
                        new() { group_guid = "heroes", frequency = 0.3f },
                        new() { group_guid = "stones", frequency = 0.7f },
                    ],
                },
            ],
        };
        GameDataSet tables =
        [
            .. heroes.Select(hero => new ItemInfo
            {
                guid = hero,
                id = hero,
                type = ItemInfo.ItemType.Character,
            }),
            .. heroes.Select(hero => new ItemInfo
            {
                guid = hero + "_soul",
                id = hero + "_soul",
                type = ItemInfo.ItemType.Material,
                materialType = ItemInfo.MaterialType.SoulStone,
                character_guid = hero,
                stackable = true,
            }),
            new ItemInfo
            {
                guid = "box",
                id = "box",
                type = ItemInfo.ItemType.Box,
                type_param = "summon",
                stackable = true,
            },
            new ItemManager
            {
                itemtables = [table],
                itemgroups =
                [
                    new()
                    {
                        guid = "heroes",
                        items = [.. heroes.Select(hero => new ItemGroup.Item { item_guid = hero, count = 1 })],
                    },
                    new()
                    {
                        guid = "stones",
                        items =
                        [
                            .. heroes.Select(hero => new ItemGroup.Item { item_guid = hero + "_soul", count = 3 }),
                        ],
                    },
                ],
            },
        ];
        tables.Install();
        player = new(new Seat(1, 1), new PlayerRecord { Group = new GroupData { groupuid = 1 } });
        player.Bag.Give(heroes.Select(hero => new ItemSimple(hero, 1)));
        boxes = new("box", Summons);
    }

    [Benchmark(Baseline = true)]
    public int Draws()
    {
        var drawn = 0;
        for (var i = 0; i < Summons; i++)
            drawn += Loot.Roll(table, player).Count;
        return drawn;
    }

    [Benchmark]
    public int SummonsWithSoulStones() => ShopDraws.Receive(ShopDraws.Roll(boxes, player), player).Count;
}
