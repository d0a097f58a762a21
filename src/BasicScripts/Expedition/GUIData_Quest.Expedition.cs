using GameServer_S2C;
using static Common.QuestRewardInfo;

namespace BasicScripts;

// An expedition quest is taken by sending a team on it.
public sealed partial class GUIData_Quest
{
    /// <summary>Opens the choice of the team to send on the quest shown.</summary>
    public void ShowWindow_AdventureTeamSelect()
    {
        if (_questInfo is { } quest)
            GUIWindow_AdventureSelect.Show(quest, GUIWindow_AdventureSelect.ScreenName).Forget();
    }

    private readonly Lifetime whileTakingReward = new();

    /// <summary>Takes what a team that is back brought, and shows it once the world has given it.</summary>
    public void TakeExpeditionReward()
    {
        if (_questState is not { } state || state.questInfo is not { } quest || processingData)
            return;
        whileTakingReward.End();
        whileTakingReward.OnMessage<Ack_CompleteQuest>(answer =>
        {
            whileTakingReward.End();
            if (answer.err == ErrorCode.OK && answer.completedquestuid == state.uid)
                ShowBrought(quest);
        });
        Complete();
    }

    private static void ShowBrought(QuestInfo quest)
    {
        var items = quest
            .Rewards.Where(reward => reward is { type: ERewardType.Item, item: not null })
            .Select(reward => reward.item!)
            .ToList();
        var exp = quest.Rewards.Where(reward => reward.type == ERewardType.Exp).Sum(reward => reward.exp);
        GUIWindow_ItemRewards
            .Show(
                Texts.Get("Expedition/Brought"),
                exp > 0 ? Texts.Format("Expedition/BroughtExp", exp) : null,
                null,
                items
            )
            .Forget();
    }
}
