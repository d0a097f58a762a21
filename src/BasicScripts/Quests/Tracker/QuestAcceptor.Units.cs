/*
 * Works out which quest mark each non-player unit should carry and tells listeners when that
 * changes. Spawned units get a record in unitDatas, and a stage start, a group level-up or a
 * change of quests sends each record through GetUnitCategory again. CheckUnitData compares the
 * result with the stored category and raises the stop and start signals only on a difference;
 * WatchUnits subscribes the handlers that detach and attach the marks. The answers come from
 * questStatesByUnit and remainQuests_AcceptByTalk, so those must be up to date before
 * CheckUnitDatas runs.
 */
using static Common.EQuestTrigger;

namespace BasicScripts;

// What each unit in play has to do with the player's quests.
public sealed partial class QuestAcceptor
{
    /// <summary>
    /// Raised after OnStopGuideUnit when one mark replaces another. The quest is null for a Board
    /// mark.
    /// </summary>
    public static readonly Signal<Unit, UnitCategory, QuestInfo?> OnStartGuideUnit = new();
    public static readonly Signal<Unit, UnitCategory> OnStopGuideUnit = new();

    /// <summary>Every unit in play but the players', in the order they came.</summary>
    public readonly List<QuestUnitData> unitDatas = [];

    /// <summary>Whether a requirement names a unit.</summary>
    public static bool IsQuestUnit(QuestTriggerKey? trigger, Unit unit) =>
        trigger?.type switch
        {
            KillMonster or KillBossMonster => trigger.strParam != ""
                && trigger.strParam == unit.ID
                && (trigger.iParam < 1 || unit.level >= trigger.iParam),
            Talk => !string.IsNullOrEmpty(unit.guid) && unit.address.Equals(trigger.address),
            CollectItem or HasItem => Drops(unit, trigger.strParam, 0),
            HasItemType => Drops(unit, null, (ItemInfo.ItemType)trigger.iParam),
            CompletedQuestType => IsBoardQuestNPC(unit),
            _ => false,
        };

    /// <summary>
    /// The list pattern rejects both null and an empty list.
    /// </summary>
    public static bool IsBoardQuestNPC(Unit unit) => QuestDataManager.instance.GetBoardQuest(unit.guid) is [_, ..];

    /// <summary>Whether a unit is where a held quest is handed in, and whether that quest can be handed in now.</summary>
    public bool IsQuestCompleteTriggerUnit(Unit unit, out bool complete, out QuestInfo? questInfo)
    {
        // The first match decides, so the order of questStatesByUnit settles which quest counts
        // when several are handed in at one unit.
        var due = questStateData.questStatesByUnit.Find(state => IsQuestUnit(state.questInfo?.completeTrigger, unit));
        (complete, questInfo) = (IsComplete(due), due?.questInfo);
        return due is not null;
    }

    /// <summary>Whether a unit hands out a quest that is taken by talking.</summary>
    public bool IsQuestAcceptTriggerUnit(Unit unit, out QuestInfo? questInfo)
    {
        // This list holds only quests with a Talk trigger, so the match rests on the unit having a
        // guid and on equal addresses.
        questInfo = remainQuests_AcceptByTalk.Find(quest => IsQuestUnit(quest.acceptTrigger, unit));
        return questInfo is not null;
    }

    /// <summary>Whether an unfinished step of a held quest, of no event or of a running one, wants the unit.</summary>
    public bool IsQuestUnit(Unit unit, out QuestInfo? questInfo)
    {
        questInfo = questStateData
            .questStatesByUnit.Find(state =>
                state.questInfo is { } quest
                && API.Event.Allows(quest.eventid)
                && state.subQuests.Exists(step =>
                    step.subQuestInfo is not null && !step.IsComplete() && IsQuestUnit(step.trigger, unit)
                )
            )
            ?.questInfo;
        return questInfo is not null;
    }

    public void CheckUnitDatas()
    {
        unitDatas.RemoveAll(data => !data.unit.IsAlive());
        // Loops over a copy, because listeners to the signals may register or forget units, and
        // changing a list during its enumeration throws.
        foreach (var data in unitDatas.ToList())
            CheckUnitData(data);
    }

    public void RefreshUnitQuestMark(Unit unit)
    {
        if (unitDatas.Find(data => data.unit == unit) is { } data)
            CheckUnitData(data);
    }

    /// <summary>
    /// Complete beats Request and Lock, which beat Wait; Subject and then Board replace anything
    /// weaker than Complete or Request. For example, a unit with an unfinished hand-in and an offer
    /// of level 10 goes from Wait to Lock for a group of level 7, and ends as Subject if a held
    /// step also wants it. A null mark pool switches its category off.
    /// </summary>
    public UnitCategory GetUnitCategory(Unit unit, out QuestInfo? questInfo)
    {
        var category = UnitCategory.None;
        QuestInfo? due = null,
            offer = null,
            wanting = null;
        if (completableMarkPool is not null && IsQuestCompleteTriggerUnit(unit, out var complete, out due))
            category = complete ? UnitCategory.Complete : UnitCategory.Wait;

        if (
            category != UnitCategory.Complete
            && acceptableMarkPool is not null
            && IsQuestAcceptTriggerUnit(unit, out offer)
        )
            category =
                offer is { bLockByLevel: true } && API.Game.GroupLevel < offer.level
                    ? UnitCategory.Lock
                    : UnitCategory.Request;

        if (category is not (UnitCategory.Complete or UnitCategory.Request))
        {
            if (questMarkPool is not null && IsQuestUnit(unit, out wanting))
                category = UnitCategory.Subject;
            else if (boardMarkPool is not null && IsBoardQuestNPC(unit))
                category = UnitCategory.Board;
        }

        // The unit can refuse the mark; the quest is then cleared too, so callers see a unit
        // without any.
        if (!unit.CheckQuestMark(category))
        {
            questInfo = null;
            return UnitCategory.None;
        }

        // Several of the three quests may be set by now, so the winning category picks its own: a
        // Wait overtaken by Request must return the offer, not the quest due.
        questInfo = category switch
        {
            UnitCategory.Wait or UnitCategory.Complete => due,
            UnitCategory.Request or UnitCategory.Lock => offer,
            UnitCategory.Subject => wanting,
            _ => null,
        };
        return category;
    }

    /// <summary>
    /// Callers search either by item guid or, with a null guid, by item type. A unit without an
    /// address counts as grade 1.
    /// </summary>
    private static bool Drops(Unit unit, string? itemguid, ItemInfo.ItemType type) =>
        ItemDropSetting.instance.HasDropItem(unit.ID, itemguid, type, unit.level, unit.address?.Grade ?? 1);

    private void CheckUnitData(QuestUnitData data)
    {
        var (unit, old) = (data.unit, data.category);
        var category = GetUnitCategory(unit, out var quest);
        // Stored before any signal is raised, so a listener that triggers another check finds the
        // new category and does not announce it twice.
        data.category = unit.questCategory = category;
        if (category == old)
            return;

        if (old != UnitCategory.None)
            OnStopGuideUnit.Raise(unit, old);
        if (category == UnitCategory.None)
            return;

        // A hidden unit is only pointed out for a reward, or for the story.
        if (
            unit.Node.IsActive
            || category == UnitCategory.Complete
            || category != UnitCategory.Subject && quest?.eQuestType == EQuestType.Epic
        )
            OnStartGuideUnit.Raise(unit, category, quest);
    }

    private void WatchUnits()
    {
        WhileAlive.On(GameManager.OnUnitSpawn, Register);
        WhileAlive.On(GameManager.OnUnitDestroy, Forget);
        WhileAlive.On(GameManager.OnDungeonStageStart, CheckUnitDatas);
        WhileAlive.On(GameManager.OnPlayerGroupLevelUp, CheckUnitDatas);
        WhileAlive.On(OnChanged, CheckUnitDatas);
        // RemoveQuest raises OnQuestForgive without OnChanged, so this is what updates the marks
        // then. After ForgiveQuest, which raises both, the second check finds no difference.
        WhileAlive.On(OnQuestForgive, _ => CheckUnitDatas());
        WhileAlive.On(
            OnStartGuideUnit,
            (unit, category, quest) =>
            {
                // Clears the old mark first, in case a start arrives with no stop before it.
                DetachMark(unit);
                AttachMark(unit, category, quest);
            }
        );
        WhileAlive.On(OnStopGuideUnit, (unit, _) => DetachMark(unit));
        WhileAlive.AtEnd(ClearPools);
    }

    private void Register(Unit unit)
    {
        // A second record for the same unit would raise its signals twice.
        if (unit is Character { IsPlayer: true } || unitDatas.Exists(data => data.unit == unit))
            return;

        var data = new QuestUnitData(unit);
        unit.questCategory = UnitCategory.None;
        CheckUnitData(data);
        unitDatas.Add(data);
    }

    private void Forget(Unit unit)
    {
        if (unit is Character { IsPlayer: true } || unitDatas.Find(data => data.unit == unit) is not { } data)
            return;

        // Only a unit with a category was announced, so only then is a stop due.
        if (data.category != UnitCategory.None)
            OnStopGuideUnit.Raise(unit, data.category);
        unit.questCategory = UnitCategory.None;
        unitDatas.Remove(data);
    }

    /// <summary>A unit in play and its present category.</summary>
    public sealed class QuestUnitData(Unit unit)
    {
        public readonly Unit unit = unit;
        /// <summary>
        /// Starts as None, so a unit's first check can raise a start but never a stop.
        /// </summary>
        public UnitCategory category;
    }
}
