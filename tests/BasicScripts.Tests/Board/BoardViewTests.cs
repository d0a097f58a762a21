/*
 * Checks the quest board's counter, its list of offers and the quest grid beside it, as quests are
 * taken and timers run. The constructor installs the jobs, a board that allows two at once and an
 * empty tracker. Tests then feed quest states in through the tracker or raise its events, let the
 * sandbox run, and read what the views show or what the server was asked. Job, State and Offer
 * make the records, and a State can be made only for a quest already in the tables.
 */
using GameServer_C2S;
using GameServer_S2C;
using Vorlake.GameTimer.Enums;

namespace BasicScripts.Tests.Board;

/// <summary>The notice board's list and counter, over a signed-in player's quests.</summary>
public sealed class BoardViewTests : PlayerStateTest
{
    private const string Board = QuestDataManager.BoardQuestNPCID;

    private static QuestAcceptor Tracker => QuestAcceptor.instance;

    public BoardViewTests()
    {
        InstallTables(Job("job_a"), Job("job_b"), Job("job_c"), Job("tale", EQuestType.Normal));
        // The limit of two is what makes the counter say "full" once job_a and job_b are both
        // held.
        QuestDataManager.instance.questBoards.Add(
            new BoardQuestInfo
            {
                npcguid = Board,
                questType = EQuestType.Repeat,
                questAcceptAtOnce = 2,
            }
        );
        // Starts with no quests. Later calls pass just the new quest and the earlier ones stay
        // held, so tests build up their state call by call.
        Tracker.ApplyServerData([], [], initialize: true);
        Server.Answer<Req_QuestTracking>(request => new Ack_QuestTracking(
            ErrorCode.OK,
            request.questuid,
            request.tracking
        ));
    }

    [Fact]
    public void The_counter_tells_empty_then_room_then_full_and_counts_only_board_jobs()
    {
        // Without a count of the day's plays there is no end to them: "done" never comes.
        var (counter, told) = SpawnCounter();

        foreach (var held in (string[])["tale", "job_a", "job_b"])
        {
            // The number of events told so far keeps the uids apart: 4 + 0 for "tale", then 5 + 1
            // for job_a and 5 + 2 for job_b. By name length alone, the two jobs would share uid 5.
            Tracker.ApplyServerData([State(held, uid: held.Length + told.Count)], null, forceRefresh: true);
            Sandbox.Run(0.5f);
            counter.Refresh();
        }

        // "tale" is a Normal quest and does not count, so the first answer is still "empty". One
        // job of two gives "room" and the second gives "full".
        Assert.Equal(["empty", "room", "full"], told);
    }

    [Fact]
    public void The_jobs_left_today_count_one_fewer_for_each_job_taken_and_not_yet_handed_in()
    {
        PlayCountInfoManager.instance.infos =
        [
            new()
            {
                m_type = PlayCountInfo.Type.BoardQuest,
                m_id = 0,
                initialCount = 10,
            },
        ];
        var plays = Spawn<Label>();
        var counter = Spawn(new GUI_BoardQuestCount { plays = plays, autoRefresh = true });
        Assert.Equal("10/10", plays.Text);

        Tracker.ApplyServerData([State("job_a", uid: 7)], null, forceRefresh: true);
        Sandbox.Run(0.5f);
        counter.Refresh();

        // No play is spent yet; the one held job is already taken off, 10 - 0 - 1 = 9.
        Assert.Equal("9/10", plays.Text);
    }

    /// <summary>
    /// Of 2 plays, those spent and those held are both taken off. With 0 spent and 1 held one is
    /// left, so "done" stays away; 1 and 1 or 2 and 0 leave none. "done" comes after the usual word
    /// and does not replace it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, new[] { "room" })]
    [InlineData(1, 0, new[] { "empty" })]
    [InlineData(1, 1, new[] { "room", "done" })]
    [InlineData(2, 0, new[] { "empty", "done" })]
    public void The_counter_tells_that_the_day_is_done_once_its_plays_are_spent_or_promised_to_jobs_held(
        int spent,
        int held,
        string[] expected
    )
    {
        PlayCountInfoManager.instance.infos =
        [
            new()
            {
                m_type = PlayCountInfo.Type.BoardQuest,
                m_id = 0,
                initialCount = 2,
            },
        ];
        GameSaveData.instance.playCountManager.UpdateData(
            new PlayCountData
            {
                type = PlayCountInfo.Type.BoardQuest,
                id = 0,
                playCount = spent,
            }
        );
        if (held > 0)
            Tracker.ApplyServerData([State("job_a", uid: 7)], null, forceRefresh: true);
        Sandbox.Run(0.5f);
        // Made after counts and jobs are in place, so that told records nothing from the setup.
        var (counter, told) = SpawnCounter();

        counter.Refresh();

        Assert.Equal(expected, told);
    }

    [Fact]
    public void The_list_hides_taken_jobs_and_after_a_reset_that_starts_no_timer_asks_once_and_not_again()
    {
        // Offers job_a again although the player holds it, and under uid 100 where the held quest
        // has 7. The list must therefore recognise a taken job by its guid.
        Server.Answer<Req_BoardQuestList>(request => new Ack_BoardQuestList(
            ErrorCode.OK,
            request.npcguid,
            Offer("job_a", "job_b")
        ));
        Tracker.ApplyServerData([State("job_a", uid: 7)], null, forceRefresh: true);
        var list = Template
            .Parse(
                $"""
                <Column>
                  <GUI_BoardQuestList npcguid="{Board}" refreshTarget="{Board}" paged="false" autoScaleWithFirstElement="true" autoScaleObject="#row" />
                  <Node id="row" active="false"><GUIData_Quest /></Node>
                </Column>
                """
            )
            .Instantiate()
            .Get<GUI_BoardQuestList>()!;
        Sandbox.Run(3);

        Assert.Equal(["job_b"], list.boardQuests.Select(entry => entry.questguid));
        // No timer is installed for this board, so nothing marks the offer as fresh. Thirty more
        // seconds must still not bring a second request.
        Sandbox.Run(30);
        Assert.Single(Server.Sent<Req_BoardQuestList>());
    }

    [Fact]
    public void A_board_whose_timer_runs_shows_its_offer_unasked_rebuilds_for_board_jobs_and_asks_once_it_has_run_out()
    {
        Tables
            .Table<TimerInfoManager>()
            .timerInfos.Add(
                new()
                {
                    type = (int)TimerType.BoardQuestRefresh,
                    resetType = TimerResetType.FromStartTime,
                    time = 600,
                }
            );
        InstallTables();
        // The offer and its running timer are in place before the column exists, so the list has
        // no reason to ask when it first opens.
        Tracker.RefreshBoardQuestList(Board, Offer("job_a", "job_b"));
        GameSaveData.instance.timerManager.Initailize([
            new(1, (int)TimerType.BoardQuestRefresh, Board, 0, ServerTime.UtcNow),
        ]);
        var column = Template
            .Parse(
                $"""
                <Column>
                  <GUI_BoardQuestList npcguid="{Board}" paged="false" autoScaleWithFirstElement="true" autoScaleObject="#row" />
                  <Node id="row" active="false"><GUIData_Quest /></Node>
                </Column>
                """
            )
            .Instantiate();
        var list = column.Get<GUI_BoardQuestList>()!;
        Sandbox.Step();
        Assert.Equal(["job_a", "job_b"], list.boardQuests.Select(entry => entry.questguid));
        Assert.Empty(Server.Sent<Req_BoardQuestList>());

        // Taking a quest of another kind leaves the board as it was; taking a board job builds it again.
        Tracker.GetBoardQuestList(Board)!.Add(new BoardQuest { uid = 103, questguid = "job_c" });
        QuestAcceptor.OnQuestAccept.Raise(State("tale", uid: 8));
        Assert.Equal(2, list.boardQuests.Count);
        QuestAcceptor.OnQuestAccept.Raise(State("job_a", uid: 9));
        // job_a is still listed because only the event was raised; the tracker itself was never
        // given the quest.
        Assert.Equal(["job_a", "job_b", "job_c"], list.boardQuests.Select(entry => entry.questguid));

        // Run out, opening the board asks for a new offer.
        ServerTime.SetServerTime(ServerTime.UtcNow + TimeSpan.FromSeconds(601), TimeSpan.Zero);
        column.SetActive(false);
        column.SetActive(true);
        Assert.Single(Server.Sent<Req_BoardQuestList>());
    }

    [Fact]
    public void The_board_column_filtered_to_jobs_follows_jobs_taken_and_handed_in_between_filters()
    {
        InstallTables(Job("ledger", EQuestType.Chapter));
        // "tale" is held throughout but is of type Normal, which the grid's own "Repeat Chapter"
        // filter leaves out. It stays out even after ClearFilter, which lifts the group's filter
        // only.
        Tracker.ApplyServerData([State("tale", uid: 1), State("ledger", uid: 2)], null, forceRefresh: true);
        var grid = Template
            .Parse(
                """
                <ScrollQuestGrid id="jobs" cell="#row" filters="Repeat Chapter" guiFilterGroup="#jobs">
                  <GUI_FilterGroup />
                  <Node id="jobsOnly"><GUIFilter_Quest_Type questType="Repeat" /></Node>
                  <Node id="row"><GUIData_Quest /></Node>
                </ScrollQuestGrid>
                """
            )
            .Instantiate()
            .Get<Vorlake.ScrollLists.ScrollQuestGrid>()!;
        var filters = grid.guiFilterGroup!;
        var jobsOnly = grid.Node.FindDescendant("jobsOnly")!;
        string Shown() => string.Join(' ', grid.Data.Select(row => row.QuestInfo!.id));
        Sandbox.Step(2);
        Assert.Equal("ledger", Shown());

        filters.ApplyFilter(jobsOnly);
        Sandbox.Step();
        Assert.Equal("", Shown());

        // Arrives while the Repeat filter is on, so the grid has to take in the new quest and
        // filter it without a change of filter.
        Tracker.ApplyServerData([State("job_a", uid: 3)], null, forceRefresh: true);
        Sandbox.Step();
        Assert.Equal("job_a", Shown());

        // Taken without a word to the lists: the next change of filter still finds it.
        Tracker.questStateData.AddQuestState(State("job_b", uid: 4));
        filters.ClearFilter();
        Sandbox.Step();
        // Sorted here because the test makes no claim about the order of the rows.
        Assert.Equal("job_a job_b ledger", string.Join(' ', grid.Data.Select(row => row.QuestInfo!.id).Order()));
        filters.ApplyFilter(jobsOnly);
        Sandbox.Step();
        Assert.Equal("job_a job_b", string.Join(' ', grid.Data.Select(row => row.QuestInfo!.id).Order()));
    }

    /// <summary>
    /// The record's guid and id differ, and the setting names the id. The title still comes from
    /// the guid, which is part of the localization key.
    /// </summary>
    [Fact]
    public void A_fixed_quest_named_by_its_id_shows_its_record()
    {
        var chapter = Job("ledger-guid", EQuestType.Chapter);
        chapter.id = "ledger";
        InstallTables(chapter);
        Localization.Define("Quest/Name/ledger-guid", "Ledger");
        var ledger = Template
            .Parse(
                """
                <Row>
                  <GUIData_Quest guiTitle="#name" />
                  <GUI_QuestSetting questGuid="ledger" />
                  <Label id="name" />
                </Row>
                """
            )
            .Instantiate();
        Sandbox.Step(2);

        Assert.Equal("ledger-guid", ledger.Require<GUIData_Quest>().questInfo?.guid);
        Assert.Equal("Ledger", ledger.Require<GUIData_Quest>().Title);
    }

    /// <summary>
    /// Numbers the offers from 100 in the order given, so job_a, job_b become 100 and 101.
    /// </summary>
    private static List<BoardQuest> Offer(params string[] guids) =>
        [.. guids.Select((guid, i) => new BoardQuest { uid = 100 + i, questguid = guid })];

    private static QuestInfo Job(string guid, EQuestType type = EQuestType.Repeat) =>
        new()
        {
            guid = guid,
            id = guid,
            eQuestType = type,
            subQuests = [new SubQuestInfo { guid = $"{guid}_0", count = 3 }],
        };

    /// <summary>
    /// Takes its steps from the installed record, so InstallTables must have run for this guid;
    /// otherwise the lookup yields null and this throws. Step uids are ten times the quest's, 70
    /// for quest 7.
    /// </summary>
    private static QuestState State(string guid, long uid)
    {
        var quest = QuestDataManager.instance.GetQuestInfoByGuid(guid)!;
        return new()
        {
            uid = uid,
            questGuid = guid,
            subQuests = [.. quest.subQuests.Select(step => new SubQuestState(step) { uid = uid * 10 })],
        };
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 3493.6 reads 3,493. A value too large for an int stops
    /// at int's maximum instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(3493.6, "3,493")]
    [InlineData(980, "980")]
    [InlineData(1e12, "2,147,483,647")]
    public void Powers_read_with_thousands_apart(double power, string shown) =>
        Assert.Equal(shown, GUIExt_Quest_RecommendedCombatPower.Plain(power));

    /// <summary>A counter of the jobs held, and what it tells in turn: "empty", "room", "full" and "done".</summary>
    private static (GUI_BoardQuestCount Counter, List<string> Told) SpawnCounter()
    {
        // Refresh is left to the caller. The handlers write in the order the events are raised,
        // which is the order the tests compare.
        var counter = Spawn(new GUI_BoardQuestCount());
        var told = new List<string>();
        counter.OnEmpty.Add(() => told.Add("empty"));
        counter.OnAcceptable.Add(() => told.Add("room"));
        counter.OnFull.Add(() => told.Add("full"));
        counter.OnDoneForToday.Add(() => told.Add("done"));
        return (counter, told);
    }
}
