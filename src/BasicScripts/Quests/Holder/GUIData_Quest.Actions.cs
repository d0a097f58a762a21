using GameServer_S2C;

namespace BasicScripts;

// What the buttons of a quest do.
public sealed partial class GUIData_Quest
{
    private readonly Lifetime whileCompleting = new();
    private readonly Lifetime whileAccepting = new();

    /// <summary>A quest that this holder took waits for its answer.</summary>
    private bool accepting;

    /// <summary>Takes the quest. Further presses do nothing until the server has answered.</summary>
    public void Accept()
    {
        if (Tracker is not { } tracker || _questInfo is null || accepting || tracker.HasQuest(_questInfo.guid))
            return;

        accepting = true;
        whileAccepting.OnMessage<Ack_AcceptQuest>(_ =>
        {
            whileAccepting.End();
            accepting = false;
        });
        tracker.AcceptQuest(_questInfo);
    }

    /// <summary>Asks for the reward. Further presses do nothing until the server has answered.</summary>
    public void Complete()
    {
        // A quest that cannot be handed in sends nothing, so it must not wait for an answer either.
        if (Tracker is not { } tracker || _questState is not { } state || processingData || !tracker.IsComplete(state))
            return;

        processingData = true;
        if (state.questInfo is { stackReward: true })
            whileCompleting.OnMessage<Ack_SubQuestCompleteReward>(_ => AnswerCame());
        else
            whileCompleting.OnMessage<Ack_CompleteQuest>(_ => AnswerCame());
        tracker.CompleteQuest(state);
    }

    /// <summary>Takes every achievement's waiting reward at once; a press while the last one waits sends nothing.</summary>
    public void GetAllCompleteQuests()
    {
        if (!GameServer.IsWaitingAck<GameServer_C2S.Req_GetAllCompleteQuests>())
            Tracker?.GetAllCompleteQuestsByType(EQuestType.Achievement);
    }

    public void AdViewComplete()
    {
        if (Tracker is { } tracker && _questState is not null)
            tracker.CompleteQuest(_questState.questGuid, adViewComplete: true);
    }

    /// <summary>Offers to finish the quest at once for a ticket.</summary>
    public void UseClearTicket()
    {
        if (_questInfo is not { } quest)
            return;

        var price = ClearDataManager.instance.GetPriceOfQuestClear(quest.eQuestType);
        if (price is null || !GameManager.instance.CheckPrice(price, false, 1))
        {
            ServerBase.ShowErrorMessage(ErrorCode.NotEnoughClearTicket);
            return;
        }

        GUI_ScreenManager.instance.OpenScreen(
            "Quest_Complete_ClearTicket",
            screen => screen.GetInChildren<GUIData_Quest>(includeInactive: true)?.questInfo = quest
        );
    }

    /// <summary>Asks whether to pay for a team's time away to be shortened by the table's stretch, and asks the world.</summary>
    public void HurryBack()
    {
        if (_questState is not { uid: var uid })
            return;

        var stretch = QuestDataManager.instance.timerReduceInfo;
        var price = string.Join(", ", stretch.pricePerTime.Select(item => $"{item.count:#,##0} {item.iteminfo?.Name}"));
        MessageBoxNormal.ShowYesNo(
            Texts.Get("Notice"),
            Texts.Format("Expedition/HurryAsk", stretch.reduceTime, price),
            () => _ = API.Quest.ReduceQuestTimer(uid)
        );
    }

    public void CompletedUsingClearTicket()
    {
        if (Tracker is { } tracker && _questInfo is not null)
            tracker.CompleteQuest_ClearTicket(_questInfo);
    }

    /// <summary>Gives the quest up at once; <see cref="GUIExt_Quest_Forgive"/> asks first.</summary>
    public void Forgive()
    {
        if (Tracker is not null && _questState is not null)
            API.Quest.GiveUp(_questState.uid);
    }

    public void OnClick_Auto()
    {
        if (_questInfo is not null)
            Tracker?.ToggleAutoPlay(_questInfo.guid);
    }

    public void Dev_ForceComplete()
    {
        if (_questInfo is not null)
            Tracker?.Dev_ForceCompleteQuest(_questInfo.guid);
    }

    public void Dev_ForceSubQuestComplete()
    {
        if (_questInfo is not null)
            Tracker?.Dev_ForceSubQuestComplete(_questInfo.guid);
    }

    private void AnswerCame()
    {
        whileCompleting.End();
        processingData = false;
    }

    protected override void OnDestroyed()
    {
        whileCompleting.End();
        whileAccepting.End();
    }
}
