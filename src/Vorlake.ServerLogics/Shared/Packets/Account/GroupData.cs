namespace Packet;

/// <summary>All that the servers hold about a player: the group that owns the characters, inventory and equipment.</summary>
[WireRecord]
public sealed partial class GroupData
{
    public HostID hostID;
    public HostID gsHostID;

    /// <summary>Also the uid of the group's own item in the inventory.</summary>
    public long groupuid;

    public long useruid;
    public string nickname = "";
    public UtcDateTime last_connect_date;
    public UtcDateTime last_disconnect_date;
    public UtcDateTime signin_date;

    /// <summary>One flag for each tutorial cleared.</summary>
    public int tutorialstate;

    public DungeonAddress? currentAddress;
    public List<InventoryItem> inventory = [];
    public List<Equipment> equipments = [];
    public List<BuffInstance> buffs = [];
    public List<CharacterData> characterDatas = [];
    public byte inventorySlotLevel;
    public byte slabOfStoneSlotLevel;
    public AutoPlayData? autoPlayData;
    public UserType userType;
    public LoginUserType loginUserType;
    public int powerRankID;

    /// <summary>Empty (never asked for a store review), "first" (postponed), "off", or the version reviewed.</summary>
    public string reviewstate = "";

    public int levelDT;
    public SyncGuildData? guildData;
    public SyncPartyData? partyData;
    public PKPenaltyRecoveryData? pkPenaltyRecoveryData;
    public int countryflag;

    public InventoryItem? GroupItem => FindItem(groupuid);

    /// <summary>A copy of the record itself, which shares its lists and items with this one.</summary>
    public GroupData ShallowCopy() => (GroupData)MemberwiseClone();

    public InventoryItem? MainCharacterItem =>
        equipments.Find(slot => slot is { slot_type: "character", slot_name: "main", id: 0 }) is { } main
            ? FindItem(main.itemuid)
            : null;

    /// <summary>Applies a change in place, so that references to the items and bindings already held stay good.</summary>
    public void UpdateServerData(ItemChangeData itemChangeData)
    {
        // A list from the wire can hold absent items.
        inventory.RemoveAll(item => item is null);

        foreach (var item in itemChangeData.InventoryItems)
        {
            if (item?.iteminfo is not null)
                Merge(item);
        }

        foreach (var uid in itemChangeData.RemovedItemUIDs)
        {
            if (FindItem(uid) is { } item)
                inventory.Remove(item);
        }

        foreach (var binding in itemChangeData.Equipments)
            Merge(binding);
    }

    private InventoryItem? FindItem(long uid) => inventory.Find(item => item?.uid == uid);

    private void Merge(InventoryItem changed)
    {
        if (FindItem(changed.uid) is not { } item)
        {
            inventory.Add(changed);
            return;
        }

        item.Count = changed.Count;
        item.Level = changed.Level;
        item.Exp = changed.Exp;
        item.Grade = changed.Grade;
        item.Enhancement = changed.Enhancement;
        item.Tier = changed.Tier;
        item.Tiers = changed.Tiers;
        item.RandomStats = changed.RandomStats;
        item.expireDate = changed.expireDate;
        item.lockState = changed.lockState;
        item.bindItemuid = changed.bindItemuid;
        item.levelFail = changed.levelFail;
        item.enhancementFail = changed.enhancementFail;
        item.gradeFail = changed.gradeFail;
    }

    private void Merge(Equipment changed)
    {
        if (equipments.Find(changed.IsSameSlot) is not { } binding)
        {
            equipments.Add(changed);
            return;
        }

        binding.itemuid = changed.itemuid;
        binding.characteruid = changed.characteruid;
        binding.clearcount = changed.clearcount;
        binding.state = changed.state;
    }
}
