/*
 * Moves the steps of held quests forward and runs the scripted events that change the player.
 * Report takes in what happens and adds it to the steps that count happenings, whereas
 * RefreshStandingSteps works out afresh those that Standing can measure from the player's state.
 * Both write through SetCount, which caps the count and notes the quest in the shared set of
 * advanced quests. TellProgress, which calls the refresh first, sends that set to the client and
 * clears it.
 */
namespace Vorlake.LocalWorld;

// A step either counts what happens while its quest is held, or stands at what the player has.
internal sealed partial class QuestLog
{
    /// <summary>How many rewards a quest that stacks them can hold ready before its count stops.</summary>
    private const int UnclaimedStacks = 99;

    public void Report(EQuestTrigger kind, string text = "", int number = -1, double times = 1) =>
        Report(
            new QuestTriggerKey
            {
                type = kind,
                strParam = text,
                iParam = number,
            },
            times
        );

    /// <summary>
    /// Adds times to a matching step in one go; events run once per report, whatever times is.
    /// </summary>
    public void Report(QuestTriggerKey happened, double times = 1)
    {
        // Goes through a copy, since a quest taken or dropped along the way would otherwise break
        // the enumeration.
        foreach (var state in Held.ToArray())
        {
            var wantedHere = false;
            foreach (var step in state.subQuests)
            {
                if (step.trigger is { } wanted && wanted.CheckSatisfaction(happened) && Standing(wanted) is null)
                {
                    // Set even where CountsNow holds the count back, so that the time check below
                    // still runs.
                    wantedHere = true;
                    if (CountsNow(state))
                        SetCount(state, step, step.count + times);
                }
            }
            if (wantedHere)
                LoseIfTimeIsUp(state);
            RunEvents(state, happened);
        }
        // Comes after the loop, so what sets off a quest does not count towards that quest's own
        // steps. Accepting one reports QuestAccepted, which enters this method again.
        AcceptUnasked(happened.type, quest => quest.acceptTrigger.CheckSatisfaction(happened));
    }

    /// <summary>
    /// Counts can fall here as well as rise: a plain step that wants 5 of an item stands at 5 with
    /// 7 in the bag, and at 3 once 4 are spent.
    /// </summary>
    public void RefreshStandingSteps()
    {
        var byHand = player.Record.StepsFinishedByHand;
        // Forgets the steps whose quests are no longer held.
        byHand.RemoveAll(uid => !Held.Exists(state => state.subQuests.Exists(step => step.uid == uid)));
        foreach (var state in Held)
        {
            foreach (var step in state.subQuests)
            {
                if (step.trigger is { } wanted && !byHand.Contains(step.uid) && Standing(wanted) is { } count)
                    SetCount(state, step, count);
            }
        }
        RefreshExpeditions();
    }

    /// <summary>Finishes every step of a quest by hand, where it stays finished whatever the player has.</summary>
    public void FinishByHand(QuestState state)
    {
        foreach (var step in state.subQuests)
        {
            // Keeps a count that is already past its target, as a stacking step's may be.
            step.count = Math.Max(step.count, step.subQuestInfo?.count ?? 0);
            if (!player.Record.StepsFinishedByHand.Contains(step.uid))
                player.Record.StepsFinishedByHand.Add(step.uid);
        }
    }

    /// <summary>How far the player's state meets a requirement; null for one that counts happenings.</summary>
    private double? Standing(QuestTriggerKey wanted) =>
        wanted.type switch
        {
            EQuestTrigger.HasItem or EQuestTrigger.HasItemLevel => Owned(wanted).Sum(item => item.Count),
            EQuestTrigger.ItemLevelUp when wanted.iParam > 0 => Owned(wanted).Count(),
            EQuestTrigger.ItemGradeUp when wanted.iParam > 0 => player.Bag.Items.Count(item =>
                item.item_guid == wanted.strParam && item.grade >= wanted.iParam
            ),
            EQuestTrigger.EquipItemSlotGroupId => Owned(wanted).Count(player.Gear.IsWorn),
            EQuestTrigger.TotalPower => player.Team.Power >= wanted.dParam ? 1 : 0,
            EQuestTrigger.QuestCompleted => Completed.Contains(wanted.strParam) ? 1 : 0,
            EQuestTrigger.QuestCompleteOrCompleted => Completed.Contains(wanted.strParam)
            || Held.Exists(state => state.questGuid == wanted.strParam && state.IsComplete)
                ? 1
                : 0,
            EQuestTrigger.CompletedQuestType => Completed.Count(guid =>
                (int?)QuestDataManager.instance.GetQuestInfoByGuid(guid)?.eQuestType == wanted.iParam
            ),
            _ => null,
        };

    /// <summary>
    /// Puts each item as if it were a happening of the wanted type, so that the requirement's own
    /// matching decides.
    /// </summary>
    private IEnumerable<InventoryItem> Owned(QuestTriggerKey wanted) =>
        player.Bag.Items.Where(item =>
            wanted.CheckSatisfaction(
                new()
                {
                    type = wanted.type,
                    strParam = item.item_guid,
                    iParam = item.Level,
                    iParam2 = item.grade,
                }
            )
        );

    private void SetCount(QuestState state, SubQuestState step, double count)
    {
        // The first step of a quest that stacks its rewards counts on, up to a limit of rewards left unclaimed.
        var stacks = state.questInfo is { stackReward: true } && state.subQuests.IndexOf(step) == 0;
        // With a target of 10, a plain step stops at 10 and a stacking one at 990; a step without
        // its info stays at 0.
        count = Math.Min(count, (step.subQuestInfo?.count ?? 0) * (stacks ? UnclaimedStacks : 1));
        if (count == step.count)
            return;
        step.count = count;
        advanced.Add(state);
    }

    /// <summary>Runs the scripted events that change the player. Those that only show something are the client's.</summary>
    private void RunEvents(QuestState state, QuestTriggerKey happened)
    {
        foreach (var script in state.questInfo?.events ?? [])
        {
            if (!script.trigger.CheckSatisfaction(happened) || state.occuredEvents.Contains(script.guid))
                continue;
            if (ActionOf(script) is not { } action)
                continue;
            // Marked before the action runs, so that anything the action reports in turn cannot
            // set off the same event again.
            if (!script.bRepeat)
                state.occuredEvents.Add(script.guid);
            action();
        }
    }

    private Action? ActionOf(QuestEventInfo script)
    {
        // A count of 0 or less becomes 1, while the buff below takes the raw number as its id.
        // DecreaseItem takes no more than is there: asked for 5 with 3 held, it takes 3.
        var (item, count) = (script.strActionParam, Math.Max(script.iActionParam, 1));
        return script.eAction switch
        {
            QuestEventInfo.EAction.MakeItem => () => player.Bag.Give(new ItemSimple(item, count)),
            QuestEventInfo.EAction.DecreaseItem => () =>
                player.Bag.Pay([new(item, Math.Min(count, player.Bag.CountOf(item)))]),
            QuestEventInfo.EAction.ApplyBuff
                when BuffDataManager.instance.GetBuffByID(script.iActionParam) is { } buff => () =>
                player.Buffs.Apply(buff, buff.time, hero: 0),
            _ => null,
        };
    }
}
