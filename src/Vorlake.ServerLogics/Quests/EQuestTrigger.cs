/*
 * Names what a QuestTriggerKey waits for, be it to accept a quest, to complete it or to finish one
 * of its steps. Members take their numbers from their position, from None at 0. Reflection gathers
 * the marked ones once into the set behind InstantlyCompletableAttribute.IsOn, and
 * QuestInfo.IsInstantlyCompletable holds only if that set has the kind of every step.
 */
namespace Common;

/// <summary>The kinds of thing that a quest can wait for. Data holds the numbers, so only append.</summary>
public enum EQuestTrigger
{
    None,
    KillMonster,
    UseItem,
    ClearStage,
    BuyItem,
    BeginGame,
    Death,
    UseSkill,
    ItemLevelUp,
    Event,
    QuestAccepted,
    QuestComplete,
    SubQuestCount,
    SubQuestComplete,
    EnterStage,

    /// <summary>
    /// Counted from None at 0 this is 15, so a member inserted above it would make a stored 15 mean
    /// another kind. The story chain starts at the first active epic quest whose accept trigger is
    /// not this kind.
    /// </summary>
    [InstantlyCompletable]
    QuestCompleted,
    CollectItem,
    Talk,
    PVPWin,
    PVPLose,

    [InstantlyCompletable]
    JoinGuild,
    CardUpgrade,
    CompletedQuestType,
    AttackSuccess,
    ItemManufacture,

    /// <summary>
    /// QuestInfo.IsAcceptNowAfterCompleted needs this kind as the complete trigger, and this or
    /// BeginGame as the accept trigger.
    /// </summary>
    [InstantlyCompletable]
    Auto,
    KillBossMonster,

    [InstantlyCompletable]
    HasItem,

    [InstantlyCompletable]
    HasItemType,
    CollectItemAccum,
    ItemGradeUp,
    SpendItem,
    ClearDungeonType,
    ItemLevelUpType,
    PVPPlay,
    ItemLevelUpTypeMaxLevel,
    SendChat,

    [InstantlyCompletable]
    TotalPower,
    TryInstanceDungeon,
    ClearInstanceDungeon,
    FailInstanceDungeon,
    ItemTypeGradeUpTried,
    ItemTypeGradeUpSuccess,
    ItemTypeGradeUpFailed,
    ItemTypeEnhancementTried,
    ItemTypeEnhancementSuccess,
    ItemTypeEnhancementFailed,

    [InstantlyCompletable]
    SpendAllItem,
    CollectItemTypeGradeAcc,

    [InstantlyCompletable]
    AutoWhenNoUI,

    [InstantlyCompletable]
    CompletedQuestGroup,

    [InstantlyCompletable]
    QuestCompleteOrCompleted,
    OpenTargetUI,
    ItemLevelUpTried,
    GetQuestReward,
    ItemTypeLevelUpTried,
    ChangeRandomStat,
    GetGachaItemByItemType,
    Timer,

    [InstantlyCompletable]
    HasItemTypeGrade,
    ItemLevelUpAcc,
    BuyCacheItem,
    UseBonusStat,
    ManufactureType,
    CompletedQuestGroupAcc,

    [InstantlyCompletable]
    HasItemTypeEnhancement,
    KillMonstersByStage,
    AttendancePassReward,
    ItemEnhancementUp,
    HasItemAcc,
    EquipItemSlotGroupId,

    [InstantlyCompletable]
    HasItemGrade,
    ChallengeModeFailed,
    DungeonTotalDamage,
    CompleteQuestType,
    RefreshPVPList,
    ChargePlayCount,
    PvPDefensivPlay,
    PVPRevenge,
    HasItemLevel,
    UITouchQuest,
}
