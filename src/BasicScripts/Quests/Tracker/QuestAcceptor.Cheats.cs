/*
 * Turns quest guids and uids into API.Developer calls, checking held quests first where the
 * request depends on one. Requests that act on a held quest by guid go through WithHeld, which
 * swaps the guid for the state's uid, while the two that set or clear completion are sent
 * unchecked.
 */
namespace BasicScripts;

// The requests of the cheat console, which the server grants to developers only.
public sealed partial class QuestAcceptor
{
    public void Dev_AcceptQuest(string questguid)
    {
        if (!HasQuest(questguid))
            API.Developer.AcceptQuest(questguid);
    }

    public void Dev_ForceCompleteQuest(string questguid) =>
        WithHeld(questguid, uid => API.Developer.CompleteQuest(uid));

    public void Dev_ForceSubQuestComplete(string questguid) =>
        WithHeld(questguid, uid => API.Developer.CompleteAllSubQuests(uid));

    public void Dev_RejectQuest(string questguid) => WithHeld(questguid, uid => API.Developer.RejectQuest(uid));

    public void Dev_SetSubQuestCount(long questuid, long subquestuid, int count)
    {
        // The step must belong to this very quest; a step uid taken from another held quest only
        // logs a warning.
        if (GetQuestState(questuid) is not { } state)
            Log.Warning("There si no queststate.");
        else if (!state.subQuests.Exists(step => step.uid == subquestuid))
            Log.Warning("There is no subquestState");
        else
            API.Developer.SetSubQuestCount(questuid, subquestuid, count);
    }

    public void Dev_SetCompleted(string questguid) => API.Developer.SetQuestCompleted(questguid);

    public void Dev_SetUncompleted(string questguid) => API.Developer.SetQuestUncompleted(questguid);

    /// <summary>
    /// Without a held state there is no uid to send, so the delegate is not called.
    /// </summary>
    private void WithHeld(string questguid, Action<long> send)
    {
        if (GetQuestState(questguid) is { } state)
            send(state.uid);
        else
            Log.Warning("There is no queststate.");
    }
}
