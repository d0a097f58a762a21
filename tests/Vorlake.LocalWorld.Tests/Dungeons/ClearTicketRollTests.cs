using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Quasmere;

namespace Vorlake.LocalWorld.Tests.Dungeons;

/// <summary>
/// What clear tickets hand out from a seeded die, item by item and stat by stat, against a table kept beside this file:
/// a faster road through the rolls must roll the same dice in the same order and give the same things.
/// </summary>
public sealed class ClearTicketRollTests : WorldTest
{
    private static readonly string Kept = Path.Join(
        Checkout.Root,
        "tests",
        "Vorlake.LocalWorld.Tests",
        "Dungeons",
        "ClearTicketRolls.txt"
    );

    [Fact]
    public void A_seeded_die_gives_the_same_items_with_the_same_stats()
    {
        StringBuilder table = new();
        // The cellar pays a band and its monsters' drops, the beacon rolls its chest, the barrow only drops.
        foreach (var (dungeon, stage, count) in new[] { (2, 1, 100), (2, 1, 1), (1, 1, 3), (4, 1, 1) })
        {
            Dice.Seed(7);
            var player = Arrive(dungeon, stage);
            var used = ClearTicketFeature.Use(player, new Req_UseDungeonClearTicket(dungeon, stage, count));
            table.AppendLine(CultureInfo.InvariantCulture, $"# dungeon {dungeon}, stage {stage}, {count} clears");
            table.AppendLine(CultureInfo.InvariantCulture, $"err {used.err}, exp {used.exp:R}");
            Lines(table, "drop", used.dropRewards);
            Lines(table, "reward", used.dungeonRewards);
            table.Append("changed ").AppendLine(Written(used.itemChangeData!.InventoryItems.Select(item => item.uid)));
            Lines(table, "removed", used.itemChangeData.RemovedItemUIDs);
            Lines(table, "slot", used.itemChangeData.Equipments);
            Lines(table, "item", player.Bag.Items);
            Lines(table, "worn", player.Group.equipments);
            table.AppendLine(CultureInfo.InvariantCulture, $"next {Dice.NextDouble():R}");
        }

        var actual = table.ToString();
        if (actual != File.ReadAllText(Kept))
        {
            var written = Path.Join(Checkout.Root, "artifacts", "ClearTicketRolls.actual.txt");
            File.WriteAllText(written, actual);
            Assert.Fail($"The rolls differ from {Kept}: see {written}.");
        }
    }

    /// <summary>A company of the highest level that has cleared the stage, with tickets and room to spare.</summary>
    private static Player Arrive(int dungeon, int stage)
    {
        var company = ItemManager.instance.GetGroupItem()!;
        var player = new Player(new Seat(1, 1), ArrivalFeature.Found(new Seat(1, 1), 1, "Roller", company));
        player.Group.GroupItem!.Level = 20;
        player.Group.inventorySlotLevel = (byte)(InventorySlotCountData.instance.levels.Count - 1);
        player.Bag.Give(new ItemSimple(GuidOf<ItemInfo>("clear_ticket"), 1_000));
        player.Record.DungeonClears.Add(
            new InstanceDungeonClear
            {
                dungeonid = dungeon,
                stageid = stage,
                clear = true,
                ticketopenstageid = stage,
                totalDamage = 25_000,
            }
        );
        return player;
    }

    private static void Lines(StringBuilder table, string kind, IEnumerable items)
    {
        foreach (var item in items)
            table.Append(kind).Append(' ').AppendLine(Written(item));
    }

    /// <summary>
    /// Every public field and count of a record that is not blank, nested ones too; dates are left out, being taken from
    /// the clock.
    /// </summary>
    private static string Written(object? value) =>
        value switch
        {
            null => "null",
            string text => text,
            double number => number.ToString("R", CultureInfo.InvariantCulture),
            IConvertible plain => Convert.ToString(plain, CultureInfo.InvariantCulture) ?? "",
            IEnumerable many => $"[{string.Join(", ", many.Cast<object?>().Select(Written))}]",
            _ => $"{{{string.Join(" ", Fields(value))}}}",
        };

    private static IEnumerable<string> Fields(object value)
    {
        foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(UtcDateTime) || field.FieldType == typeof(DateTime))
                continue;
            if (Written(field.GetValue(value)) is not ("0" or "" or "False" or "[]" or "null") and var written)
                yield return $"{field.Name}={written}";
        }
        if (value is InventoryItem item)
            yield return $"Count={Written(item.Count)} Level={item.Level} LevelIncreaseOption={item.LevelIncreaseOption}";
        if (value is ItemSimple simple)
            yield return $"count={Written(simple.count)}";
    }
}
