using System.Text.RegularExpressions;
using static Common.EQuestTrigger;

namespace Common;

/// <summary>
/// Either a requirement in the quest data or something that happened in play. Matching the two is not symmetric: the
/// requirement always stands on the left, also of <c>==</c>.
/// </summary>
[DataRecord]
public sealed partial class QuestTriggerKey
{
    private const int AnyManufactureType = (int)ItemInfo.ManufactureType.None;
    private static readonly TimeSpan ChatPatternTimeLimit = TimeSpan.FromMilliseconds(250);

    public EQuestTrigger type;

    /// <summary>A level, a category number or a threshold, by kind.</summary>
    public int iParam = -1;

    /// <summary>A second threshold.</summary>
    public int iParam2 = -1;

    /// <summary>A guid, a monster id or a chat pattern, by kind.</summary>
    public string strParam = "";

    /// <summary>An amount: combat power, damage or money spent.</summary>
    public double dParam;
    public DungeonAddress? address;
    public ItemInfo.ItemType itemtype;

    /// <summary>A requirement with this set counts only what happens in a party.</summary>
    public bool isParty;

    /// <summary>Whether <see cref="strParam"/> is the guid of an item that must be available.</summary>
    public bool NamesItem =>
        type
            is UseItem
                or BuyItem
                or UseSkill
                or ItemLevelUp
                or CollectItem
                or CardUpgrade
                or ItemManufacture
                or HasItem
                or CollectItemAccum
                or ItemGradeUp
                or SpendItem
                or SpendAllItem
                or ItemLevelUpAcc
                or BuyCacheItem
                or ItemEnhancementUp
                or HasItemAcc
                or EquipItemSlotGroupId
                or HasItemLevel;

    /// <summary>Whether the requirement can be met at all with the current item table.</summary>
    public bool IsValid =>
        type == EQuestTrigger.Timer
            ? iParam != 0
            : !NamesItem
                || string.IsNullOrEmpty(strParam)
                || ItemManager.instance.GetItemInfoByGuid(strParam) is { active: true };

    /// <summary>The place to guide the player to, for the kinds that are done somewhere.</summary>
    public DungeonAddress? GetAddressFromKey() =>
        type is KillMonster or EnterStage or CollectItem or Talk or KillBossMonster or HasItem or HasItemAcc
            ? address
            : null;

    /// <summary>Whether an occurrence meets this requirement.</summary>
    public bool CheckSatisfaction(QuestTriggerKey? occurrence) =>
        ReferenceEquals(this, occurrence)
        || (
            occurrence is not null
            && type == occurrence.type
            && (!isParty || occurrence.isParty)
            && ParametersAccept(occurrence)
        );

    public static bool OperatorEqual(QuestTriggerKey? requirement, QuestTriggerKey? occurrence) =>
        requirement?.CheckSatisfaction(occurrence) ?? occurrence is null;

    public static bool operator ==(QuestTriggerKey? requirement, QuestTriggerKey? occurrence) =>
        OperatorEqual(requirement, occurrence);

    public static bool operator !=(QuestTriggerKey? requirement, QuestTriggerKey? occurrence) =>
        !OperatorEqual(requirement, occurrence);

    public override bool Equals(object? obj) => CheckSatisfaction(obj as QuestTriggerKey);

    // Matching is no equivalence, so keys cannot be looked up by value.
    public override int GetHashCode() => base.GetHashCode();

    private bool ParametersAccept(QuestTriggerKey seen) =>
        type switch
        {
            BeginGame
            or Death
            or PVPWin
            or PVPLose
            or JoinGuild
            or AttackSuccess
            or PVPPlay
            or EQuestTrigger.Timer
            or UseBonusStat
            or ChallengeModeFailed
            or RefreshPVPList => true,

            ClearStage
            or UseSkill
            or Event
            or QuestAccepted
            or QuestComplete
            or SubQuestComplete
            or QuestCompleted
            or QuestCompleteOrCompleted
            or OpenTargetUI
            or GetQuestReward
            or AttendancePassReward
            or UITouchQuest => strParam == seen.strParam,

            CompletedQuestType
            or ClearDungeonType
            or CompletedQuestGroup
            or ChangeRandomStat
            or CompletedQuestGroupAcc
            or CompleteQuestType
            or ChargePlayCount => iParam == seen.iParam,

            SubQuestCount => strParam == seen.strParam && iParam == seen.iParam,
            EnterStage or Talk => address == seen.address,
            KillMonster or KillBossMonster => TextAccepts(seen)
                && (iParam < 1 || seen.iParam >= iParam)
                && (iParam2 < 1 || seen.iParam2 >= iParam2),

            UseItem
            or BuyItem
            or ItemLevelUp
            or CollectItem
            or CardUpgrade
            or ItemManufacture
            or HasItem
            or CollectItemAccum
            or ItemGradeUp
            or SpendAllItem
            or ItemLevelUpTried
            or ItemLevelUpAcc
            or BuyCacheItem
            or ItemEnhancementUp
            or HasItemAcc
            or EquipItemSlotGroupId
            or HasItemGrade
            or HasItemLevel => ItemAccepts(seen),

            SpendItem => ItemAccepts(seen) && (dParam == 0 || seen.dParam >= dParam),
            HasItemType or ItemLevelUpType or ItemLevelUpTypeMaxLevel => iParam == seen.iParam
                && Reaches(seen.iParam2, iParam2),
            ClearInstanceDungeon or FailInstanceDungeon => iParam == seen.iParam && seen.iParam2 >= iParam2,

            ItemTypeGradeUpTried
            or ItemTypeGradeUpSuccess
            or ItemTypeGradeUpFailed
            or ItemTypeEnhancementTried
            or ItemTypeEnhancementSuccess
            or ItemTypeEnhancementFailed
            or ItemTypeLevelUpTried => iParam == seen.iParam
                && TextAccepts(seen)
                && (iParam2 < 0 || seen.iParam2 >= iParam2),

            CollectItemTypeGradeAcc or HasItemTypeGrade or HasItemTypeEnhancement => iParam == seen.iParam
                && TextAccepts(seen)
                && (iParam2 <= 0 || seen.iParam2 >= iParam2),

            SendChat => (iParam <= 0 || iParam == seen.iParam) && ChatAccepts(seen.strParam),
            TotalPower => seen.dParam >= dParam,
            DungeonTotalDamage => iParam == seen.iParam && seen.dParam >= dParam,
            GetGachaItemByItemType => (itemtype & seen.itemtype) != 0,
            ManufactureType => iParam == AnyManufactureType || iParam == seen.iParam,
            KillMonstersByStage => address is not null
                && seen.address is not null
                && address.Equals(seen.address, DungeonAddress.AddressType.ToPosition),

            // The rest, such as Auto, are acted on by their kind alone.
            _ => false,
        };

    private bool TextAccepts(QuestTriggerKey seen) => string.IsNullOrEmpty(strParam) || strParam == seen.strParam;

    private bool ItemAccepts(QuestTriggerKey seen) =>
        TextAccepts(seen) && Reaches(seen.iParam, iParam) && Reaches(seen.iParam2, iParam2);

    private static bool Reaches(int value, int threshold) => threshold == -1 || value >= threshold;

    private bool ChatAccepts(string? chat)
    {
        try
        {
            // Players choose the text, so a careless pattern must not be able to stall the server.
            return string.IsNullOrEmpty(strParam)
                || Regex.IsMatch(chat ?? "", strParam, RegexOptions.CultureInvariant, ChatPatternTimeLimit);
        }
        catch (Exception e) when (e is RegexMatchTimeoutException or RegexParseException)
        {
            Log.Warning($"The quest's chat pattern '{strParam}' could not be tested: {e.Message}");
            return false;
        }
    }
}
