/*
 * Raises the tracker's quest events by hand and checks what the quest windows pass on to the
 * screens. Both tests define a quest, hand the tracker its server data, and only then call Listen,
 * so whatever applying the data raises stays out of the recorded lists. The sandbox is then
 * stepped before the notices, the sent events and the log are read.
 */
namespace BasicScripts.Tests.Quests;

/// <summary>What the screens hear when a quest is offered or due for handing in.</summary>
public sealed class QuestWindowsTests : PlayerStateTest
{
    private static QuestAcceptor Tracker => QuestAcceptor.instance;

    [Theory]
    [InlineData(EQuestType.Normal, "Complete", "")]
    [InlineData(EQuestType.Chapter, "ChapterComplete", "")]
    [InlineData(EQuestType.Achievement, "Complete", "ShowComplatedAchievementQuest")]
    public void A_quest_due_is_announced_under_its_kind(EQuestType type, string key, string sent)
    {
        // The 7 is the key GetQuestState(7) looks up below, and the 3 equals the count of the one
        // sub-quest that Define gives.
        Define("due", type);
        Tracker.ApplyServerData([HeldQuests.State(7, "due", 3)], [], initialize: true, forceRefresh: true);
        var (selected, events) = Listen();

        QuestAcceptor.OnRequestComplete.Raise(Tracker.GetQuestState(7)!);
        Sandbox.Step(40);

        Assert.Equal([("due", key)], selected);
        // Only names starting with "Show" are kept, so an empty string means none was sent, and a
        // second one would fail the match.
        Assert.Equal(sent, string.Join(' ', events.Where(name => name.StartsWith("Show", StringComparison.Ordinal))));
        Assert.Contains(Sandbox.Log.Entries, entry => entry.Message == "QuestAcceptor_OnAutoComplete");
    }

    [Theory]
    [InlineData(EQuestType.Normal, "NotifyQuest")]
    [InlineData(EQuestType.Chapter, "NotifyChapterQuest")]
    public void A_quest_on_offer_is_announced_under_its_kind(EQuestType type, string key)
    {
        Define("offer", type);
        Tracker.ApplyServerData([], [], initialize: true, forceRefresh: true);
        List<(string?, string?)> offered = [];
        GUIData_Quest.OnSelectQuestInfo.Add((quest, name) => offered.Add((quest?.guid, name)));
        // The returned lists are dropped: they follow OnSelectQuestState, while an offer arrives
        // through OnSelectQuestInfo, recorded above.
        Listen();

        QuestAcceptor.OnExistAutoAcceptQuest.Raise(Tracker.GetQuestInfo("offer")!);
        Sandbox.Step(40);

        Assert.Equal([("offer", key)], offered);
        Assert.Contains(Sandbox.Log.Entries, entry => entry.Message == "QuestAcceptor_OnExistAutoAcceptQuest");
    }

    /// <summary>
    /// Recording of sent events starts in the return, after the spawns, so what spawning sends is
    /// not counted.
    /// </summary>
    private static (List<(string?, string?)> Selected, List<string> Sent) Listen()
    {
        // The order of notices is kept, as in play: a chapter on offer is a quest dialog still to come.
        Spawn<GUI_NotificationDisplayOrder>();
        var events = Spawn<UIEventSender>();
        Spawn(new QuestWindows { events = events });
        List<(string?, string?)> selected = [];
        GUIData_Quest.OnSelectQuestState.Add((state, key) => selected.Add((state?.questGuid, key)));
        return (selected, Record(GameEvents.Sent));
    }

    private void Define(string guid, EQuestType type) =>
        InstallTables(
            new QuestInfo
            {
                guid = guid,
                id = guid,
                eQuestType = type,
                bShowCompleteUI = true,
                subQuests = [new() { guid = "step", count = 3 }],
            }
        );
}
