namespace BasicScripts;

// Who wears what, what that is worth, and what is free to be spent.
public sealed partial class PlayerData
{
    public EquipmentContainer? GetItemEquipments(long itemuid) => itemEquipments.GetValueOrDefault(itemuid);

    /// <summary>Whether the default line-up, a character or a socket holds an item.</summary>
    public bool IsEquipped(long itemuid) =>
        groupEquipment.IsEquip(itemuid) || WearerOf(itemuid) != 0 || SocketOwnerOf(itemuid) != 0;

    /// <summary>The uid of the item or character that holds an item; 0 for none.</summary>
    public long GetEquipItem(InventoryItem item) =>
        item.Definition.EquipSlotInfo?.position switch
        {
            ItemSlotPosition.Equipment => SocketOwnerOf(item.uid),
            ItemSlotPosition.Character => WearerOf(item.uid),
            _ => 0,
        };

    /// <summary>The uid of the character that wears an item, or the item in whose socket it sits; 0 for none.</summary>
    public long GetEquippedCharacter(InventoryItem item)
    {
        var holder = GetEquipItem(item);
        if (item.Definition.EquipSlotInfo?.position != ItemSlotPosition.Equipment)
            return holder;

        return inventory.Get(holder) is { } outer ? GetEquippedCharacter(outer) : 0;
    }

    /// <summary>What an item's sockets hold, each followed by what its own do.</summary>
    public List<InventoryItem> GetItemEquippedItem(long uid) =>
        [.. SocketedIn(uid).SelectMany(item => GetChildEquipItems(item).Prepend(item))];

    /// <summary>The items with stats in an item's sockets, at any depth.</summary>
    public List<InventoryItem> GetChildEquipItems(InventoryItem item)
    {
        var children = SocketedIn(item.uid).Where(HasStats).ToList();
        return [.. children.Union(children.SelectMany(GetChildEquipItems))];
    }

    /// <summary>All equipped items whose stats a character has.</summary>
    public List<InventoryItem> GetEquipedInventoryItems(long characteruid)
    {
        var worn = groupEquipment.Items.Concat(GetCharacter(characteruid)?.equipment.Items ?? []).Where(HasStats);
        return [.. worn, .. worn.Reverse().SelectMany(GetChildEquipItems)];
    }

    public List<InventoryItem> GetEquippedPotions() =>
        [
            .. ItemManager
                .instance.equipSlotTypes.Where(slot => slot.type == "item_Potion")
                .Select(slot => groupEquipment.GetEquipmentBySlotName(slot.name))
                .OfType<InventoryItem>(),
        ];

    /// <summary>The power of an item with all that it holds.</summary>
    public double GetCombatPower(InventoryItem? item) =>
        item is null ? 0 : item.GetCombatPower() + GetEquippedCombatPower(item);

    /// <summary>The power of what a character wears, or of what an item's sockets hold.</summary>
    public double GetEquippedCombatPower(InventoryItem? item)
    {
        if (item is null)
            return 0;

        var container =
            item.Definition.type == ItemInfo.ItemType.Character
                ? GetCharacter(item.uid)?.equipment
                : GetItemEquipments(item.uid);
        return container?.Items.Sum(GetCombatPower) ?? 0;
    }

    /// <summary>The power of a line-up. A character's stats include its gear.</summary>
    public double GetTeamCombatPower(CharacterGroup characterGroup = CharacterGroup.Default) =>
        GetTeamCombatPower(Team(characterGroup));

    /// <summary>The power of heroes who are not yet a line-up, as when the player is still arranging one.</summary>
    public double GetTeamCombatPower(IEnumerable<InventoryItem> team) =>
        team.Where(member => characters.ContainsKey(member.uid)).Sum(member => member.statistic.CalcCombatPower());

    /// <summary>A new block with the stats that the whole group has.</summary>
    public Statistic GetGroupStat() =>
        inventory
            .items.Where(item => item.Definition.IsGroupStatisticsType())
            .Aggregate(new Statistic(), (sum, item) => sum.Add(item.GetStatistic()));

    /// <summary>How much of an item there is to pay with.</summary>
    public double GetPriceItemCountNonEquiped(string item_guid) =>
        ItemManager.Find(item_guid) is { EquipSlotInfo: null or { position: ItemSlotPosition.Group } }
            ? inventory.GetItemAllCountByGuid(item_guid)
            : inventory.GetByItemGuid(item_guid)?.Where(IsSpendable).Sum(item => item.Count) ?? 0;

    /// <summary>The items that can be spent as a material; for a virtual one, those that it stands for.</summary>
    public List<InventoryItem> GetItemNotEquiped(ItemSimple itemsimple)
    {
        var guids = itemsimple.iteminfo is { virtualItem: true } total
            ? total.virtualLinkItems
            : [itemsimple.item_guid];
        return inventory.FindAll(item =>
            guids.Contains(item.item_guid) && IsAtStage(item, itemsimple) && IsSpendable(item)
        );
    }

    /// <summary>How many of <see cref="GetItemNotEquiped"/> there are, counted in the stacks of each kind alone.</summary>
    public double CountNotEquiped(ItemSimple itemsimple) => CountNotEquiped(itemsimple, itemsimple.iteminfo);

    /// <inheritdoc cref="CountNotEquiped(ItemSimple)"/>
    /// <param name="kind">The material's definition, when the caller has looked it up already.</param>
    public double CountNotEquiped(ItemSimple itemsimple, ItemInfo? kind)
    {
        if (kind is not { virtualItem: true } total)
            return CountNotEquiped(itemsimple.item_guid, itemsimple);

        var links = total.virtualLinkItems;
        var sum = 0.0;
        for (var i = 0; i < links.Count; i++)
        {
            // A kind named twice is still held once.
            if (links.IndexOf(links[i]) == i)
                sum += CountNotEquiped(links[i], itemsimple);
        }
        return sum;
    }

    private double CountNotEquiped(string guid, ItemSimple wanted)
    {
        if (inventory.GetByItemGuid(guid) is not { } stacks)
            return 0;

        var sum = 0.0;
        foreach (var item in stacks)
        {
            if (IsAtStage(item, wanted) && IsSpendable(item))
                sum += item.Count;
        }
        return sum;
    }

    /// <summary>The items of a kind, equipped or not.</summary>
    public List<InventoryItem> GetItemAll(ItemSimple itemsimple) =>
        inventory.GetByItemGuid(itemsimple.item_guid)?.FindAll(item => IsAtStage(item, itemsimple)) ?? [];

    private static bool IsAtStage(InventoryItem item, ItemSimple wanted) =>
        (wanted.level == 0 || wanted.level == item.Level) && (wanted.grade == 0 || wanted.grade == item.grade);

    private static bool HasStats(InventoryItem item) => item.Definition.IsStatItem;

    private bool IsSpendable(InventoryItem item) =>
        item.Definition.EquipSlotInfo is { allowSpend: true } || GetEquipItem(item) == 0;

    private IEnumerable<InventoryItem> SocketedIn(long uid) => GetItemEquipments(uid)?.Items ?? [];

    private long WearerOf(long itemuid) =>
        characters.Values.FirstOrDefault(record => record.equipment.IsEquip(itemuid))?.uid ?? 0;

    private long SocketOwnerOf(long itemuid) =>
        itemEquipments.Values.FirstOrDefault(sockets => sockets.IsEquip(itemuid))?.ownerUid ?? 0;
}
