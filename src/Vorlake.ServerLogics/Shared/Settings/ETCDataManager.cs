namespace Common;

/// <summary>The settings that belong to no larger table.</summary>
[DataRecord]
public sealed partial class ETCDataManager : ScriptBase
{
    public SocketRemovalCost socketRemovalCost = new();
    public EventDungeonInfo eventDungeonInfo = new();
    public NicknameChangeConfig nicknameChangeConfig = new();
    public List<EXPInfoByLevelDifference> expInfoByLevelDifferences = [];
    public List<string> countryCodes = [];
    public List<RankingDisplayImageData> rankingDisplayImageDatas = [];

    /// <summary>The item whose owner may use auto-sale filters.</summary>
    [ItemGuid]
    public string autoSaleFilters_Itemguid = "";

    /// <summary>Multiplies the experience that an item absorbs from a scroll made for it.</summary>
    public int characterEquipmentScrollExpRate;

    [ItemGuid]
    public string expeditionLevelItem_Itemguid = "";

    public SkillResetData skillResetData = new();

    [RankingGuid]
    public string powerRankingGuid = "";

    public List<CountryFlagInfo> countryFlagInfos = [];

    /// <summary>The loaded table; empty until the first load, replaced by each.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static ETCDataManager instance { get; set; } = new();

    public string GetSlotNameByRankingGuid(string rankingguid) =>
        rankingDisplayImageDatas.Find(row => row.rankingguid == rankingguid)?.equipSlotName ?? "";

    /// <summary>The price of emptying a socket, which grows with every earlier removal.</summary>
    public List<Price> GetSocketRemovealCost(int clearcount)
    {
        var cost = instance.socketRemovalCost;
        var count = cost.price.count;
        return [new Price { item_guid = cost.price.item_guid, count = count + count * clearcount * cost.ratio }];
    }

    public EXPInfoByLevelDifference? GetEXPInfoByLevelDifference(int groupLevel, int monsterLevel)
    {
        var difference = monsterLevel - groupLevel;
        return expInfoByLevelDifferences.Find(band => band.minLevel <= difference && difference <= band.maxLevel);
    }

    public float GetEXPRatioByLevelDifference(int groupLevel, int monsterLevel) =>
        GetEXPInfoByLevelDifference(groupLevel, monsterLevel)?.ratio ?? 1;

    /// <summary>The colour of a monster's name, which tells how strong it is beside the player.</summary>
    public Color GetCororByLevelDifference(int groupLevel, int monsterLevel) =>
        GetEXPInfoByLevelDifference(groupLevel, monsterLevel)?.changeNickNameColor ?? Color.White;

    /// <summary>Compares two records field by field, all the way down.</summary>
    public static bool UserTypeEquals(object? left, object? right) => new DeepEquality().Values(left, right);

    /// <summary>Compares two collections element by element, in order and all the way down.</summary>
    public static bool CollectionsGenericEquals(object? left, object? right) =>
        new DeepEquality().Collections(left, right);
}
