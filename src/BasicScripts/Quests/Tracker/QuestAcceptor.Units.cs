using static Common.EQuestTrigger;

namespace BasicScripts;

// What each unit in play has to do with the player's quests.
public sealed partial class QuestAcceptor
{
    public static readonly Signal<Unit, UnitCategory, QuestInfo?> OnStartGuideUnit = new();
    public static readonly Signal<Unit, UnitCategory> OnStopGuideUnit = new();

    private readonly List<Unit> units = [];

    /// <summary>Whether a requirement names a unit.</summary>
    public static bool IsQuestUnit(QuestTriggerKey? trigger, Unit unit) =>
        trigger?.type switch
        {
            KillMonster or KillBossMonster => trigger.strParam != ""
                && trigger.strParam == unit.ID
                && unit.level >= trigger.iParam,
            Talk => !string.IsNullOrEmpty(unit.guid) && unit.address.Equals(trigger.address),
            _ => false,
        };

    /// <summary>Whether a unit is where a held quest is handed in, and whether that quest can be handed in now.</summary>
    public bool IsQuestCompleteTriggerUnit(Unit unit, out bool complete, out QuestInfo? questInfo)
    {
        var due = questStateData.questStatesByUnit.Find(state => IsQuestUnit(state.questInfo?.completeTrigger, unit));
        (complete, questInfo) = (IsComplete(due), due?.questInfo);
        return due is not null;
    }

    public void CheckUnitDatas()
    {
        units.RemoveAll(unit => !unit.IsAlive());
        units.ForEach(RefreshUnitQuestMark);
    }

    public void RefreshUnitQuestMark(Unit unit)
    {
        var category = GetUnitCategory(unit, out var quest);
        SetCategory(unit, category, quest);
    }

    public UnitCategory GetUnitCategory(Unit unit, out QuestInfo? questInfo)
    {
        var held = questStateData.questStatesByUnit;
        var due = held.Find(state => IsQuestUnit(state.questInfo?.completeTrigger, unit));
        var offer = remainQuests_AcceptByTalk.Find(quest => IsQuestUnit(quest.acceptTrigger, unit));
        var wanting = held.Find(state =>
            state.subQuests.Exists(step => !step.IsComplete() && IsQuestUnit(step.trigger, unit))
        );
        var locked = offer is { bLockByLevel: true } && API.Game.GroupLevel < offer.level;

        (var category, questInfo) =
            IsComplete(due) ? (UnitCategory.Complete, due?.questInfo)
            : offer is not null && !locked ? (UnitCategory.Request, offer)
            : wanting is not null ? (UnitCategory.Subject, wanting.questInfo)
            : locked ? (UnitCategory.Lock, offer)
            : due is not null ? (UnitCategory.Wait, due.questInfo)
            : (UnitCategory.None, null);
        if (unit.CheckQuestMark(category))
            return category;

        questInfo = null;
        return UnitCategory.None;
    }

    private static void SetCategory(Unit unit, UnitCategory category, QuestInfo? quest)
    {
        var old = unit.questCategory;
        if (old == category)
            return;

        unit.questCategory = category;
        if (old != UnitCategory.None)
            OnStopGuideUnit.Raise(unit, old);
        if (category != UnitCategory.None)
            OnStartGuideUnit.Raise(unit, category, quest);
    }

    private void WatchUnits()
    {
        WhileAlive.On(GameManager.OnUnitSpawn, Register);
        WhileAlive.On(GameManager.OnUnitDestroy, Forget);
        WhileAlive.On(GameManager.OnDungeonStageStart, CheckUnitDatas);
        WhileAlive.On(GameManager.OnPlayerGroupLevelUp, CheckUnitDatas);
        WhileAlive.On(OnChanged, CheckUnitDatas);
    }

    private void Register(Unit unit)
    {
        if (unit is Character { IsPlayer: true })
            return;

        units.Add(unit);
        RefreshUnitQuestMark(unit);
    }

    private void Forget(Unit unit)
    {
        if (units.Remove(unit))
            SetCategory(unit, UnitCategory.None, null);
    }
}
