namespace BasicScripts;

// The requests of the cheat console, which the server grants to developers only.
public sealed partial class QuestAcceptor
{
    public void Dev_AcceptQuest(string questguid)
    {
        if (!HasQuest(questguid))
            GameServer.Proxy.Dev_Req_AcceptQuest(questguid);
    }

    public void Dev_ForceCompleteQuest(string questguid) =>
        WithHeld(questguid, uid => GameServer.Proxy.Dev_Req_QuestComplete(uid));

    public void Dev_ForceSubQuestComplete(string questguid) =>
        WithHeld(questguid, uid => GameServer.Proxy.Dev_Req_AllSubQuestComplete(uid));

    public void Dev_RejectQuest(string questguid) =>
        WithHeld(questguid, uid => GameServer.Proxy.Dev_Req_RejectQuest(uid));

    public void Dev_SetSubQuestCount(long questuid, long subquestuid, int count)
    {
        if (GetQuestState(questuid) is not { } state)
            Log.Warning("There si no queststate.");
        else if (!state.subQuests.Exists(step => step.uid == subquestuid))
            Log.Warning("There is no subquestState");
        else
            GameServer.Proxy.Dev_Req_SetSubQuestCount(questuid, subquestuid, count);
    }

    public void Dev_SetCompleted(string questguid) => GameServer.Proxy.Dev_Req_SetQuestCompleted(questguid);

    public void Dev_SetUncompleted(string questguid) => GameServer.Proxy.Dev_Req_SetQuestUncompleted(questguid);

    private void WithHeld(string questguid, Action<long> send)
    {
        if (GetQuestState(questguid) is { } state)
            send(state.uid);
        else
            Log.Warning("There is no queststate.");
    }
}
