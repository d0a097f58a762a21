/*
 * Runs the two kinds of auto play that have an aim: a quest, which is accepted, worked through or
 * turned in according to its state, and the hunt for the ingredients of a recipe. Both entry
 * methods ask SwitchTo first and stop there when it refuses; then they start FindSkill beside
 * their own routine, so that casting goes on while the character travels and fights. For a quest,
 * a trigger is resolved to an address, and CoProccessAutoQuest turns the trigger's type into
 * travel, a hunt or a walk to a unit.
 */
namespace BasicScripts;

// Auto play with a goal: working through a quest, or hunting the ingredients of a recipe.
public sealed partial class Controller_AI
{
    public void QuestAuto(bool auto, string? questGuid)
    {
        if (!SwitchTo(AutoPlayType.Quest, auto))
            return;

        // The quest comes last, since it may end auto play at once.
        StartRoutine(FindSkill());
        StartRoutine(CoQuestAuto(questGuid ?? ""));
    }

    public void ManufactureAuto(bool auto, AutoPlayData data)
    {
        if (!SwitchTo(AutoPlayType.Manufacture, auto))
            return;

        StartRoutine(CoManufactureAuto(data));
        StartRoutine(FindSkill());
        GameManager.OnAutoPlaying.Raise(true, AutoPlayType.Manufacture, "");
    }

    private IEnumerator CoQuestAuto(string questGuid)
    {
        // Without a target the skill routine waits, so nothing is cast at a foe left from before
        // until a living one is taken.
        m_target = null;
        GameManager.OnAutoPlaying.Raise(true, AutoPlayType.Quest, questGuid);

        var quests = QuestAcceptor.instance;
        // A quest with no state, or a state with no info, counts as not yet accepted and is looked
        // up by its guid.
        if (quests.questStateData.Get(questGuid) is not { questInfo: { } quest } state)
            yield return AcceptQuest(QuestDataManager.instance.GetQuestInfoByGuid(questGuid));
        else if (quests.IsComplete(state))
            yield return TurnInQuest(quest);
        else
            yield return WorkThrough(state, quest);
    }

    private IEnumerator AcceptQuest(QuestInfo? quest)
    {
        // An unknown quest skips the journey and ends auto play at once.
        if (quest is not null)
            yield return Pursue(quest.acceptTrigger, quest);
        GameManager.StopHuntAuto();
    }

    private IEnumerator TurnInQuest(QuestInfo quest)
    {
        var trigger = quest.completeTrigger;
        if (trigger.type == EQuestTrigger.EnterStage)
            yield return Wait.While(() => moveingQuestStage);

        // Started beside this routine, not awaited: the wait below ends when the quest is
        // completed, even if the walk is still under way.
        StartRoutine(Pursue(trigger, quest));
        yield return Wait.Until(() => QuestAcceptor.instance.IsCompleted(quest.guid));

        // A quest that completes by itself leads on to its linked quest, which goes through the
        // same choice of accepting, working or turning in.
        if (trigger.type == EQuestTrigger.Auto)
            yield return CoQuestAuto(quest.linkQuestGuid);
        else if (character.IsLocal)
            GameManager.StopHuntAuto();
        else
            StopAutoPlay();
    }

    private IEnumerator WorkThrough(QuestState state, QuestInfo quest)
    {
        // Stays set once a step has led to a board. With the steps talk, board, kill, the first is
        // waited for until it is complete, the other two only until their routines end.
        var isBoardRun = false;
        // A copy, since the loop waits between steps and the state's own list may change
        // meanwhile.
        foreach (var subQuest in state.subQuests.ToList())
        {
            if (subQuest.IsComplete() || subQuest.trigger is not { } key)
                continue;

            var board = QuestBoardFor(key);
            isBoardRun |= board is not null;
            // A board without an address falls back to the step's own.
            var address = API.Quest.GetTargetAddress(board ?? key) ?? API.Quest.GetTargetAddress(key);
            var step = StartRoutine(CoProccessAutoQuest(address, key.type, subQuest, quest));

            if (!isBoardRun)
                yield return Wait.Until(subQuest.IsComplete);
            // The hunt of a repeat quest has a condition that stays true, so waiting for the step
            // keeps the loop here even after the sub-quest is complete.
            if (isBoardRun || quest.eQuestType == EQuestType.Repeat)
                yield return step;
        }

        // A step may end in town, where hunting on would only bring up a refusal.
        if (character.unitManager.FindTeamUnits(character, otherTeam: true) is [_, ..])
            GameManager.instance.HuntAuto();
        else
            GameManager.StopHuntAuto();
    }

    /// <summary>Where repeat quests are taken, if finishing some is what the step asks.</summary>
    private static QuestTriggerKey? QuestBoardFor(QuestTriggerKey key) =>
        key is { type: EQuestTrigger.CompletedQuestType, iParam: (int)EQuestType.Repeat }
            ? QuestDataManager.instance.GetRepeatQuests().FirstOrDefault()?.acceptTrigger
            : null;

    /// <summary>
    /// Having no sub-quest, a hunting trigger only brings the character to the place, and a
    /// UseSkill trigger does nothing.
    /// </summary>
    private IEnumerator Pursue(QuestTriggerKey key, QuestInfo quest) =>
        CoProccessAutoQuest(API.Quest.GetTargetAddress(key), key.type, subQuest: null, quest);

    private IEnumerator CoProccessAutoQuest(
        DungeonAddress? address,
        EQuestTrigger type,
        SubQuestState? subQuest,
        QuestInfo questInfo
    )
    {
        // A type without a case, or one whose guard fails for want of an address or sub-quest,
        // ends the routine at once.
        switch (type)
        {
            case EQuestTrigger.KillMonster or EQuestTrigger.KillBossMonster or EQuestTrigger.CollectItem:
            case EQuestTrigger.HasItem or EQuestTrigger.HasItemType:
                yield return TravelToHunt(address);
                if (subQuest is not null)
                    yield return HuntFor(subQuest, endless: questInfo.eQuestType == EQuestType.Repeat);
                break;
            // A skill is loosed at a foe: the hero seeks out the nearest and fights it until the skill has been used,
            // so that the step's button in the tracker leads somewhere even where no foe stands near.
            case EQuestTrigger.UseSkill when subQuest is not null:
                // This only supplies the fight; the cast that completes the step comes from the
                // skill routine running beside it.
                yield return CoAttackTarget(() => !subQuest.IsComplete(), FindNearestEnemy);
                break;
            case EQuestTrigger.EnterStage when address is not null:
                yield return TravelTo(address);
                break;
            case EQuestTrigger.Talk or EQuestTrigger.CompletedQuestType when address is not null:
                yield return TravelTo(address);
                yield return WhileLoading;
                // There is no time limit here. A disabled unit is enough to end the wait, but the
                // lookup a frame later accepts only an enabled one.
                yield return Wait.Until(() => FindUnitByGuid(address.ObjectGuid, includeDisabled: true) is not null);
                yield return null;
                yield return CoMoveToTarget(FindUnitByGuid(address.ObjectGuid, includeDisabled: false));
                break;
        }
    }

    private IEnumerator HuntFor(SubQuestState subQuest, bool endless)
    {
        // A kill step that names no monster takes any enemy. Otherwise marked units are sought
        // until the sub-quest is complete, after which an endless hunt turns to the nearest enemy.
        var anyWillDo = subQuest.trigger is { type: EQuestTrigger.KillMonster, strParam: null or "" };
        return CoAttackTarget(
            () => endless || !subQuest.IsComplete(),
            () => anyWillDo || subQuest.IsComplete() ? FindNearestEnemy() : FindNearestUnitOfQuestMark()
        );
    }

    /// <summary>Of equally near ones, the last in the unit list.</summary>
    private Character? FindNearestUnitOfQuestMark() =>
        Choose(
            Unlimited,
            static (ai, _, enemies) =>
            {
                Character? nearest = null;
                var nearestDistance = float.MaxValue;
                for (var i = enemies.Count - 1; i >= 0; i--)
                {
                    if (
                        enemies[i] is not Character { IsDie: false } enemy
                        || enemy.team == ai.character.team
                        || enemy.questCategory == QuestAcceptor.UnitCategory.None
                    )
                        continue;

                    var distance = ai.DistanceTo(enemy.position);
                    // The strict comparison keeps the first found while counting down: at
                    // distances 3, 2, 2 the unit at index 2 wins over index 1.
                    if (distance < nearestDistance)
                        (nearest, nearestDistance) = (enemy, distance);
                }
                return nearest;
            }
        );

    private IEnumerator CoManufactureAuto(AutoPlayData data)
    {
        // The pause lets ManufactureAuto start the skill routine and raise its event before the
        // journey begins.
        yield return null;
        yield return TravelToHunt(data.address);

        // Units are sought by the item guid of their character; guids with no character or no item
        // guid drop out.
        var wanted = data
            .traceCharacterGuids.Select(guid => CharacterDataManager.instance.GetCharacterInfoByGuid(guid)?.item_guid)
            .OfType<string>()
            .ToList();
        // The hunt has no end of its own and lasts until its routine is stopped.
        yield return CoAttackTarget(
            () => true,
            () =>
                UnitManager.FindNearestUnit(character.position, Unlimited, unitManager.FindUnitsByIDs(wanted))
                as Character
        );
    }
}
