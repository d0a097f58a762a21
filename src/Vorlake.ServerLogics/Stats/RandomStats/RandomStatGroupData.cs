/*
 * Picks the reset prices, lines and line bonuses that hold for a page number, from either the
 * group's own fields or a row of randomStatGroupDataByPages. ResetDataIdOf, LinesOf and
 * LineBonusIdOf ask IsOwnPage first and otherwise go through Page. For a page without a row the
 * first two give null, while the bonus id falls back to the group's.
 */
namespace Common;

/// <summary>The lines of all items that name this group. Page 0, or any page of a group without pages, is the group's own.</summary>
[DataRecord]
public sealed partial class RandomStatGroupData
{
    public string groupID = "";
    public string randomStatResetDataID = "";
    public List<RandomStatGroupDataByLevel> randomStatGroupDataByLevels = [];
    public List<RandomStatGroupDataByPage> randomStatGroupDataByPages = [];
    public string randomStatLineBonusDataID = "";
    public bool applyItemGrade;
    public RandomStatGroupApplyData? randomStatGroupApplyData;
    public List<RandomMaxEnhancementDataByGrade> randomMaxEnhancementDataByGrades = [];

    internal RandomStatGroupDataByPage? Page(int number) =>
        randomStatGroupDataByPages.Find(page => page.pageNnumber == number);

    internal string? ResetDataIdOf(int page) =>
        IsOwnPage(page) ? randomStatResetDataID : Page(page)?.randomStatResetDataID;

    internal List<RandomStatGroupDataByLevel>? LinesOf(int page) =>
        IsOwnPage(page) ? randomStatGroupDataByLevels : Page(page)?.randomStatGroupDataByLevels;

    /// <summary>
    /// In a group with rows for pages 2 and 3, page 2 with an empty bonus id gives the group's id,
    /// and so does page 5, which has no row.
    /// </summary>
    internal string LineBonusIdOf(int page) =>
        !IsOwnPage(page) && Page(page)?.randomStatLineBonusDataID is { Length: > 0 } id
            ? id
            : randomStatLineBonusDataID;

    /// <summary>
    /// A row numbered 0 is passed over by the lookups that ask here, though Page(0) would still
    /// find it.
    /// </summary>
    private bool IsOwnPage(int page) => page == 0 || randomStatGroupDataByPages.Count == 0;
}

/// <summary>A further page of lines.</summary>
[DataRecord]
public sealed partial class RandomStatGroupDataByPage
{
    public byte pageNnumber;
    public string randomStatResetDataID = "";
    public List<RandomStatGroupDataByLevel> randomStatGroupDataByLevels = [];

    /// <summary>Empty for the group's own.</summary>
    public string randomStatLineBonusDataID = "";
}
