namespace BasicScripts;

/// <summary>Gives the shown quest up, once the player has said yes. Only quests taken by talking can be given up.</summary>
public sealed class GUIExt_Quest_Forgive : GUIExt_Quest_Base
{
    public Node? forgiveButton;
    public readonly Signal forgiveAckEvent = new();

    private readonly SendPacketBlockUntilAck sendBlock = new();

    public void QuestForgive()
    {
        if (_questState is not { questInfo: { } quest } state || !IsForgivable(quest) || sendBlock.IsWaiting)
            return;

        var uid = state.uid;
        MessageBoxNormal.ShowYesNo(
            Texts.Get("QuestForgive"),
            Texts.Format("QuestForgiveMessage", quest.Name),
            onYes: () => Send(uid)
        );
    }

    protected override void OnDataChanged()
    {
        if (_questState?.questInfo is { } quest)
            forgiveButton?.SetActive(IsForgivable(quest));
    }

    protected override void OnBaseDisable() => sendBlock.StopWaiting();

    private static bool IsForgivable(QuestInfo quest) => quest.acceptTrigger.type == EQuestTrigger.Talk;

    // A second yes while the first waits for its answer sends nothing.
    private void Send(long uid) =>
        sendBlock.WaitAck(
            () => API.Quest.AskToGiveUp(uid),
            answer =>
            {
                if (answer.err == ErrorCode.OK && answer.questuid == uid)
                    forgiveAckEvent.Raise();
            }
        );
}
