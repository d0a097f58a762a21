namespace BasicScripts;

/// <summary>
/// One player's group: characters, inventory, equipment, buffs and friends. The local player's is in
/// <see cref="GameSaveData"/>; each other player in a channel has one too. Setters raise their signal, changed or not.
/// </summary>
public sealed partial class PlayerData
{
    public readonly Signal<string> OnChangedNickname = new();
    public readonly Signal<int> OnChangedPowerRank = new();
    public readonly Signal<SyncGuildData?> OnChangedGuildData = new();
    public readonly Signal<SyncPartyData?> OnChangedPartyData = new();
    public readonly Signal<PKPenaltyRecoveryData?> OnPKRecoveryDataChanged = new();

    public readonly Inventory inventory;
    public readonly CooltimeManager cooltimeManager = new(TimeSpan.FromSeconds(0.5));
    public readonly GuildSkillStat guildSkillStat = new();

    /// <summary>0 until a group has been received.</summary>
    public long groupuid;
    public DungeonAddress address = new();
    public ETutorialType tutorialClearFlag;
    public UtcDateTime lastConnectDate;
    public UtcDateTime signinDate;
    public PKPenaltyRecoveryData? pkPenaltyRecoveryData;
    public AutoPlayData? autoPlayData;
    public UserType usertype;
    public LoginUserType loginUserType;

    /// <summary>The id of the flag beside the player's name; 0 for none.</summary>
    public int countryflag;

    /// <summary>On a host, the connection that may speak for this player.</summary>
    public HostID channelHostID;

    public PlayerData()
    {
        inventory = new(this);
        groupEquipment = new(this, 0, ItemSlotPosition.Group);
        inventory.OnAddItem.Add((item, _) => PassOnStats(item));
        inventory.OnItemUpdated.Add(PassOnStats);
        inventory.OnItemRemoved.Add(
            (item, _) =>
            {
                PassOnStats(item);
                DropSocketsIfGone(item);
            }
        );
    }

    /// <summary>Whether this is the player at this device, rather than one that is only seen or simulated here.</summary>
    public bool IsLocalPlayer => this == GameSaveData.Current?.playerData;

    /// <summary>The item that stands for the group; its level is the group's.</summary>
    public InventoryItem? GroupItem => inventory.Get(groupuid);

    public string user_name
    {
        get;
        set => OnChangedNickname.Raise(field = value);
    } = "name";

    public int powerRankID
    {
        get;
        set => OnChangedPowerRank.Raise(field = value);
    }

    public SyncGuildData? guildData
    {
        get;
        set => OnChangedGuildData.Raise(field = value);
    }

    public SyncPartyData? PartyData
    {
        get;
        set => OnChangedPartyData.Raise(field = value);
    }

    /// <summary>The player as others see them.</summary>
    public SimpleGroupData SimpleGroupData =>
        new()
        {
            groupuid = groupuid,
            nickname = user_name,
            guildData = guildData,
            partyData = PartyData,
            currentAddress = address,
            groupItem = GroupItem?.ToItemSimple(),
            mainCharacter = MainCharacter?.ToItemSimple(),
            lastconnectdate = lastConnectDate,
            lastdisconnectdate = lastConnectDate,
            state = SimpleGroupData.State.Online,
        };

    /// <summary>Rebuilds everything from the server's record.</summary>
    /// <param name="pvp">The record is a match's, which knows nothing of the buffs that go on outside it.</param>
    public void ResetGroupData(GroupData? groupdata, bool pvp = false)
    {
        if (groupdata is null)
            return;

        groupuid = groupdata.groupuid;
        address = groupdata.currentAddress ?? new();
        user_name = groupdata.nickname;
        countryflag = groupdata.countryflag;
        tutorialClearFlag = (ETutorialType)groupdata.tutorialstate;
        ResetBelongings(groupdata);
        if (!pvp)
            buffs = groupdata.buffs;
        UpdateCharacterData(groupdata.characterDatas);
        usertype = groupdata.userType;
        loginUserType = groupdata.loginUserType;
        powerRankID = groupdata.powerRankID;
        lastConnectDate = groupdata.last_connect_date;
        signinDate = groupdata.signin_date;
        guildData = groupdata.guildData;
        PartyData = groupdata.partyData;
        guildSkillStat.Initialize();
        pkPenaltyRecoveryData = groupdata.pkPenaltyRecoveryData;
        if (IsLocalPlayer && GroupItem is { } company)
            GooglePlay.SetPlayerLevel(company.Level);
    }

    public void SetPKPenaltyRecoveryData(PKPenaltyRecoveryData? data) =>
        OnPKRecoveryDataChanged.Raise(pkPenaltyRecoveryData = data);

    /// <summary>Proposes the flag of the device's country, once ever for a group that has none.</summary>
    public void CountryFlagSetting()
    {
        var proposedKey = $"{groupuid}CountryFlag";
        if (countryflag != 0 || Preferences.Plain.GetBool(proposedKey))
            return;

        Preferences.Plain.Set(proposedKey, true);
        var country = System.Globalization.RegionInfo.CurrentRegion.TwoLetterISORegionName.ToLowerInvariant();
        if (ETCDataManager.instance.countryFlagInfos.Find(flag => flag.code == country) is { } flag)
            _ = API.Game.ChangeCountryFlag(flag.id);
    }

    /// <summary>Lets go of everything, when the player signs out or leaves the channel.</summary>
    public void Terminate()
    {
        inventory.Terminate();
        TerminateContainers();
        foreach (var record in characters.Values)
            record.Terminate();
        characters.Clear();
        EquipmentVersion++;
        characters_backup.Clear();
        friends = [];
        buffs = [];
        guildSkillStat.Terminate();
        EquipmentUpdated.Clear();
        ItemEquiped.Clear();
        ItemUnequiped.Clear();
        OnChangedPowerRank.Clear();
    }

    private void ResetBelongings(GroupData groupdata)
    {
        inventory.Clear();
        TerminateContainers();
        groupEquipment = new(this, 0, ItemSlotPosition.Group);

        // The old records are left whole: a character that is still on stage reads its own until it is replaced.
        characters.Clear();
        EquipmentVersion++;
        inventory.UpdateServerData(groupdata.inventory, null, initialize: true);
        UpdateEquipments(groupdata.equipments, initialize: true);
    }
}
