/*
 * Exercises GUIData_Quest, which shows one quest either as a plain record or as a held state,
 * together with the members that sit on its node and react to its changes, and the lists, gauges
 * and grids built from such holders. Define puts a quest into the tables, Take has the tracker
 * hold it at a given count, and the result goes to a holder through questInfo or questState. The
 * tests then read labels, active nodes, raised events or requests sent. Server answers are queued
 * with Server.Send and take effect at the next Sandbox.Step.
 */
using GameServer_C2S;
using GameServer_S2C;
using static Common.EQuestTrigger;
using RewardLine = Common.QuestRewardInfo;

namespace BasicScripts.Tests.Quests;

/// <summary>A quest holder and the views that follow it, over a signed-in player's quests.</summary>
public sealed class QuestViewTests : PlayerStateTest
{
    private static QuestAcceptor Tracker => QuestAcceptor.instance;

    /// <summary>
    /// Runs before every test case, as xunit builds the class anew for each. "Done" is the word
    /// that the finished rows show, and "cull", one step with a target of 10, is the quest most
    /// tests use. The empty notice at the end is the first one, after which the tracker answers
    /// triggers.
    /// </summary>
    public QuestViewTests()
    {
        Localization.Define("QuestComplete", "Done");
        Localization.Define("QuestForgive", "Give up");
        Localization.Define("QuestForgiveMessage", "Give up {0}?");
        Define("cull", target: 10);
        Tracker.ApplyServerData([], [], initialize: true);
    }

    /// <summary>
    /// A target of 0 shows the bare name. An unfinished step adds count and target, and one that
    /// has reached its target shows the word for done instead of 10/10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Cull")]
    [InlineData(10, 3, "Cull(3/10)")]
    [InlineData(10, 10, "Cull(Done)")]
    public void A_step_reads_its_name_with_its_progress(double target, double count, string row)
    {
        var step = new SubQuestInfo { guid = "step", count = target };
        Localization.Define("Quest/SubQuestName/step", "Cull");

        Assert.Equal(row, GUIData_Quest.RowTextOf(new SubQuestState(step) { count = count }));
    }

    [Fact]
    public void A_holder_follows_its_quest_from_offer_to_reward()
    {
        var holder = Holder();
        var quest = QuestDataManager.instance.GetQuestInfoByGuid("cull")!;
        holder.questInfo = quest;
        Assert.Equal(GUIData_Quest.State.Acceptable, holder.CurrentState);

        var state = Take("cull", count: 4);
        // A state replaces the plain record that the holder showed, and moves it from Acceptable
        // to Accepted.
        holder.questState = state;
        Assert.Equal(GUIData_Quest.State.Accepted, holder.CurrentState);
        Assert.Equal("Cull(4/10)", Row(holder));

        // The holder is not assigned again here. The new count arrives for the same guid and uid,
        // and the holder has to pick it up from the tracker's notice.
        Take("cull", count: 10);
        Assert.Equal(GUIData_Quest.State.Complete, holder.CurrentState);
        Assert.Equal("Cull(Done)", Row(holder));

        Tracker.ForceCompleteQuest(state);
        Assert.Equal(GUIData_Quest.State.Completed, holder.CurrentState);

        // Its state gone, the holder is given the record it showed before: it shows it again, as done.
        holder.questState = null;
        holder.questInfo = quest;
        Assert.Equal(GUIData_Quest.State.Completed, holder.CurrentState);
    }

    [Fact]
    public void A_holder_writes_its_quest_again_in_a_new_language()
    {
        var holder = Holder();
        holder.questState = Take("cull", count: 4);
        Sandbox.Step();

        // Both texts are replaced before Changed is raised, so the holder finds the new ones when
        // it writes its title and rows again. The count of 4/10 must survive the rewrite.
        Localization.Define("Quest/Name/cull", "Keulen");
        Localization.Define("Quest/SubQuestName/cull_0", "Keule");
        Localization.Changed.Raise();

        Assert.Equal(("Keulen", "Keule(4/10)"), (holder.Title, Row(holder)));
    }

    [Fact]
    public void Gold_has_its_own_label_and_other_rewards_fill_the_slots_they_find()
    {
        // Five rewards for one experience label, one gold label and two slots. Experience and gold
        // go to their labels and take no slot, so potion and sword fill the two there are, and the
        // axe is left out without an error.
        Define(
            "rich",
            target: 1,
            rewards:
            [
                new() { type = RewardLine.ERewardType.Exp, exp = 30 },
                new() { item = new(Gold, 100) },
                new() { item = new(Potion, 2) },
                new() { item = new(Sword, 1) },
                new() { item = new("axe", 1) },
            ]
        );
        var holder = Holder();

        holder.questInfo = QuestDataManager.instance.GetQuestInfoByGuid("rich");

        Assert.Equal(("30", "100"), (holder.guiExp!.Text, holder.guiGold!.Text));
        Assert.Equal(
            [Potion, Sword],
            holder.guiRewards.Select(slot => slot.GetInChildren<GUIData_Item>()!.ItemSimple!.item_guid)
        );
    }

    [Fact]
    public void A_selection_reaches_only_the_holders_of_its_key()
    {
        // The second holder is made without a key, which the markup turns into an empty one. It
        // therefore answers to the key "" below and not to "board".
        var keyed = Holder(key: "board");
        var plain = Holder();
        var quest = QuestDataManager.instance.GetQuestInfoByGuid("cull");

        GUIData_Quest.SelectQuest(quest, "board");
        Assert.Equal((quest, null), (keyed.questInfo, plain.questInfo));

        // Selecting null clears the holders of that key only. The plain holder is then filled
        // through the empty key while the keyed one stays empty.
        GUIData_Quest.SelectQuest(null, "board");
        GUIData_Quest.SelectQuest(quest, "");
        Assert.Equal((null, quest), (keyed.questInfo, plain.questInfo));
    }

    [Fact]
    public void A_reward_is_asked_for_once_however_often_it_is_pressed()
    {
        var holder = Holder();
        var state = Take("cull", count: 10);
        holder.questState = state;

        // The first press sends the request and the second is swallowed while the answer is
        // outstanding.
        holder.Complete();
        holder.Complete();
        Assert.Single(Server.Sent<Req_CompleteQuest>());

        // A refusal also counts as an answer. Once the step has delivered it, the button works
        // again, which brings the total to two requests. Without this release a failed hand-in
        // could not be retried.
        Server.Send(Ack_CompleteQuest.Failed(ErrorCode.NoNecessary));
        Sandbox.Step();
        holder.Complete();
        Assert.Equal(2, Server.Sent<Req_CompleteQuest>().Count);
    }

    [Fact]
    public void Taking_a_quest_twice_before_the_answer_sends_it_once()
    {
        var holder = Holder();
        holder.questInfo = QuestDataManager.instance.GetQuestInfoByGuid("cull");
        // Added to the holder's own node, which is how the member finds the quest it is to accept.
        var accept = holder.Node.Add(new GUIExt_Quest_Accept());
        var (succeeded, failed) = (0, 0);
        accept.OnSuccess.Add(() => succeeded++);
        accept.OnFailed.Add(() => failed++);

        // The second call is reported through OnFailed and sends nothing, while the first succeeds
        // when its answer is delivered. Hence one request, one success and one failure.
        accept.QuestAccept();
        accept.QuestAccept();
        Server.Send(new Ack_AcceptQuest(ErrorCode.OK, [State("cull", 0)]));
        Sandbox.Step();

        Assert.Single(Server.Sent<Req_AcceptQuest>());
        Assert.Equal((1, 1), (succeeded, failed));
    }

    [Fact]
    public void A_refused_quest_asks_for_the_held_quests_again_and_the_holder_shows_them_as_the_world_has_them()
    {
        var holder = Holder();
        holder.questInfo = QuestDataManager.instance.GetQuestInfoByGuid("cull");
        holder.Node.Add(new GUIExt_Quest_Accept()).QuestAccept();

        // Taken meanwhile elsewhere, say: the world refuses it, and the list that it gives again holds it.
        Server.Send(new Ack_AcceptQuest(ErrorCode.NowAcceptedQuest, []));
        Sandbox.Step();
        // The refusal is logged as an error, which has to be taken from the sandbox here, and it
        // makes the tracker ask for the whole list again.
        Assert.Contains(Sandbox.TakeErrors(), error => error.Message == "ErrorCode : NowAcceptedQuest");
        Assert.Single(Server.Sent<Req_QuestList>());
        Server.Send(new Ack_QuestList(ErrorCode.OK, [State("cull", 4)]));
        Sandbox.Step();

        // The count of 4 comes from the list. The holder was given only the record, never the
        // state, and yet moves to Accepted once the list is applied.
        Assert.Equal(4, Tracker.GetQuestState("cull")!.subQuests.Single().count);
        Assert.Equal(GUIData_Quest.State.Accepted, holder.CurrentState);
    }

    /// <summary>
    /// The board allows two at once. With two held, the third is refused on the spot: no request,
    /// one failure and an error box. With one held, the request goes out and, as no answer is sent,
    /// nothing has failed.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(1, 1)]
    public void A_board_quest_is_refused_once_as_many_as_may_be_held_at_once_are(int held, int sent)
    {
        Define("job1", target: 1);
        Define("job2", target: 1);
        Define("job3", target: 1);
        // Define makes Normal quests, so the type is changed on the installed records, before the
        // notice that holds them and before the limit is looked up by type.
        foreach (var guid in (string[])["job1", "job2", "job3"])
            QuestDataManager.instance.GetQuestInfoByGuid(guid)!.eQuestType = EQuestType.Repeat;
        QuestDataManager.instance.questBoards.Add(
            new BoardQuestInfo
            {
                npcguid = QuestDataManager.BoardQuestNPCID,
                questType = EQuestType.Repeat,
                questAcceptAtOnce = 2,
            }
        );
        // Holds the first one or two jobs under uids 1 and 2. "job3" is never held, so it is the
        // one to be accepted below.
        Tracker.ApplyServerData(
            [.. new[] { "job1", "job2" }.Take(held).Select((guid, i) => State(guid, 0, uid: i + 1))],
            null,
            forceRefresh: true
        );
        var holder = Holder();
        holder.questInfo = QuestDataManager.instance.GetQuestInfoByGuid("job3");
        var accept = holder.Node.Add(new GUIExt_Quest_Accept());
        var failed = 0;
        accept.OnFailed.Add(() => failed++);

        accept.QuestAccept();

        Assert.Equal(sent, Server.Sent<Req_AcceptQuest>().Count);
        Assert.Equal(1 - sent, failed);
        if (sent == 0)
            AssertError(nameof(ErrorCode.OverCountAcceptQuestAtOnce));
    }

    /// <summary>
    /// A tracked Epic quest shows its pin and a button that is visible but disabled. An untracked
    /// one hides the pin and enables the button. A Normal quest shows neither, even when it is
    /// tracked.
    /// </summary>
    [Theory]
    [InlineData(EQuestType.Epic, true, true, true, false)]
    [InlineData(EQuestType.Epic, false, false, true, true)]
    [InlineData(EQuestType.Normal, true, false, false, false)]
    public void A_pinned_story_quest_shows_its_pin_and_a_button_that_cannot_be_pressed(
        EQuestType type,
        bool tracked,
        bool pin,
        bool button,
        bool pressable
    )
    {
        QuestDataManager.instance.GetQuestInfoByGuid("cull")!.eQuestType = type;
        var holder = Holder();
        var state = Take("cull", count: 0);
        // Set before the state is assigned, so the member reads the mark when the holder changes.
        state.tracking = tracked;
        var (pinned, press) = (new Node("pin"), new Node("press").Add(new Button()));
        holder.Node.Add(new GUIExt_Quest_Tracking { trackingShow = pinned, trackingButton = press });
        Sandbox.Step();

        holder.questState = state;

        // Pressable means both visible and enabled, so a hidden button counts as not pressable
        // whatever its own setting.
        Assert.Equal(
            (pin, button, pressable),
            (pinned.ActiveSelf, press.Node.ActiveSelf, press.Node.ActiveSelf && press.Interactable)
        );
    }

    /// <summary>
    /// The null row leaves the holder empty, and the button is shown then too. Of the triggers
    /// tried, only KillMonster hides it.
    /// </summary>
    [Theory]
    [InlineData(EQuestTrigger.Talk, true)]
    [InlineData(EQuestTrigger.None, true)]
    [InlineData(EQuestTrigger.KillMonster, false)]
    [InlineData(null, true)]
    public void A_hand_in_screen_may_be_left_for_a_quest_ended_by_talk_or_by_no_trigger(
        EQuestTrigger? ending,
        bool shown
    )
    {
        var holder = Spawn<GUIData_Quest>();
        if (ending is { } trigger)
        {
            QuestDataManager.instance.GetQuestInfoByGuid("cull")!.completeTrigger = new() { type = trigger };
            holder.questState = Take("cull", count: 0);
        }
        var later = new Node("later");
        // Starts opposite to the expected result, so the test passes only if the member sets the
        // node itself when it is added.
        later.SetActive(!shown);

        holder.Node.Add(new GUIExt_Quest_EnableCompleteExit { button = later });

        Assert.Equal(shown, later.ActiveSelf);
    }

    [Fact]
    public void A_holder_hears_each_assignment_once_and_an_empty_one_only_when_it_held_something()
    {
        Define("fell", target: 2);
        var holder = Holder();
        List<string> heard = [];
        holder.Changed.Add(() => heard.Add("changed"));
        holder.onQuestInfoChanged.Add(() => heard.Add("info"));
        holder.onQuestStateChanged.Add(() => heard.Add("state"));
        // Returns what was heard since the last call and empties the list. Below it is also called
        // just to discard what Take and the assignment after it raised.
        string Heard()
        {
            var said = string.Join(' ', heard);
            heard.Clear();
            return said;
        }

        // Emptying a holder that is already empty raises nothing.
        holder.questInfo = null;
        Assert.Equal("", Heard());

        var cull = QuestDataManager.instance.GetQuestInfoByGuid("cull")!;
        // Assigning the same record again is silent, so two assignments are heard as one "info
        // changed".
        holder.questInfo = cull;
        holder.questInfo = cull;
        Assert.Equal("info changed", Heard());

        // Letting go of something held raises "changed" once for the clearing and again at the
        // end, with "info" between them.
        holder.questInfo = null;
        Assert.Equal((GUIData_Quest.DataType.Null, ""), (holder.Type, holder.Title));
        Assert.Equal("changed info changed", Heard());

        holder.questState = Take("cull", count: 4);
        Heard();
        // Going from a state to a record touches both, so "state" and "info" are each heard once
        // between the two changes. Listeners must therefore expect Changed twice in one
        // assignment.
        holder.questInfo = QuestDataManager.instance.GetQuestInfoByGuid("fell");
        Assert.Equal("changed state info changed", Heard());

        holder.questState = Take("fell", count: 1, uid: 2);
        Heard();
        holder.questState = null;
        Assert.Equal("changed state changed", Heard());
    }

    [Fact]
    public void An_empty_holder_is_told_empty_once_and_filled_once()
    {
        var holder = Spawn<GUIData_Quest>();
        var empty = new GUIExt_Quest_Empty();
        List<string> heard = [];
        empty.empty.Add(() => heard.Add("empty"));
        empty.notEmpty.Add(() => heard.Add("filled"));
        holder.Node.Add(empty);

        // Raises a change that alters nothing. The member remembers that it has already reported
        // empty, so this must not produce a second "empty".
        holder.Changed.Raise();
        holder.questInfo = QuestDataManager.instance.GetQuestInfoByGuid("cull");

        Assert.Equal(["empty", "filled"], heard);
    }

    /// <summary>
    /// With reverse set, the event carries the opposite of the match: 10 of 10 is Complete and
    /// gives false, 3 of 10 is not and gives true.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(3, true)]
    public void A_reversed_complete_event_is_false_while_the_quest_is_complete(double count, bool raised)
    {
        var holder = Spawn<GUIData_Quest>();
        var events = holder.Node.Add(new GUIExt_Quest_StateEvent());
        var entry = new GUIExt_Quest_StateEvent.StateEvent { State = GUIData_Quest.State.Complete, reverse = true };
        events.events.Add(entry);
        List<bool> heard = [];
        entry.Event.Add(heard.Add);
        Sandbox.Step();

        holder.questState = Take("cull", count);

        // Only the last value counts, as the event may also be raised before the state is
        // assigned.
        Assert.Equal(raised, heard[^1]);
    }

    [Fact]
    public void Of_two_entries_of_the_quests_type_only_the_first_is_shown_and_the_second_left()
    {
        var holder = Spawn<GUIData_Quest>();
        var (first, second, other) = (new Node("first"), new Node("second"), new Node("other"));
        // Hidden from the start, so that it would give itself away if the second entry of the same
        // type were shown as well.
        second.SetActive(false);
        holder.Node.Add(
            new GUIExt_Quest_ActiveByType
            {
                activeObjects =
                [
                    new() { type = EQuestType.Normal, objects = [first] },
                    new() { type = EQuestType.Normal, objects = [second] },
                    new() { type = EQuestType.Epic, objects = [other] },
                ],
            }
        );
        // Hidden after the member was added, so being visible at the end can only come from a
        // later refresh. The Epic entry has to end up hidden, as the quest is Normal.
        first.SetActive(false);
        Sandbox.Step();

        holder.questState = Take("cull", count: 0);

        Assert.Equal((true, false, false), (first.ActiveSelf, second.ActiveSelf, other.ActiveSelf));
    }

    /// <summary>
    /// The folder and the extension are both optional, and what remains is the last part of the
    /// path without its extension.
    /// </summary>
    [Theory]
    [InlineData("screens/quests/Quest_Complete.xml", "Quest_Complete")]
    [InlineData("Quest_Complete", "Quest_Complete")]
    [InlineData("screens/Quest_Complete", "Quest_Complete")]
    public void A_screen_is_opened_by_the_file_name_alone(string path, string name) =>
        Assert.Equal(name, new GUIExt_Quest_Screen { screenPath = path }.OnlyScreenName);

    [Fact]
    public void A_member_without_a_holder_looks_for_one_once_only()
    {
        var node = new Node("lone");
        var empty = node.Add(new GUIExt_Quest_Empty());
        var heard = 0;
        empty.empty.Add(() => heard++);
        empty.notEmpty.Add(() => heard++);
        // This step lets the member search its node while no holder is there. The result is kept,
        // so the holder added next is not found, even on the same node, and neither event is
        // raised. A holder must be in place before its members first run.
        Sandbox.Step();
        var holder = node.Add(new GUIData_Quest());
        holder.questInfo = QuestDataManager.instance.GetQuestInfoByGuid("cull");

        Assert.Null(empty.guidata_quest);
        Assert.Equal(0, heard);
    }

    /// <summary>
    /// Accept_RepeatComplete uses the finished portrait for Repeat quests and the asking one for
    /// others. Complete uses only the finished portrait: when that path is empty the image is
    /// hidden and keeps no sprite, even though an asking portrait is set.
    /// </summary>
    [Theory]
    [InlineData(
        GUIExt_Quest_Npc.Type.Accept_RepeatComplete,
        EQuestType.Repeat,
        "faces/done",
        "faces/asks",
        true,
        "faces/done"
    )]
    [InlineData(
        GUIExt_Quest_Npc.Type.Accept_RepeatComplete,
        EQuestType.Normal,
        "faces/done",
        "faces/asks",
        true,
        "faces/asks"
    )]
    [InlineData(GUIExt_Quest_Npc.Type.Complete, EQuestType.Normal, "faces/done", "", false, "faces/done")]
    [InlineData(GUIExt_Quest_Npc.Type.Complete, EQuestType.Normal, "", "faces/asks", true, null)]
    public void The_npc_panel_shows_the_portrait_of_its_kind_and_the_figure_of_the_quests_key(
        GUIExt_Quest_Npc.Type type,
        EQuestType quest,
        string donePortrait,
        string askPortrait,
        bool shown,
        string? face
    )
    {
        // Both paths get a sprite of their own, so the identity check below can tell which of the
        // two was loaded.
        foreach (var path in (string[])["faces/done", "faces/asks"])
            Assets.Add(path, new Blank());
        // All four fields are filled before the holder receives the record, since the panel reads
        // them when the holder changes.
        var info = QuestDataManager.instance.GetQuestInfoByGuid("cull")!;
        (info.eQuestType, info.completeNpcPortraitPath, info.portraitPath, info.skeletonImageKey) = (
            quest,
            donePortrait,
            askPortrait,
            "heron"
        );
        var portrait = new Node("portrait").Add(new Image());
        var panel = new GUIExt_Quest_Npc { type = type, portrait = portrait };
        List<string> figures = [];
        foreach (var key in (string[])["egret", "heron", "crane"])
        {
            var figure = new GUIExt_Quest_Npc.NpcSkeleton { skeletonImageKey = key };
            figure.active.Add(() => figures.Add($"{key}+"));
            figure.deactive.Add(() => figures.Add($"{key}-"));
            panel.npcSkeletons.Add(figure);
        }
        var holder = Spawn<GUIData_Quest>();
        holder.Node.Add(panel);

        holder.questInfo = info;

        Assert.Equal(shown, portrait.Node.ActiveSelf);
        Assert.Same(face is null ? null : Assets.Find<Sprite>(face), portrait.Sprite);
        // Each refresh goes through every figure in order, switching on the one whose key matches
        // and the others off. Only the last three entries are compared, as the panel may have
        // refreshed before.
        Assert.Equal(["egret-", "heron+", "crane-"], figures.TakeLast(3));
    }

    /// <summary>
    /// The smallest sprite that can stand in the asset table, with a fixed size of one by one.
    /// </summary>
    private sealed class Blank : Sprite
    {
        public override Vector2 Size => Vector2.One;
    }

    [Fact]
    public void Giving_up_asks_first_and_only_quests_taken_by_talking()
    {
        Define("errand", target: 1, accept: new() { type = Talk });
        var holder = Holder();
        holder.questState = Take("errand", count: 0);
        var forgive = holder.Node.Add(new GUIExt_Quest_Forgive());

        // Asking alone sends nothing, and neither does answering no. The request goes out only
        // through the yes of the second box.
        forgive.QuestForgive();
        Assert.Empty(Server.Sent<Req_ForgiveQuest>());
        MessageBoxes[^1].OnNo?.Invoke();
        Assert.Empty(Server.Sent<Req_ForgiveQuest>());

        forgive.QuestForgive();
        MessageBoxes[^1].OnYes?.Invoke();
        Assert.Single(Server.Sent<Req_ForgiveQuest>());

        // "cull" was defined without a Talk trigger, so giving it up opens no box and the count
        // stays at the two from before.
        holder.questState = Take("cull", count: 0);
        forgive.QuestForgive();
        Assert.Equal(2, MessageBoxes.Count);
    }

    [Fact]
    public void Progress_counts_steps_and_their_targets()
    {
        Define("three", target: 10, steps: 3);
        var holder = Holder();
        var state = Take("three", count: 0);
        // The record keeps three steps while the state is left with two, so totals taken from the
        // state would differ from those taken from the record.
        state.subQuests.RemoveAt(2);
        (state.subQuests[0].count, state.subQuests[1].count) = (10, 4);
        holder.questState = state;
        var progress = holder.Node.Add(new GUIExt_Quest_Progress());
        Sandbox.Step();

        // Progress is 2 of 3, although the second step stands at only 4 of 10. DetailProgress is
        // 10 + 4 over the record's three targets of 10, so 14/30, and NextProgress counts one
        // more, so 15/30.
        Assert.Equal(2f / 3, progress.Progress, 3);
        Assert.Equal(14f / 30, progress.DetailProgress, 3);
        Assert.Equal(15f / 30, progress.NextProgress, 3);
    }

    /// <summary>
    /// By step count, one quest done and one at 5/10 make 1.5 of 3 quests. By the last step, the
    /// count of 15 is set against the final target of 30. Both give a half, but with different
    /// targets and counts.
    /// </summary>
    [Theory]
    [InlineData(GUI_QuestListGauge.GaugeCalculationType.CalculateSsubquestCount, 0.5f)]
    [InlineData(GUI_QuestListGauge.GaugeCalculationType.CalculatedBasedOnLastSubQuest, 0.5f)]
    public void A_road_gauge_fills_with_the_quests_done_and_the_one_under_way(
        GUI_QuestListGauge.GaugeCalculationType mode,
        float filled
    )
    {
        var by = mode == GUI_QuestListGauge.GaugeCalculationType.CalculateSsubquestCount;
        Define("road1", target: 10);
        Define("road2", target: by ? 10 : 20);
        Define("road3", target: 30);
        Tracker.questStateData.completedQuest.Add("road1");
        var holders = new[] { Holder(), Holder(), Holder() };
        // The finished and the untouched quest are given as records only. The gauge learns that
        // "road1" is done from the completed list, not from a state.
        holders[0].questInfo = QuestDataManager.instance.GetQuestInfoByGuid("road1");
        holders[1].questState = Take("road2", count: by ? 5 : 15);
        holders[2].questInfo = QuestDataManager.instance.GetQuestInfoByGuid("road3");
        var gauge = Spawn(new GUI_QuestListGauge { gaugeCalculationType = mode });
        gauge.QuestDatas.AddRange(
            holders.Select(holder => new GUI_QuestListGauge.QuestAndPosition { QuestData = holder })
        );

        var fill = by ? gauge.GetMileStoneByQuestSubCount() : gauge.GetMileStoneByBasedOnLastSubQuest();

        Assert.Equal(filled, fill, 3);
    }

    /// <summary>
    /// Thresholds are 100 and 300. Continuous, 200 gives (200 - 100) / (300 - 100) = 0.5, while 50
    /// and 900 are held to 0 and 1. Not continuous, the share starts from zero: 150 / 300 = 0.5.
    /// </summary>
    [Theory]
    // Measured by offers: the passed quest's threshold of 100 is where the next one's share begins.
    [InlineData(true, true, 200, 0.5f)]
    [InlineData(true, true, 50, 0f)]
    [InlineData(true, true, 900, 1f)]
    [InlineData(true, false, 150, 0.5f)]
    // Measured by first steps: a quest not taken yet stops the road at the last passed marker.
    [InlineData(false, true, 150, 0f)]
    public void A_road_measured_by_markers_runs_from_the_last_passed_quest_towards_the_next(
        bool byOffers,
        bool continuous,
        double power,
        float share
    )
    {
        Define("first", target: 1, accept: new() { type = TotalPower, dParam = 100 });
        Define("second", target: 1, accept: new() { type = TotalPower, dParam = 300 });
        Define("hidden", target: 1);
        Tracker.questStateData.completedQuest.Add("first");
        GameSaveData.instance.rankListData.SetMyPowerRankData(new() { power = power });
        // By offset and size the markers are centred at 60 and 260, on a gauge that runs from 0 to
        // 300. A share of 0.5 therefore lies at 160.
        var road = Template
            .Parse(
                """
                <Canvas>
                  <Image id="gauge" anchor="top-left" offset="0 0" size="300 10" />
                  <Image id="one" anchor="top-left" offset="50 20" size="20 20" />
                  <Image id="two" anchor="top-left" offset="250 20" size="20 20" />
                </Canvas>
                """
            )
            .Instantiate();
        var (first, second, hidden) = (Holder(), Holder(), Holder());
        first.questInfo = QuestDataManager.instance.GetQuestInfoByGuid("first");
        second.questInfo = QuestDataManager.instance.GetQuestInfoByGuid("second");
        hidden.questInfo = QuestDataManager.instance.GetQuestInfoByGuid("hidden");
        // The name matches removePassObjectName below, so this holder is taken off the road. It
        // stands between the other two and would otherwise be the next quest after the passed one.
        hidden.Node.Name = "Passed";
        var gauge = Spawn(
            new GUI_QuestListGauge
            {
                useAcceptTrigger = byOffers,
                continousSameQuests = continuous,
                removePassObjectName = "Passed",
                gauge = road.Find("gauge")!.Require<Image>(),
            }
        );
        gauge.QuestDatas.AddRange([
            new() { QuestData = first, Marker = road.Find("one")!.Require<Image>() },
            new() { QuestData = hidden, Marker = road.Find("two")!.Require<Image>() },
            new() { QuestData = second, Marker = road.Find("two")!.Require<Image>() },
        ]);
        Sandbox.Step();
        GUI_QuestListGauge.GetWorldX(gauge.gauge!, out var left, out _);
        var (one, two) = (
            road.Find("one")!.Require<Image>().ScreenRect.Center.X,
            road.Find("two")!.Require<Image>().ScreenRect.Center.X
        );

        // The method returns a position, not a ratio. RefreshUI turns it into a ratio by
        // subtracting the gauge's left edge and dividing by its width of 300, so 160 becomes about
        // 0.533.
        Assert.Equal(one + (two - one) * share, gauge.GetMileStoneByQuestCompletePosition(left), 2);
        gauge.RefreshUI();
        Assert.Equal((one + (two - one) * share - left) / 300, gauge.totalProgressRatio, 3);
    }

    /// <summary>
    /// Progress is 8 for "cull", 5 for "hunt" and 2 for "errand", and the furthest come first. Two
    /// rows exist, so "errand" appears only if the list may grow or if leaving out the tracked
    /// "hunt" frees a row.
    /// </summary>
    [Theory]
    [InlineData(false, false, "cull hunt")]
    [InlineData(true, false, "cull hunt errand")]
    [InlineData(true, true, "cull errand")]
    public void Held_quests_list_leaves_out_hidden_and_tracked_ones_and_grows_only_when_asked(
        bool grows,
        bool exceptTracked,
        string listed
    )
    {
        foreach (var guid in (string[])["secret", "hunt", "errand"])
            Define(guid, target: 10);
        // Hidden although it is the furthest along at 9 of 10, so it would lead the list if the
        // flag were ignored.
        QuestDataManager.instance.GetQuestInfoByGuid("secret")!.hideOnQuestList = true;
        Tracker.ApplyServerData(
            [
                State("errand", 2, uid: 1),
                State("secret", 9, uid: 2),
                State("hunt", 5, uid: 3),
                State("cull", 8, uid: 4),
            ],
            null,
            forceRefresh: true
        );
        Tracker.GetQuestState("hunt")!.tracking = true;
        // As a screen places it: the list ahead of its rows, which it may copy before they are first shown.
        var screen = Template
            .Parse(
                $"""
                <Node>
                  <GUI_QuestList setQuestState="false" autoScaleWithFirstElement="{grows}" exceptTrackingQuest="{exceptTracked}"
                    guiQuests="#one #two" />
                  <Column id="column"><Node id="one"><GUIData_Quest /></Node><Node id="two"><GUIData_Quest /></Node></Column>
                </Node>
                """
            )
            .Instantiate();
        var (list, column) = (screen.Require<GUI_QuestList>(), screen.Find("column")!);

        list.InitQuestStates();

        Assert.Equal(
            listed,
            string.Join(' ', list.guiQuests.Where(row => row.Node.ActiveSelf).Select(row => row.questState?.questGuid))
        );
        // Rows that the list adds must join the column of the first ones, or they would fall
        // outside the layout.
        Assert.All(list.guiQuests, row => Assert.Same(column, row.Node.Parent));
        if (!grows)
            Assert.Equal(2, list.guiQuests.Count);
    }

    /// <summary>
    /// A negative result puts the first argument ahead. Both finished quests are compared by
    /// achievement points, 20 before 10, and the unfinished ones by count, 8 before 2. Comparing a
    /// state with itself must give 0, as sorting relies on it.
    /// </summary>
    [Fact]
    public void Held_quests_list_finished_ones_by_their_points_then_the_furthest_first()
    {
        var list = Spawn(new GUI_QuestList());
        Define("small", target: 1, rewards: [new() { type = RewardLine.ERewardType.AchievementPoint, exp = 10 }]);
        Define("large", target: 1, rewards: [new() { type = RewardLine.ERewardType.AchievementPoint, exp = 20 }]);
        var (small, large) = (Take("small", 1, uid: 5), Take("large", 1, uid: 6));
        var (near, far) = (Take("cull", 2, uid: 7), State("cull", 8));

        Assert.True(list.CompareQuestState(large, small) < 0);
        Assert.True(list.CompareQuestState(far, near) < 0);
        Assert.Equal(0, list.CompareQuestState(near, near));
    }

    /// <summary>
    /// Counting in ids puts q9 before q10, while comparing them as text puts q10 first because "1"
    /// sorts before "9". "cull" has no number and leads either way, and the completed q1 goes last
    /// in both.
    /// </summary>
    [Theory]
    [InlineData(true, "cull q9 q10 q1")]
    [InlineData(false, "cull q10 q9 q1")]
    public void A_grid_of_quests_puts_finished_ones_last_and_can_count_in_ids(bool byNumber, string order)
    {
        foreach (var id in (string[])["q10", "q1", "q9"])
            Define(id, target: 1);
        Tracker.questStateData.completedQuest.Add("q1");

        // A bool is written into the markup as C# prints it, "True" or "False" with a capital, so
        // the template has to read that spelling.
        var grid = Template
            .Parse(
                $"""
                <ScrollQuestGrid cell="#row" setQuestState="false" sortQuestStateIfAvailable="true" filters="Normal"
                  extractNumberSort="{byNumber}">
                  <Node id="row"><GUIData_Quest /></Node>
                </ScrollQuestGrid>
                """
            )
            .Instantiate()
            .Get<Vorlake.ScrollLists.ScrollQuestGrid>()!;
        Sandbox.Step(2);

        Assert.Equal(order, string.Join(' ', grid.Data.Select(row => row.QuestInfo!.id)));
    }

    [Fact]
    public void A_card_set_to_one_quest_shows_its_offer_then_the_player_s_state_and_its_record_again_once_done()
    {
        Localization.Define("Quest/Name/cull", "Cull the wolves");
        var card = Template
            .Parse(
                """
                <Column>
                  <GUIData_Quest guiTitle="#title" />
                  <GUIExt_Quest_Set questGuid="cull" />
                  <GUIExt_Quest_ColorByGrade>
                    <colorData grade="0" color="#ff0000" /> <colorData grade="2" color="#0000ff" />
                  </GUIExt_Quest_ColorByGrade>
                  <Label id="title" />
                  <Node><GUIData_QuestName questGuid="cull" questlName="#name" /></Node>
                  <Label id="name" />
                </Column>
                """
            )
            .Instantiate();
        var holder = card.Require<GUIData_Quest>();
        var colours = Record(card.Require<GUIExt_Quest_ColorByGrade>().ColorChanged);
        Sandbox.Step();
        Assert.Equal(GUIData_Quest.State.Acceptable, holder.CurrentState);
        Assert.Equal("Cull the wolves", card.Find("name")!.Require<Label>().Text);

        // Holding the quest is followed by switching the card off and on, after which it has to
        // show the tracker's state in place of the record.
        var state = Take("cull", count: 4);
        card.SetActive(false);
        card.SetActive(true);
        Assert.Equal((GUIData_Quest.State.Accepted, state), (holder.CurrentState, holder.questState));

        // With the state gone, the card falls back to the record, which now reads as Completed.
        Tracker.ForceCompleteQuest(state);
        Assert.Equal(GUIData_Quest.State.Completed, holder.CurrentState);
        Assert.NotEmpty(colours);
        // Define sets no grade for "cull", and each colour raised is expected to be that of the
        // entry for grade 2.
        Assert.All(colours, colour => Assert.Equal(Color.Parse("#0000ff"), colour));
    }

    /// <summary>
    /// Adds a Normal quest whose steps are named after it: "three" with three steps has three_0,
    /// three_1 and three_2, all with the same target. Only the first gets a localized name. The
    /// tracker is refreshed last, after the tables hold the new record.
    /// </summary>
    private void Define(
        string guid,
        double target,
        List<RewardLine>? rewards = null,
        QuestTriggerKey? accept = null,
        int steps = 1
    )
    {
        Localization.Define($"Quest/SubQuestName/{guid}_0", "Cull");
        InstallTables(
            new QuestInfo
            {
                guid = guid,
                id = guid,
                eQuestType = EQuestType.Normal,
                acceptTrigger = accept ?? new(),
                subQuests =
                [
                    .. Enumerable
                        .Range(0, steps)
                        .Select(i => new SubQuestInfo
                        {
                            guid = $"{guid}_{i}",
                            count = target,
                            key = new() { type = KillMonster, strParam = "wolf" },
                        }),
                ],
                Rewards = rewards ?? [],
            }
        );
        Tracker.UpdateRemainQuests();
    }

    /// <summary>
    /// Returns the state that the tracker holds after the notice, not the one built here. Calling
    /// it again with the same guid and uid moves the held quest on to the new count.
    /// </summary>
    private QuestState Take(string guid, double count, long uid = 1)
    {
        Tracker.ApplyServerData([State(guid, count, uid)], null, forceRefresh: true);
        return Tracker.GetQuestState(guid)!;
    }

    /// <summary>
    /// Builds a state without telling the tracker. The quest must already be defined, since its
    /// steps are read from the record. Step uids are the quest's uid times ten plus the index, so
    /// uid 1 gives 10, 11, 12, and every step gets the same count.
    /// </summary>
    private static QuestState State(string guid, double count, long uid = 1)
    {
        var quest = QuestDataManager.instance.GetQuestInfoByGuid(guid)!;
        return new()
        {
            uid = uid,
            questGuid = guid,
            subQuests =
            [
                .. quest.subQuests.Select((step, i) => new SubQuestState(step) { uid = uid * 10 + i, count = count }),
            ],
        };
    }

    /// <summary>
    /// Builds a holder with a title, one step row, experience and gold labels and two reward slots,
    /// all bound by id. A null key is written as an empty string, so such a holder answers to
    /// selections made with "".
    /// </summary>
    private static GUIData_Quest Holder(string? key = null) =>
        Template
            .Parse(
                $"""
                <Column>
                  <GUIData_Quest guiTitle="#title" guiSubquests="#row" guiExp="#exp" guiGold="#gold" guiRewards="#slot1 #slot2"
                    setSelectedQuestInfo="true" selectedQuestInfoKey="{key}" />
                  <Label id="title" />
                  <Node id="row"><Label /></Node>
                  <Label id="exp" />
                  <Label id="gold" />
                  <Node id="slot1"><GUIData_Item /></Node>
                  <Node id="slot2"><GUIData_Item /></Node>
                </Column>
                """
            )
            .Instantiate()
            .Get<GUIData_Quest>()!;

    /// <summary>
    /// Reads the first step's row only, which is enough as the template has a single one.
    /// </summary>
    private static string Row(GUIData_Quest holder) => holder.guiSubquests[0].GetInChildren<Label>()!.Text;
}
