using System.Runtime.InteropServices;

namespace Vorlake.LocalWorld;

/// <summary>What a player owns. A reward always fits; only what can wait, such as a drop, asks for room first.</summary>
internal sealed class Bag(Player player)
{
    public List<InventoryItem> Items => player.Group.inventory;

    private int FreeSlots =>
        (InventorySlotCountData.instance.levels.ElementAtOrDefault(player.Group.inventorySlotLevel)?.slotCount ?? 0)
        - Items.Count(item => item.Definition.IsInventorySlotUse && !player.Gear.IsWorn(item));

    public InventoryItem? Find(long uid) => Items.Find(item => item.uid == uid);

    public InventoryItem Get(long uid, ErrorCode otherwise) => Find(uid) ?? throw new Refusal(otherwise);

    public double CountOf(string guid) => Holding(guid).Sum(item => item.Count);

    public double SpendableCountOf(string guid) => Holding(guid).Where(IsSpendable).Sum(item => item.Count);

    public void RequireFreeSlots(int count) => Require(count <= 0 || FreeSlots >= count, ErrorCode.NotEnoughInventory);

    public bool HasRoomFor(ItemSimple item) =>
        item.iteminfo is not { IsInventorySlotUse: true } info
        || StackFor(info, item) is not null
        || FreeSlots >= (info.stackable ? 1 : (int)item.count);

    public void RequireRoomFor(ItemSimple item) => Require(HasRoomFor(item), ErrorCode.NotEnoughInventory);

    /// <summary>
    /// Room for all of them at once: one slot for each new stack, and one for each item that does not stack. Each kind
    /// is looked up once and its stack sought only until one is found.
    /// </summary>
    public void RequireRoomForAll(IEnumerable<ItemSimple> items)
    {
        Dictionary<string, (ItemInfo Info, bool Held, double Count)> kinds = [];
        foreach (var item in items)
        {
            if (item.iteminfo is not { IsInventorySlotUse: true } info)
                continue;
            ref var kind = ref CollectionsMarshal.GetValueRefOrAddDefault(kinds, item.item_guid, out var known);
            if (!known)
                kind.Info = info;
            if (!info.stackable)
                kind.Count += item.count;
            else if (!kind.Held)
                kind.Held = StackFor(info, item) is not null;
        }
        var needed = 0;
        foreach (var (info, held, count) in kinds.Values)
            needed = checked(needed + (info.stackable ? (held ? 0 : 1) : (int)Math.Min(count, int.MaxValue)));
        RequireFreeSlots(needed);
    }

    /// <summary>Gives many at once; the quests hear once of each kind and level, with the whole count of it.</summary>
    public void Give(IEnumerable<ItemSimple> items)
    {
        Dictionary<(string Guid, int Level), double> collected = [];
        foreach (var item in items)
        {
            var (guid, level, count) = Put(item);
            collected[(guid, level)] = collected.GetValueOrDefault((guid, level)) + count;
        }
        foreach (var ((guid, level), count) in collected)
            ReportCollected(guid, level, count);
    }

    public void Give(ItemSimple given)
    {
        var (guid, level, count) = Put(given);
        ReportCollected(guid, level, count);
    }

    /// <summary>
    /// Puts back what the player held already, such as a stack called back from the market. The quests hear nothing:
    /// it was collected once, as it first came.
    /// </summary>
    public void GiveBack(ItemSimple item) => Put(item);

    private void ReportCollected(string guid, int level, double count)
    {
        player.Quests.Report(EQuestTrigger.CollectItem, guid, level, count);
        player.Quests.Report(EQuestTrigger.CollectItemAccum, guid, level, count);
    }

    /// <summary>Puts an item in the bag, and says what the quests are to hear of it.</summary>
    private (string Guid, int Level, double Count) Put(ItemSimple given)
    {
        var info = given.iteminfo ?? throw new Refusal(ErrorCode.ThereIsNoItemInfo);
        if (info is { virtualItem: true, virtualLinkItems: [var real, ..] })
            return Put(new ItemSimple(real, given.count));

        if (StackFor(info, given) is { } stack)
            SetCount(stack, stack.Count + given.count);
        else if (info.stackable)
            Add(info, given, given.count);
        else
        {
            for (var i = 0; i < given.count; i++)
                Add(info, given, count: 1);
        }
        return (info.guid, given.level, given.count);
    }

    /// <summary>Adds an empty item of each virtual kind, in which the client adds up the real ones.</summary>
    public void AddTotals()
    {
        foreach (var total in ItemManager.instance.GetVirtualItemList())
            Add(total, new(total.guid, 0), count: 0);
    }

    /// <summary>Whether anything has outlived its period by then.</summary>
    public bool HasExpired(UtcDateTime now) => Items.Exists(item => IsExpiredBy(item, now));

    /// <summary>Takes away whatever has outlived its period, worn or not.</summary>
    public void TakeExpired(UtcDateTime now)
    {
        foreach (var item in Items.FindAll(item => IsExpiredBy(item, now)))
        {
            player.Gear.Release(item);
            Items.Remove(item);
            player.NoteRemoved(item);
        }
    }

    private static bool IsExpiredBy(InventoryItem item, UtcDateTime now) => item.IsExpireItem && item.expireDate <= now;

    public void Take(InventoryItem item, double count)
    {
        Require(count >= 1 && double.IsInteger(count), ErrorCode.CountCanNotBeZeroOrMinus);
        Require(item.Count >= count, ErrorCode.NotEnoughItemCount);
        if (item.Count > count || item.Definition.undestructableByCount)
        {
            SetCount(item, item.Count - count);
            return;
        }
        player.Gear.Release(item);
        Items.Remove(item);
        player.NoteRemoved(item);
    }

    public void Pay(IEnumerable<Price> prices, ErrorCode otherwise = ErrorCode.NotEnoughPrice)
    {
        foreach (var price in prices.Where(price => price.count > 0))
        {
            var owed = price.count;
            foreach (var item in Holding(price.item_guid).Where(IsSpendable).ToList())
            {
                var part = Math.Min(owed, item.Count);
                if (part > 0)
                    Take(item, part);
                owed -= part;
            }
            Require(owed == 0, otherwise);
            ShopMoneyBox.Save(player, price);
            player.Quests.Report(EQuestTrigger.SpendAllItem, price.item_guid, times: price.count);
        }
    }

    /// <summary>An item with a period lasts that long from now; one with a date, until then; any other, for ever.</summary>
    private static UtcDateTime ExpiryOf(ItemInfo info) =>
        info.HasExpireDuration ? UtcDateTime.Now + info.ExpireDuration
        : info.HasExpireDate ? info.ExpireDate
        : UtcDateTime.MaxValue;

    private static int GradeOf(ItemInfo info, ItemSimple item) => info.useFixedGrade ? info.grade : item.grade;

    private static int LevelOf(ItemInfo info, ItemSimple item) => info.useFixedLevel ? info.fixedLevel : item.level;

    private bool IsSpendable(InventoryItem item) =>
        !item.lockState && (item.Definition.EquipSlotInfo is { allowSpend: true } || !player.Gear.IsWorn(item));

    /// <summary>The items of a kind; for a virtual one those that it stands for, in the order in which they are spent.</summary>
    private IEnumerable<InventoryItem> Holding(string guid) =>
        (ItemManager.Find(guid) is { virtualItem: true } total ? total.virtualLinkItems : [guid]).SelectMany(kind =>
            Items.Where(item => item.item_guid == kind)
        );

    private InventoryItem? StackFor(ItemInfo info, ItemSimple given) =>
        info.stackable
            ? Items.Find(item =>
                item.item_guid == info.guid
                && (info.ignoreLevelToStack || item.Level == LevelOf(info, given))
                && (info.ignoreGradeToStack || item.grade == GradeOf(info, given))
            )
            : null;

    private void SetCount(InventoryItem item, double count)
    {
        item.Count = count;
        player.NoteChanged(item);
    }

    private void Add(ItemInfo info, ItemSimple given, double count)
    {
        var item = new InventoryItem(info.guid, count)
        {
            uid = info.type == ItemInfo.ItemType.Group ? player.Group.groupuid : player.Record.NewUid(),
            Level = LevelOf(info, given),
            grade = GradeOf(info, given),
            enhancement = given.enhancement,
            expireDate = ExpiryOf(info),
        };
        item.exp = item.GetExpSum();
        if (AutoSaleFeature.Sells(player, item))
        {
            Give(
                item.sell_rewards.Select(reward => new ItemSimple(
                    reward.item_guid,
                    reward.count * count,
                    reward.level,
                    reward.grade
                ))
            );
            return;
        }
        if (AutoSaleFeature.Scraps(player, item))
        {
            Give(DecompositionFeature.Yield(player, item.DecompositionRecipe!, count));
            return;
        }
        RandomStatFeature.RollNew(player, item);
        Items.Add(item);
        AttributeFeature.FillNew(player, item);
        player.NoteChanged(item);

        if (info.type == ItemInfo.ItemType.Character)
            player.Group.characterDatas.Add(
                new()
                {
                    itemuid = item.uid,
                    health = 1,
                    mana = 1,
                }
            );
        if (info.auto_equip)
            player.Gear.PutInEmptySlot(item);
        // Most kinds bring nothing along: an item of those is given without a list of what comes with it.
        if (info.relateditems.Count > 0)
            Give(info.Relateditems.Where(related => !info.addRelatedItemOnce || CountOf(related.item_guid) == 0));
    }
}
