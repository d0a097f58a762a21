using static Common.ItemEffect;

namespace BasicScripts;

// The tie to a player: what the character wears, and the items that act on it.
public sealed partial class Character
{
    private const string CostumeSlotType = "costume";
    private const string WeaponSlotType = "item_Weapon";
    private const string GuildSkillKey = "GuildSkill";

    public readonly Signal OnChangeItemStats = new();

    /// <summary>The server sends its stats as one total, so changes of items and guild are not worked in here.</summary>
    public bool statisticFromServer;

    /// <summary>Its own item, and all that is equipped on it at any depth.</summary>
    public readonly List<InventoryItem> characterItems = [];

    private readonly Lifetime whileOwned = new();
    private readonly Dictionary<InventoryItem, Lifetime> whileHeld = [];
    private PlayerData? owner;
    private (CharacterSaveData? Of, long Uid, int Version, List<Equipment>? Slots) worn;

    /// <summary>Its player; none for a monster.</summary>
    public PlayerData? playerData
    {
        get => owner;
        set
        {
            if (owner is not null)
            {
                whileOwned.End();
                RemoveAllCharacterItem();
                ResetBuff();
            }

            (owner, worn) = (value, default);
            if (value is not null)
                Follow(value);
        }
    }

    public Inventory? inventory => owner?.inventory;

    /// <summary>Every filled slot, each followed by the sockets of its item. Do not change the list.</summary>
    public List<Equipment> equipments
    {
        get
        {
            // Every hit reads this, so while nothing that it was made from has changed, it reads no further than the
            // character and its player: their records too change the version as they come and go. A change makes a
            // new list, so a walk over the old one is safe.
            if (owner is null)
                return Equipment.emptyList;
            if (worn.Slots is { } slots && worn.Version == owner.EquipmentVersion && worn.Uid == uid)
                return slots;

            if (owner.GetCharacter(uid) is not { } saved)
                return Equipment.emptyList;
            if (worn.Slots is null || worn.Of != saved || worn.Version != owner.EquipmentVersion || worn.Uid != uid)
                worn = (saved, uid, owner.EquipmentVersion, GetEquipmentsIncludeChild(saved.equipment.Equipments, []));
            return worn.Slots;
        }
    }

    public List<Equipment> accountEquipments =>
        owner?.GetCharacter(uid) is null ? Equipment.emptyList : owner.groupEquipment.Equipments;

    /// <summary>The sockets of its first costume or weapon, which hold that item's attributes.</summary>
    private EquipmentContainer? CostumeSockets =>
        equipments.Find(static slot => slot.slotType is CostumeSlotType or WeaponSlotType) is { } costume
            ? owner?.GetItemEquipments(costume.inventory_item_uid)
            : null;

    public InventoryItem? GetEquipmentItem(string? item_guid) =>
        equipments.Find(slot => slot.item?.item_guid == item_guid)?.item;

    public InventoryItem? GetEquipmentItemBySlotName(string? slotname) =>
        equipments.Find(slot => slot.slotname == slotname)?.item;

    public void AddCharacterItem(InventoryItem item)
    {
        if (characterItems.Exists(held => held.uid == item.uid))
            return;

        characterItems.Add(item);
        Follow(item);
        ApplyItemStats();
    }

    public void RemoveCharacterItem(InventoryItem item)
    {
        if (!characterItems.Remove(item))
            return;

        Unfollow(item);
        status.RemoveStatistic($"InventoryItem{item.uid}");
    }

    public void RemoveAllCharacterItem()
    {
        characterItems.ForEach(Unfollow);
        characterItems.Clear();
    }

    /// <summary>Tells of a change in its items' stats, unless the server will.</summary>
    public void ApplyItemStats()
    {
        if (!statisticFromServer)
            OnChangeItemStats.Raise();
    }

    /// <summary>Tells of a change once for every filled slot, unless the server will.</summary>
    public void UpdateItemStats(ECharacterTiming timing)
    {
        if (statisticFromServer)
            return;
        foreach (var _ in equipments)
            OnChangeItemStats.Raise();
    }

    public void GuildSkillStat_OnChanged()
    {
        if (owner is null || statisticFromServer)
            return;

        if (owner.guildSkillStat.statistic is { } bonus)
            status.AddStatistic(GuildSkillKey, bonus);
        else
            status.RemoveStatistic(GuildSkillKey);
    }

    private List<Equipment> GetEquipmentsIncludeChild(List<Equipment> slots, List<Equipment> found)
    {
        foreach (var slot in slots)
        {
            if (slot.item is not { } item || found.Contains(slot))
                continue;

            found.Add(slot);
            if (owner?.GetItemEquipments(item.uid) is { } sockets)
                GetEquipmentsIncludeChild(sockets.Equipments, found);
        }
        return found;
    }

    private void Follow(PlayerData player)
    {
        status.StartInitStatistic();
        whileOwned.On(player.ItemEquiped, OnItemEquipped);
        whileOwned.On(player.ItemUnequiped, OnItemUnequipped);
        whileOwned.On(player.guildSkillStat.OnChanged, GuildSkillStat_OnChanged);
        if (player.inventory.Get(uid) is { } own)
            AddCharacterItem(own);

        player.RefreshExpiredBuff();
        ApplyBuff(player.buffs);
        GuildSkillStat_OnChanged();
        status.EndInitStatistic();
    }

    private void Follow(InventoryItem item)
    {
        var held = new Lifetime();
        whileHeld[item] = held;
        held.On<InventoryItem.LevelUpEventDelegate>(
            OnItemGrown,
            grown =>
            {
                item.OnLevelChangedCallback += grown;
                item.OnGradeChangedCallback += grown;
                item.OnEnhancementChangedCallback += grown;
            },
            grown =>
            {
                item.OnLevelChangedCallback -= grown;
                item.OnGradeChangedCallback -= grown;
                item.OnEnhancementChangedCallback -= grown;
            }
        );
        held.On<InventoryItem.ChangeRandomStatInstanceEventDelegate>(
            OnItemRerolled,
            h => item.OnRandomStatInstanceChangedCallback += h,
            h => item.OnRandomStatInstanceChangedCallback -= h
        );
        held.On<InventoryItem.RemoveEventDeleage>(OnItemRemoved, h => item.OnRemoved += h, h => item.OnRemoved -= h);
    }

    private void Unfollow(InventoryItem item)
    {
        if (whileHeld.Remove(item, out var held))
            held.End();
    }

    private void OnItemGrown(InventoryItem item, int level)
    {
        ApplyItemStats();
        if (item.uid == uid && status.CurrentHealth > 0)
            status.Refill();
    }

    private void OnItemRerolled(InventoryItem item, Statistic statistic) => ApplyItemStats();

    private void OnItemRemoved(InventoryItem item, CharacterGroup group) => RemoveCharacterItem(item);

    /// <summary>Its own slots and the sockets of what it wears concern it; the group's concern every character.</summary>
    private bool Concerns(EquipmentContainer container, InventoryItem item) =>
        item.iteminfo?.type != ItemInfo.ItemType.Character
        && container.SlotPosition switch
        {
            ItemSlotPosition.Character => container.ownerUid == uid,
            ItemSlotPosition.Equipment => equipments.Exists(slot => slot.inventory_item_uid == container.ownerUid),
            _ => true,
        };

    private void OnItemEquipped(PlayerData player, EquipmentContainer container, string slotName, InventoryItem item)
    {
        if (!Concerns(container, item))
            return;

        foreach (var inside in player.GetItemEquippedItem(item.uid))
            AddCharacterItem(inside);
        Redress(slotName);
        AddCharacterItem(item);
        UseItem(item, ECharacterTiming.Start);
        UseItem(item, ECharacterTiming.Equip);
    }

    private void OnItemUnequipped(PlayerData player, EquipmentContainer container, string slotName, InventoryItem item)
    {
        if (!Concerns(container, item))
            return;

        foreach (var inside in player.GetItemEquippedItem(item.uid))
            RemoveCharacterItem(inside);
        Redress(slotName);
        UseItem(item, ECharacterTiming.Start);
        UseItem(item, ECharacterTiming.UnEquip);
        if (item.uid != uid)
            RemoveCharacterItem(item);
        OnChangeItemStats.Raise();
    }
}
