namespace Vorlake.LocalWorld;

// A quest that stacks its rewards pays each as it is earned; one with a clear price can be finished at once for it.
internal static partial class QuestFeature
{
    private static Ack_SubQuestCompleteReward ClaimStacked(Player player, Req_SubQuestCompleteReward request)
    {
        var state = player.Quests.Get(request.questuid);
        Require(state.questInfo is { stackReward: true }, ErrorCode.NoNecessary);
        player.Quests.ClaimStacked(state);
        return new(ErrorCode.OK, state.uid, player.TakeChanges(), [QuestLog.Snapshot(state)]);
    }

    /// <summary>
    /// Finishes a quest whose kind has a clear price, held or not, and pays its rewards. The answer carries the
    /// finished quest, which the client closes.
    /// </summary>
    private static Ack_UseQuestClearTicket ClearAtOnce(Player player, Req_UseQuestClearTicket request)
    {
        var quest =
            QuestDataManager.instance.GetQuestInfoByGuid(ClientData.Text(request.questguid))
            ?? throw new Refusal(ErrorCode.ThereIsNoQuestInfo);
        var price =
            ClearDataManager.instance.GetPriceOfQuestClear(quest.eQuestType)
            ?? throw new Refusal(ErrorCode.ThereIsNoClearTicket);
        var state = player.Quests.Held.Find(held => held.questGuid == quest.guid);
        if (state is null)
        {
            RequireAskable(player, quest);
            state = player.Quests.Accept(quest);
        }

        player.Bag.Pay([price], ErrorCode.NotEnoughClearTicket);
        player.Quests.Finish(state);
        var finished = QuestLog.Snapshot(state);
        player.Quests.Complete(state);
        TravelFeature.ReportArrival(player);
        return new(ErrorCode.OK, quest.guid, player.TakeChanges(), [finished]);
    }
}
