namespace Vorlake.LocalWorld;

/// <summary>Quests taken, finished, undone and forgotten by hand, and the tutorial started over.</summary>
internal static class DeveloperQuests
{
    public static void AddTo(DeveloperGate gate)
    {
        gate.Serve<Dev_Req_AcceptQuest>(Accept);
        gate.Hear<Dev_Req_QuestAccept>(
            (player, request) => player.Tell(Accept(player, new Dev_Req_AcceptQuest(request.questguid)))
        );
        gate.Serve<Dev_Req_RejectQuest>(Reject);
        gate.Serve<Dev_Req_SetQuestCompleted>(SetCompleted);
        gate.Serve<Dev_Req_SetQuestUncompleted>(SetUncompleted);
        gate.Serve<Dev_Req_SetSubQuestCount>(SetStepCount);
        gate.Hear<Dev_Req_QuestComplete>(ForceComplete);
        gate.Hear<Dev_Req_AllSubQuestComplete>(
            (player, request) =>
            {
                var state = player.Quests.Get(request.questuid);
                player.Quests.FinishByHand(state);
                player.Tell(new Not_QuestUpdated([QuestLog.Snapshot(state)], []));
            }
        );
        gate.Serve<Dev_Req_ClearAllQuest>(ClearAll);
        gate.Serve<Dev_Req_ClearTutorialProgress>(
            (player, _) =>
            {
                player.Group.tutorialstate = 0;
                return new Dev_Ack_ClearTutorialProgress(ErrorCode.OK);
            }
        );
    }

    private static QuestInfo Quest(string? guid) =>
        QuestDataManager.instance.GetQuestInfoByGuid(ClientData.Text(guid))
        ?? throw new Refusal(ErrorCode.ThereIsNoQuestInfo);

    /// <summary>Takes a quest that is not held, whether or not what comes before it is done.</summary>
    private static Dev_Ack_AcceptQuest Accept(Player player, Dev_Req_AcceptQuest request)
    {
        var quest = Quest(request.questguid);
        Require(!player.Quests.Holds(quest.guid), ErrorCode.NowAcceptedQuest);
        return new(ErrorCode.OK, [QuestFeature.Take(player, quest, forced: true)]);
    }

    private static Dev_Ack_RejectQuest Reject(Player player, Dev_Req_RejectQuest request)
    {
        var state = player.Quests.Get(request.questuid);
        player.Quests.Held.Remove(state);
        return new(ErrorCode.OK, state.uid);
    }

    /// <summary>
    /// Counts a quest as done without its rewards; a held one is dropped. What follows it is taken at once, as after a
    /// quest handed in, and not only at the next sign-in: a chapter whose quests are now all done is due together with
    /// the others.
    /// </summary>
    private static Dev_Ack_SetQuestCompleted SetCompleted(Player player, Dev_Req_SetQuestCompleted request)
    {
        var quest = Quest(request.questguid);
        // Held, perhaps since the quest before it was set done, it is given up in the client's eyes too.
        var dropped = player.Quests.Held.FindAll(state => state.questGuid == quest.guid);
        player.Quests.Held.RemoveAll(dropped.Contains);
        if (dropped.Count > 0)
            player.Tell(new Not_ForgiveQuests(dropped.ConvertAll(state => state.uid)));
        if (!player.Quests.Completed.Contains(quest.guid))
            player.Quests.Completed.Add(quest.guid);
        player.Quests.AcceptThoseDue();
        return new(ErrorCode.OK, quest.guid);
    }

    private static Dev_Ack_SetQuestUncompleted SetUncompleted(Player player, Dev_Req_SetQuestUncompleted request)
    {
        var quest = Quest(request.questguid);
        Require(player.Quests.Completed.Remove(quest.guid), ErrorCode.NoNecessary);
        return new(ErrorCode.OK, quest.guid);
    }

    private static Dev_Ack_SetSubQuestCount SetStepCount(Player player, Dev_Req_SetSubQuestCount request)
    {
        var state = player.Quests.Get(request.questuid);
        var step =
            state.subQuests.Find(step => step.uid == request.subquestuid)
            ?? throw new Refusal(ErrorCode.ThereIsNoAcceptedQuest);
        step.count = ClientData.Within(request.count, 0, step.subQuestInfo?.count ?? 0);
        return new(ErrorCode.OK, [QuestLog.Snapshot(state)]);
    }

    /// <summary>Finishes a held quest's steps and hands it in, rewards and all.</summary>
    private static void ForceComplete(Player player, Dev_Req_QuestComplete request)
    {
        var state = player.Quests.Get(request.questuid);
        FinishSteps(state);
        player.Quests.Complete(state);
        TravelFeature.ReportArrival(player);
        player.Tell(new Ack_CompleteQuest(ErrorCode.OK, state.uid, player.TakeChanges(), quests: []));
    }

    private static void FinishSteps(QuestState state) =>
        state.subQuests.ForEach(step => step.count = Math.Max(step.count, step.subQuestInfo?.count ?? 0));

    /// <summary>Forgets every quest, held or done, and hands out anew those that a new player is given.</summary>
    private static Dev_Ack_ClearAllQuest ClearAll(Player player, Dev_Req_ClearAllQuest request)
    {
        player.Quests.Held.Clear();
        player.Quests.Completed.Clear();
        player.Quests.AcceptThoseDue();
        return new(ErrorCode.OK);
    }
}
