using GameServer_C2S;

namespace BasicScripts;

// One quest at a time is pinned to the screen. The client proposes it and the server remembers.
public sealed partial class QuestAcceptor
{
    /// <summary>
    /// The quest to pin once the world has answered the pinning on its way, which holds back another meanwhile; the
    /// latest wish wins.
    /// </summary>
    private long? trackNext;

    public QuestState? GetTrackingQuest() =>
        Held.Find(state => state is { tracking: true, questInfo.hideOnQuestList: false });

    /// <summary>Announces the tracked quest. With none, it proposes a held one, or points to the next of the story.</summary>
    public void RefreshTracking()
    {
        if (GetTrackingQuest() is { } tracked)
            OnQuestTracking.Raise(tracked, tracked.questInfo);
        else if ((FirstListed(EQuestType.Epic) ?? FirstListed(EQuestType.Repeat)) is { } candidate)
            Track(candidate.uid);
        else
            AnnounceNextEpic();

        QuestState? FirstListed(EQuestType type) => Held.Find(state => state.IsListedAs(type));
    }

    /// <summary>Takes the server's word on which quest is tracked.</summary>
    public void SetQuestTracking(long uid, bool tracking)
    {
        Held.ForEach(state => state.tracking = tracking && state.uid == uid);
        if (GetQuestState(uid) is { } chosen)
            OnQuestTracking.Raise(chosen, chosen.questInfo);
        else
            AnnounceNextEpic();

        if ((GetQuestState(uid)?.questInfo ?? GetNextEpicQuest(out _))?.guid != autoPlayQuestGuid)
            StopAutoPlay();
    }

    /// <summary>The story's quest that is held, else its first unfinished one. A story not yet begun has none.</summary>
    public QuestInfo? GetNextEpicQuest(out QuestState? questState)
    {
        var story = questDataManager.GetEpicQuestList();
        var current = story.Find(quest => !quest.hideOnQuestList && HasQuest(quest.guid));
        questState = GetQuestState(current?.guid);
        return current ?? (story.FindIndex(quest => !IsCompleted(quest.guid)) is > 0 and var next ? story[next] : null);
    }

    /// <summary>The world has answered a pinning, whatever it said: one wished for meanwhile goes now.</summary>
    public void OnTrackingAnswered()
    {
        if (trackNext is { } uid)
        {
            trackNext = null;
            Track(uid);
        }
    }

    private void TrackIfImportant(QuestState state)
    {
        if (
            state is
            { uid: not 0, questInfo.eQuestType: EQuestType.Epic or EQuestType.Repeat or EQuestType.Proficiency }
        )
            Track(state.uid);
    }

    private void Track(long uid)
    {
        if (GameServer.IsWaitingAck<Req_QuestTracking>())
            trackNext = uid;
        else
            API.Quest.Track(uid);
    }

    private void AnnounceNextEpic()
    {
        var quest = GetNextEpicQuest(out var state);
        OnQuestTracking.Raise(state, quest);
    }
}
