using GameServer_C2S;

namespace BasicScripts;

/// <summary>Takes the shown quest, once for each press that the server answers.</summary>
public sealed class GUIExt_Quest_Accept : GUIExt_Quest_Base
{
    /// <summary>The quest is now held.</summary>
    public readonly Signal ackEvent = new();
    public readonly Signal OnSuccess = new();
    public readonly Signal OnFailed = new();

    public ErrorCode LastErrorCode { get; private set; }

    /// <summary>An accept of this button waits for its answer.</summary>
    private bool waiting;

    public void QuestAccept()
    {
        if (questInfo is not { } quest)
            return;

        if (
            quest.eQuestType == EQuestType.Repeat
            && QuestDataManager.instance.boardQuestData is { } board
            && Tracker?.GetBoardQuestCount() >= board.questAcceptAtOnce
        )
        {
            ServerBase.ShowErrorMessage(ErrorCode.OverCountAcceptQuestAtOnce);
            OnFailed.Raise();
            return;
        }

        // Accepts are not held back by the connection, so a double click must be caught here.
        if (waiting || GameServer.IsWaitingAck<Req_AcceptQuest>())
        {
            OnFailed.Raise();
            return;
        }

        waiting = true;
        WhileAlive.Await(API.Quest.AskToAccept(quest.guid), answer => OnAcceptAck(answer.err, quest.guid));
    }

    public void OnAcceptAck(ErrorCode err) => OnAcceptAck(err, questInfo?.guid ?? "");

    private void OnAcceptAck(ErrorCode err, string guid)
    {
        waiting = false;
        LastErrorCode = err;
        if (Tracker?.IsQuesting(guid) == true)
            ackEvent.Raise();
        (err == ErrorCode.OK ? OnSuccess : OnFailed).Raise();
    }
}
