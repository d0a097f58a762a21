namespace Common;

/// <summary>The tables of rolled stat lines: which lines an item has, what they may roll and what rolling again costs.</summary>
[DataRecord]
public sealed partial class RandomStatDataManager : ScriptBase
{
    /// <summary>The count of lines of a group that does not exist.</summary>
    public const int NoGroup = int.MinValue;

    public List<RandomStatGroupData> randomStatGroupDatas = [];
    public List<RandomStatData> randomStatDatas = [];
    public List<RandomStatResetData> randomStatResetDatas = [];
    public List<RandomStatLineBonusData> randomStatLineBonusDatas = [];
    public List<RandomStatisticMultiData> randomStatisticsMultiApplyDatas = [];

    /// <summary>The lines in one row, or step, of the grid that shows them.</summary>
    public byte statCountMaxOfOneRow = 5;
    public List<ItemInfo.ItemType> questTriggerItemTypes = [];
    public List<Price> finalGradeConfirmedPrices = [];

    [ItemGuid]
    public string slabOfStoneItem = "";

    [KeptOverReset(ScriptManager.LoadedTable)]
    public static RandomStatDataManager instance { get; set; } = new();

    /// <summary>Whether lines of this stat are multipliers rather than flat values.</summary>
    public bool IsMulti(StatisticType statisticType) =>
        randomStatisticsMultiApplyDatas.Find(row => row.type == statisticType) is { isMulti: true };

    public RandomStatGroupData? GetRandomStatGroupData(string? groupID) =>
        randomStatGroupDatas.Find(group => group.groupID == groupID);

    /// <summary>The first-page line that opens at exactly this level.</summary>
    public RandomStatGroupDataByLevel? GetRandomStatGroupData(string? groupID, int level) =>
        GetRandomStatGroupData(groupID)?.randomStatGroupDataByLevels.Find(line => line.level == level);

    public RandomStatGroupDataByPage? GetRandomStatGroupDataByPage(string? groupID, int pageNumber) =>
        GetRandomStatGroupData(groupID)?.Page(pageNumber);

    public bool IsPageExistAtRandomStat(string? groupID, int pageNumber) =>
        GetRandomStatGroupDataByPage(groupID, pageNumber) is not null;

    public string? GetRandomStatResetDataID(string? groupID, int pageNumber) =>
        GetRandomStatGroupData(groupID)?.ResetDataIdOf(pageNumber);

    public List<RandomStatGroupDataByLevel>? GetRandomStatGroupDataByLevels(string? groupID, int pageNumber) =>
        GetRandomStatGroupData(groupID)?.LinesOf(pageNumber);

    public List<LineBonusData>? GetRandomStatLineBonusList(string? groupID, int pageNumber)
    {
        var id = GetRandomStatGroupData(groupID)?.LineBonusIdOf(pageNumber);
        return randomStatLineBonusDatas.Find(set => set.lineBonusDataID == id)?.lineBonusDatas;
    }

    public RandomStatResetData? GetRandomStatResetData(string? randomStatResetDataID) =>
        randomStatResetDatas.Find(set => set.randomStatResetDataID == randomStatResetDataID);

    /// <summary>The price of rolling a page again while a number of its lines are locked.</summary>
    public List<Price>? GetPricesOfResetPriceData(string? groupID, int lockCount, int pageNumber) =>
        GetRandomStatResetData(GetRandomStatResetDataID(groupID, pageNumber))
            ?.resetPriceDatas.Find(row => row.lockCount == lockCount)
            ?.prices;

    public RandomStatGroupApplyData? GetRandomStatGroupApplyData(string? groupID) =>
        GetRandomStatGroupData(groupID)?.randomStatGroupApplyData;

    public List<int>? GetRandomStatSlotIndex(string? groupID) =>
        GetRandomStatGroupApplyData(groupID)?.slotIndex is [_, ..] slots ? slots : null;

    public bool IsRandomStatSlotIndex(string? groupID, int index) =>
        GetRandomStatSlotIndex(groupID)?.Contains(index) == true;

    /// <summary>Whether a slot has a price for changing it, as every slot of the group does.</summary>
    public bool RandomStatSlotIndexChangePrice(string? groupID, int index) => IsRandomStatSlotIndex(groupID, index);

    public int GetRandomStatEquipMaxCount(string? groupID) => GetRandomStatGroupApplyData(groupID)?.maxCount ?? 0;

    public Price? GetRandomStatSlotChangePrice(string? groupID) => GetRandomStatGroupApplyData(groupID)?.slotChagePrice;

    public bool IsApplyItemGrade(string? groupID) => GetRandomStatGroupData(groupID) is { applyItemGrade: true };

    /// <summary>How many first-page lines are open at a level, or <see cref="NoGroup"/>.</summary>
    public int GetCountRandomStatGroupDatasOfLevel(string? groupID, int level) =>
        GetRandomStatGroupData(groupID)?.randomStatGroupDataByLevels.Count(line => line.level <= level) ?? NoGroup;

    /// <summary>How many lines of all pages are open at a level, or <see cref="NoGroup"/>.</summary>
    public int GetCountRandomStatGroupDatasOfPage(string? groupID, int level) =>
        GetRandomStatGroupData(groupID)?.randomStatGroupDataByPages is [_, ..] pages
            ? pages.SelectMany(page => page.randomStatGroupDataByLevels).Count(line => line.level <= level)
            : GetCountRandomStatGroupDatasOfLevel(groupID, level);

    /// <summary>The row of the grid in which a line lies; lines count from 1 and rows from 0.</summary>
    public int GetStepOfIndex(int index) =>
        index < 1 || statCountMaxOfOneRow == 0 ? 0 : (index - 1) / statCountMaxOfOneRow;

    public byte GetIndexOfStep(int step) => (byte)(step * statCountMaxOfOneRow);
}
