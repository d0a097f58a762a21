using static Common.ItemTable;
using static Common.ItemTable.SubTable;

namespace BasicScripts;

/// <summary>Opens random boxes on the client by the server's rules, to try a loot table out.</summary>
public static partial class BoxOpener
{
    /// <summary>Some tables can never yield what they ask for. This many tries in vain are taken as proof.</summary>
    private const int MostTriesInVain = 10_000;

    /// <summary>Whether anything can be drawn while the present events run.</summary>
    public static bool EnableCheck(ItemTable itemTable) =>
        itemTable.subtables.Exists(draw =>
            API.Event.Allows(draw.eventid) && draw.Groups.Exists(rate => API.Event.Allows(rate.eventid))
        );

    /// <summary>Opens one box.</summary>
    /// <param name="exceptItemGuid">An item that must not be drawn.</param>
    /// <param name="activeEventIds">The events whose item groups take part.</param>
    /// <param name="inventoryItems">What the player owns; without it, draws that need an item take place anyway.</param>
    public static List<ItemSimple> GetRandomItems(
        ItemTable table,
        string exceptItemGuid = "",
        bool ignoreGradeLimits = false,
        List<int>? activeEventIds = null,
        List<InventoryItem>? inventoryItems = null
    )
    {
        var draws = table.subtables.FindAll(draw =>
            API.Event.Allows(draw.eventid) && (inventoryItems is null || CheckItemConditionInfo(draw, inventoryItems))
        );
        List<ItemSimple> items = [.. draws.SelectMany(draw => PickRandomItems(draw, exceptItemGuid, activeEventIds))];
        if (!ignoreGradeLimits)
        {
            var rates = draws.SelectMany(draw => EligibleRates(draw, activeEventIds));
            ApplyGradeLimits(items, table.gradeLimits, [.. rates.SelectMany(EntriesOf)]);
        }
        return items;
    }

    public static bool CheckItemConditionInfo(SubTable subTable, List<InventoryItem>? inventoryItems) =>
        subTable.itemConditionInfo is not { level: >= 1 } needed
        || string.IsNullOrWhiteSpace(needed.item_guid)
        || (inventoryItems?.Exists(item => item.item_guid == needed.item_guid && item.Level == needed.level) ?? false);

    /// <summary>Makes one draw: whole passes, until there are enough items.</summary>
    public static List<ItemSimple> PickRandomItems(
        SubTable subtable,
        string exceptItemGuid = "",
        List<int>? activeEventIds = null
    ) => new Draw(subtable, exceptItemGuid, activeEventIds).Run();

    /// <summary>Picks a group that costs no more than <paramref name="worth"/>. A group of an event needs that event listed.</summary>
    public static GroupRate? PickGroup(SubTable subtable, int worth, List<int>? activeEventIds = null) =>
        PickByWeight(
            EligibleRates(subtable, activeEventIds ?? []).FindAll(rate => rate.group?.worth <= worth),
            rate => rate.frequency
        );

    public static ItemSimple? PickItem(ItemGroup group, string exceptItemGuid = "") =>
        PickByWeight(group.Items.FindAll(entry => entry.item_guid != exceptItemGuid), entry => entry.frequency)
            ?.ToItemSimple();

    internal static List<ItemGroup.Item> EntriesOf(GroupRate rate) => rate.group?.Items ?? [];

    private static List<GroupRate> EligibleRates(SubTable draw, List<int>? events) =>
        draw.Groups.FindAll(rate => rate.eventid == 0 || events is null || events.Contains(rate.eventid));

    private static T? PickByWeight<T>(List<T> choices, Func<T, double> weight)
        where T : class => choices.Count > 0 && choices.RandomPick(out var pick, weight) ? pick : null;

    /// <summary>One draw under way.</summary>
    private sealed class Draw(SubTable table, string exceptItemGuid, List<int>? events)
    {
        private readonly List<GroupRate> rates = EligibleRates(table, events);
        private readonly List<ItemSimple> items = [];
        private int emptyPicks;
        private int triesInVain;

        public List<ItemSimple> Run()
        {
            var pool = rates.Sum(rate => EntriesOf(rate).Count);
            var wanted = table.kind == -1 ? pool : Math.Min(table.kind, pool);
            while (items.Count < wanted && triesInVain < MostTriesInVain)
            {
                var pass = SpendBudget();
                items.AddRange(pass.Values.SelectMany(ofGroup => ofGroup));
                triesInVain = pass.Count > 0 ? 0 : triesInVain + 1;
            }

            if (items.Count < wanted)
                Log.Warning($"The draw '{table.name}' asks for {wanted} items but yields only {items.Count}.");
            return items;
        }

        /// <summary>One pass. It may yield an item twice, but none that an earlier pass did.</summary>
        private OrderedDictionary<ItemGroup, List<ItemSimple>> SpendBudget()
        {
            OrderedDictionary<ItemGroup, List<ItemSimple>> pass = [];
            var budget = Dice.Range(table.minCount, table.maxCount + 1);
            var allowance = budget;
            while (
                budget > 0
                && triesInVain < MostTriesInVain
                && PickGroup(table, allowance, events) is { group: { } group } rate
            )
            {
                if (PickItem(group, exceptItemGuid) is not { } item)
                {
                    if (pass.Count + ++emptyPicks >= rates.Count)
                        break;
                    continue;
                }
                if (items.Exists(earlier => earlier.item_guid == item.item_guid))
                {
                    triesInVain++;
                    continue;
                }

                if (rate.useOwnCount)
                    item.count = Dice.Range(rate.minCount, rate.maxCount);
                pass.TryAdd(group, []);
                pass[group].Add(item);
                budget -= Math.Max(1, group.worth);
                allowance = Math.Max(0, allowance - group.worth);
            }
            return pass;
        }
    }
}
