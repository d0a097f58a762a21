/*
 * Drives the quest tracker, QuestAcceptor.instance, through server notices and game triggers, and
 * checks what it holds, announces and asks of the server. A test defines its quests first, then
 * signs in with the states held, because a state whose quest is not in the tables is dropped with
 * a warning. After that it feeds triggers or further notices and reads the raised events, the sent
 * requests or the tracker's own answers. Listeners are mostly attached after signing in, so that
 * they hear just the step under test.
 */
using GameServer_C2S;
using static Common.EQuestTrigger;

namespace BasicScripts.Tests.Quests;

public sealed class QuestTrackerTests : PlayerStateTest
{
    private static QuestAcceptor Tracker => QuestAcceptor.instance;

    [Fact]
    public void Triggers_wait_for_the_first_notice_even_an_empty_one()
    {
        // Wants its accept window, but nothing listens for one here, so the trigger ends in a
        // request to the server instead.
        Define("welcome", quest => (quest.showAcceptUI, quest.acceptTrigger.type) = (true, Auto));
        Tracker.UpdateRemainQuests();
        Assert.False(Tracker.CheckQuest(new() { type = BeginGame }));

        // Signing in with no quests still counts as the first notice. The same trigger that
        // returned false above is answered from here on.
        SignIn();

        Assert.True(Tracker.CheckQuest(new() { type = BeginGame }));
        Assert.Single(Server.Sent<Req_AcceptQuest>());
    }

    [Fact]
    public void Progress_is_announced_in_order()
    {
        Define("hunt");
        SignIn();
        List<string> heard = [];
        QuestAcceptor.OnQuestAccept.Add(() => heard.Add("accept"));
        QuestAcceptor.OnSubQuestChanged.Add(() => heard.Add("count"));
        QuestAcceptor.OnSubQuestReset.Add(() => heard.Add("reset"));
        QuestAcceptor.OnSubQuestComplete.Add(() => heard.Add("step"));
        QuestAcceptor.OnQuestComplete.Add(() => heard.Add("complete"));
        QuestAcceptor.OnQuestCompleted.Add(() => heard.Add("rewarded"));
        QuestAcceptor.OnChanged.Add(() => heard.Add("|"));

        // The step needs 3, and each "|" closes one notice. 0 accepts the quest, 2 counts, and the
        // repeated 2 raises nothing, not even OnChanged. Falling to 1 counts and resets, 3 counts
        // and finishes both step and quest, and 4 only counts, as completion is announced on
        // reaching the target and not again beyond it.
        foreach (var count in (double[])[0, 2, 2, 1, 3, 4])
            Tracker.ApplyServerData([HeldQuests.State(7, "hunt", count)], null);
        // Takes the quest by its uid out of those held and into the completed ones, which is heard
        // as "rewarded" and one last change.
        Tracker.ForceCompleteQuest(7);

        Assert.Equal(
            "accept | count | count reset | count step complete | count | rewarded |",
            string.Join(' ', heard)
        );
        Assert.True(Tracker.IsCompleted("hunt"));
        Assert.False(Tracker.HasQuest("hunt"));
    }

    [Fact]
    public void An_unknown_quest_is_logged_and_the_others_are_held()
    {
        Define("hunt");

        SignIn(HeldQuests.State(6, "lost"), HeldQuests.State(7, "hunt"));

        Assert.Equal("There is no questInfo. (questguid:lost)", Assert.Single(Sandbox.Log.Warnings).Message);
        Assert.True(Tracker.IsProcessing("hunt"));
    }

    [Fact]
    public void A_quest_follows_its_lasting_uids()
    {
        Define("hunt");
        SignIn(HeldQuests.State(-1, "hunt"));

        // The quest is first held under the temporary uid -1. Both the quest's uid and its step's
        // are exchanged, so the notice for 7 must land on the state already held. Had the exchange
        // failed, Assert.Single would find two states.
        Tracker.RefreshQuestUID([
            new()
            {
                questuid = new() { before = -1, after = 7 },
                subQuestUid = [new() { before = -10, after = 70 }],
            },
        ]);
        Tracker.ApplyServerData([HeldQuests.State(7, "hunt", 3)], null);

        Assert.True(Assert.Single(Quest.QuestStates).IsComplete);
        Assert.False(Tracker.HasQuest(-1));
    }

    [Fact]
    public void An_automatic_quest_is_handed_in_once_until_it_is_reset()
    {
        Define("hunt", quest => (quest.bShowCompleteUI, quest.completeTrigger.type) = (true, Auto));
        SignIn(HeldQuests.State(7, "hunt", 3));
        // Recording starts after signing in, so the count covers only the two checks below. The
        // first raises the request and the second is silent until ResetCompleted lifts the mark.
        var shown = Record(QuestAcceptor.OnRequestComplete);

        Tracker.CheckQuest(new() { type = BeginGame });
        Tracker.CheckQuest(new() { type = BeginGame });
        Assert.Single(shown);

        Tracker.ResetCompleted("hunt");
        Tracker.CheckQuest(new() { type = BeginGame });
        Assert.Equal(2, shown.Count);
    }

    [Theory]
    [InlineData("", "first")]
    [InlineData("second", "second")]
    public void A_talk_hands_in_one_quest_and_prefers_that_of_auto_play(string autoPlay, string expected)
    {
        // Both quests end by talking at this one address, so a single talk could hand in either.
        // Without auto play the first one held is taken.
        var elder = new DungeonAddress("world", "town", "elder", 1);
        foreach (var guid in (string[])["first", "second"])
            Define(
                guid,
                quest => (quest.bShowCompleteUI, quest.completeTrigger) = (true, new() { type = Talk, address = elder })
            );
        SignIn(HeldQuests.State(7, "first", 3), HeldQuests.State(8, "second", 3));
        (Tracker.isAutoPlay, Tracker.autoPlayQuestGuid) = (autoPlay != "", autoPlay);
        var shown = Record(QuestAcceptor.OnRequestComplete);

        GameManager.OnTalk.Raise(elder);

        Assert.Equal(expected, Assert.Single(shown).questGuid);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_scripted_event_runs_once_unless_it_repeats(bool repeats, int times)
    {
        Define(
            "hunt",
            quest =>
                quest.events.Add(
                    new()
                    {
                        trigger = new() { type = BeginGame },
                        eAction = QuestEventInfo.EAction.BeginDialog,
                        strActionParam = "hello",
                        bRepeat = repeats,
                    }
                )
        );
        SignIn(HeldQuests.State(7, "hunt"));
        var dialogs = Record(GameManager.OnShowDialog);

        // The same trigger comes twice, giving one "hello" for an event that does not repeat and
        // two for one that does.
        Tracker.CheckQuest(new() { type = BeginGame });
        Tracker.CheckQuest(new() { type = BeginGame });

        Assert.Equal(Enumerable.Repeat("hello", times), dialogs);
    }

    [Fact]
    public void The_story_is_tracked_before_a_board_quest()
    {
        Define("board", quest => quest.eQuestType = EQuestType.Repeat);
        Define("story", quest => quest.eQuestType = EQuestType.Epic);

        // The board quest is held first, yet the single tracking request names uid 8, so the type
        // decides and not the order.
        SignIn(HeldQuests.State(7, "board"), HeldQuests.State(8, "story"));
        Assert.Equal(8, Assert.Single(Server.Sent<Req_QuestTracking>()).questuid);

        // Tracking is exclusive: marking 7 takes the mark from 8. The states read in the order
        // they were signed in, so the board quest comes out true and the story false.
        Tracker.SetQuestTracking(8, true);
        Tracker.SetQuestTracking(7, true);
        Assert.Equal([true, false], Quest.QuestStates.Select(state => state.tracking));
    }

    [Fact]
    public void Rewards_are_asked_for_only_when_they_wait()
    {
        Define("plain");
        Define("stacking", quest => quest.stackReward = true);
        Define("unfinished");
        // A count of 3 meets the target, so 7 and 8 have rewards waiting while 9 has none.
        SignIn(HeldQuests.State(7, "plain", 3), HeldQuests.State(8, "stacking", 3), HeldQuests.State(9, "unfinished"));

        // 7 sends Req_CompleteQuest, 8 sends the step reward request because its rewards stack,
        // and 9 sends nothing. No answer arrives, so both still wait when the Normal type is
        // collected. No Daily quest is held, so that call sends nothing, and the ticket call ends
        // in an error box instead of a request.
        Quest.QuestStates.ForEach(state => Tracker.CompleteQuest(state));
        Tracker.GetAllCompleteQuestsByType(EQuestType.Daily);
        Tracker.GetAllCompleteQuestsByType(EQuestType.Normal);
        Tracker.CompleteQuest_ClearTicket(Tracker.GetQuestInfo("unfinished"));

        Assert.Equal(
            ["Req_CompleteQuest", "Req_SubQuestCompleteReward", "Req_GetAllCompleteQuests"],
            Server.RequestNames
        );
        Assert.Equal([7, 8], Server.Sent<Req_GetAllCompleteQuests>()[0].questuids);
        Assert.Single(MessageBoxes);
        AssertError("NotEnoughClearTicket");
    }

    [Fact]
    public void A_window_is_raised_only_while_one_listens_and_a_talk_waits_out_a_party_dungeon()
    {
        Define("offered", quest => quest.showAcceptUI = true);
        Define("chapter", quest => (quest.eQuestType, quest.bShowCompleteUI) = (EQuestType.Chapter, false));
        Define(
            "talk",
            quest => (quest.bShowCompleteUI, quest.completeTrigger) = (true, new() { type = EQuestTrigger.Talk })
        );
        Define("done");
        // "done" is both held with a full count and listed as completed, so that asking for it
        // below must send nothing.
        Tracker.ApplyServerData(
            [HeldQuests.State(7, "chapter", 3), HeldQuests.State(8, "talk", 3), HeldQuests.State(9, "done", 3)],
            ["done"],
            initialize: true,
            forceRefresh: true
        );

        // Before any window listens, an offer is taken at once.
        Tracker.RequestQuest("offered");
        List<string> shown = [];
        QuestAcceptor.OnRequestComplete.Add(state => shown.Add(state.questGuid));
        // A chapter is shown to the listener even though its bShowCompleteUI is false. It is asked
        // for before the party dungeon state is set, so that state can hold back only the requests
        // after it.
        Tracker.RequestComplete(Tracker.GetQuestState("chapter")!);
        GameSaveData.instance.partyDungeonProcessor.UpdateState(ErrorCode.OK, PartyDungeonEnterState.WatingPlay, 0);
        Tracker.RequestComplete(Tracker.GetQuestState("talk")!);
        Tracker.CompleteQuest("done");

        Assert.Equal(["Req_AcceptQuest"], Server.RequestNames);
        Assert.Equal(["chapter"], shown);
    }

    [Fact]
    public void An_item_is_wanted_until_enough_of_it_is_collected()
    {
        Define("hunt");
        SignIn(HeldQuests.State(7, "hunt"));
        Assert.True(Tracker.IsQuestingItem(ItemManager.Find("ore")!));

        Tracker.ApplyServerData([HeldQuests.State(7, "hunt", 3)], null);
        Assert.False(Tracker.IsQuestingItem(ItemManager.Find("ore")!));
    }

    /// <summary>
    /// Sends the first notice, with nothing completed yet. Quests must be defined before this is
    /// called.
    /// </summary>
    private static void SignIn(params QuestState[] held) =>
        Tracker.ApplyServerData(held, [], initialize: true, forceRefresh: true);

    /// <summary>Adds a quest that asks for three ore.</summary>
    [Fact]
    public void Of_two_holdings_of_one_quest_its_guid_finds_the_later_and_then_the_one_still_held()
    {
        Define("hunt");
        var (older, newer) = (HeldQuests.State(6, "hunt"), HeldQuests.State(7, "hunt"));
        // A store of its own, apart from the tracker's, so that both holdings can be added and
        // removed directly.
        var held = new QuestStateData();
        held.AddQuestState(older);
        held.AddQuestState(newer);
        Assert.Same(newer, held.Get("hunt"));

        // Removing the later holding must not drop the guid altogether, as the older one still
        // answers to it. Null comes back only when both are gone.
        held.RemoveQuestState(newer);
        Assert.Same(older, held.Get("hunt"));
        held.RemoveQuestState(older);
        Assert.Null(held.Get("hunt"));
    }

    /// <summary>
    /// Builds a quest with one step of three "ore". The adjustment runs before InstallTables, so
    /// the tables receive the finished record, and later calls add to the quests defined earlier in
    /// the test.
    /// </summary>
    private void Define(string guid, Action<QuestInfo>? adjust = null)
    {
        var quest = new QuestInfo
        {
            guid = guid,
            id = guid,
            eQuestType = EQuestType.Normal,
            subQuests =
            [
                new()
                {
                    guid = "step",
                    count = 3,
                    key = new() { type = CollectItem, strParam = "ore" },
                },
            ],
        };
        adjust?.Invoke(quest);
        InstallTables(quest);
    }
}
