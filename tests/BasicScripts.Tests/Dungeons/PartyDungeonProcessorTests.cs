/*
 * Drives the party dungeon processor with the updates a server would cause and checks its state,
 * its message boxes and its votes. The constructor installs a dungeon with four stages, selects
 * the player's group and initialises the processor that GameSaveData holds; Match then puts that
 * group and one other into a matched party. From there a test calls UpdateState and the other
 * update methods in the order of a run, and reads what was shown, raised or sent. The processor's
 * events are static, so a test can also hear them from a processor of its own.
 */
using GameServer_C2S;

namespace BasicScripts.Tests.Dungeons;

/// <summary>The client's copy of a party run: how the server said that it ended, and what it forgets at a new start.</summary>
public sealed class PartyDungeonProcessorTests : GameTest
{
    /// <summary>
    /// A constant, because the attributes of a theory below take it as an argument.
    /// </summary>
    private const long Me = 3;

    // Made in the constructor: a field's initializer would run before the fixture's, which takes its place.
    private readonly FakeGameServer server;

    public PartyDungeonProcessorTests()
    {
        server = new();
        InstallTables(new ItemInfo { guid = "company", type = ItemInfo.ItemType.Group });
        server.SelectGroup(new Common.InventoryItem("company", 1) { uid = Me });
        Tables
            .Table<DungeonData>()
            .AllDungeons.Add(
                new()
                {
                    guid = "barrow",
                    dungeonid = 11,
                    enemyPattern = new()
                    {
                        startGroupGuid = "s1",
                        stages =
                        [
                            .. Enumerable.Range(1, 4).Select(id => new EnemyGroup { guid = $"s{id}", stageid = id }),
                        ],
                    },
                }
            );
        // As in the game's tables, the instance dungeon's id is not its dungeon's.
        AddPartyDungeon(4, new("barrow", "s1", 1));
        InstallTables();
        Sandbox.Step();
        // As the game readies its state once the tables have loaded.
        Processor.Initalize();
    }

    private static PartyDungeonProcessor Processor => GameSaveData.instance.partyDungeonProcessor;

    /// <summary>
    /// The processor turns such a region into a pair of dungeon id and stage id: Stage(3) becomes
    /// (11, 3).
    /// </summary>
    private static RegionID Stage(int id) => new(0, $"s{id}", "barrow_1");

    /// <summary>
    /// Sets a party of two, Me and Me + 1, under the given leader, and then moves the state to
    /// waiting for the match, from which the tests go on.
    /// </summary>
    private void Match(long leader)
    {
        Processor.SetMatchingGroupData(
            new()
            {
                leaderGroupuid = leader,
                regionID = Stage(1),
                members = [new() { groupuid = Me }, new() { groupuid = Me + 1 }],
            }
        );
        Processor.UpdateState(ErrorCode.OK, PartyDungeonEnterState.WaitForMatching, 0);
    }

    /// <summary>
    /// Steps first, so that votes just cast can reach the server's list; an empty result means that
    /// none was sent.
    /// </summary>
    private List<bool> Votes()
    {
        Sandbox.Step();
        return [.. server.Sent<Not_VotePartyDungeonState>().Select(vote => vote.ok)];
    }

    [Fact]
    public void Only_a_member_who_does_not_lead_is_asked_to_start_at_once_once_the_stage_has_loaded()
    {
        Match(leader: Me);
        Processor.UpdateState(ErrorCode.OK, PartyDungeonEnterState.VoteForDirectEnter, 0);
        GameManager.OnEndStageLoading.Raise();
        Assert.Empty(MessageBoxes);

        Match(leader: Me + 1);
        Processor.UpdateState(ErrorCode.OK, PartyDungeonEnterState.VoteForDirectEnter, 0);
        // The state alone shows nothing: the box waits for the end of stage loading.
        Assert.Empty(MessageBoxes);
        GameManager.OnEndStageLoading.Raise();
        var vote = Assert.Single(MessageBoxes);
        Assert.Equal(
            (
                20,
                Texts.Get("PartyDungeon_Button_Refuse"),
                Texts.Get("PartyDungeon_Button_Enter"),
                MessageBoxData.Buttons.Close,
                true
            ),
            (
                vote.timer_seconds,
                vote.customButtonRed?.buttonName,
                vote.customButtonBlue?.buttonName,
                vote.hideSelectionButton,
                vote.blockInput
            )
        );
        Assert.True(Processor.IsBlockOtherAction());

        var closed = 0;
        MessageBox.OnHideCurrentMessageBox.Add(() => closed++);
        // Running out of time counts as a refusal and sends a false vote. The counter was attached
        // before this, so it must show one hide in all across the time-out and the change of
        // state.
        vote.OnTimeOut!();
        Assert.Equal([false], Votes());
        Processor.UpdateState(ErrorCode.OK, PartyDungeonEnterState.WatingPlay, 0);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_vote_that_waits_for_the_stage_is_dropped_when_the_state_moves_on_meanwhile()
    {
        Match(leader: Me + 1);
        Processor.UpdateState(ErrorCode.OK, PartyDungeonEnterState.VoteForDirectEnter, 0);
        // The vote is still waiting for the stage here, so the change of state must cancel it, or
        // the end of loading would ask about a vote that is over.
        Processor.UpdateState(ErrorCode.OK, PartyDungeonEnterState.WaitForMatching, Me + 1);
        GameManager.OnEndStageLoading.Raise();

        Assert.Empty(MessageBoxes);
        Assert.Empty(Votes());
    }

    /// <summary>
    /// The outcome rests on both states and on the member named. A fall from the direct vote back
    /// to matching is shown when another member is named but not when the player is. A fall to None
    /// is shown from matching but not from playing.
    /// </summary>
    [Theory]
    [InlineData(PartyDungeonEnterState.WaitForMatching, PartyDungeonEnterState.None, Me, true)]
    [InlineData(PartyDungeonEnterState.Playing, PartyDungeonEnterState.None, Me + 1, false)]
    [InlineData(PartyDungeonEnterState.None, PartyDungeonEnterState.None, Me + 1, false)]
    [InlineData(PartyDungeonEnterState.VoteForDirectEnter, PartyDungeonEnterState.WaitForMatching, Me + 1, true)]
    [InlineData(PartyDungeonEnterState.VoteForDirectEnter, PartyDungeonEnterState.WaitForMatching, Me, false)]
    [InlineData(PartyDungeonEnterState.CheckEnableEnter, PartyDungeonEnterState.WaitForMatching, Me + 1, false)]
    [InlineData(PartyDungeonEnterState.WaitForMatching, PartyDungeonEnterState.Playing, Me + 1, false)]
    public void An_error_of_a_state_change_is_shown_only_where_the_process_broke_off_for_this_member(
        PartyDungeonEnterState from,
        PartyDungeonEnterState to,
        long named,
        bool shown
    )
    {
        Match(leader: Me);
        Processor.UpdateState(ErrorCode.OK, from, 0);
        // Reaching the first state may itself open a box, so the list is emptied before the error
        // arrives.
        MessageBoxes.Clear();

        Processor.UpdateState(ErrorCode.CanNotEnterDuringPartyMatching, to, named);

        Assert.Equal(shown, MessageBoxes.Count == 1);
        if (shown)
            Sandbox.TakeErrors();
    }

    [Fact]
    public void The_whole_run_counts_the_stage_in_play_by_its_own_progress_and_each_other_cleared_stage_whole()
    {
        Match(leader: Me);
        Processor.UpdateState(ErrorCode.OK, PartyDungeonEnterState.Playing, 0);
        var changes = 0;
        PartyDungeonProcessor.OnChangeStageState.Add(() => changes++);

        Processor.UpdateStageClearState(Stage(2), new() { clear = false, failed = true });
        Assert.Equal((false, 0), (Processor.IsStageClear((11, 2)), changes));
        Processor.UpdateStageClearState(Stage(2), new() { clear = true });
        Processor.UpdateStageClearState(Stage(3), new() { clear = true });
        Processor.UpdateStageClearState(Stage(4), new() { clear = true });

        Assert.Equal(3, changes);
        // Stages 2, 3 and 4 are cleared. With stage 4 in play, the others give 2 and the current
        // one 0.5, so 2.5 of 4 is 0.625; its own clear is not counted. With stage 1 in play, three
        // cleared stages and 0.5 give 3.5 of 4, which is 0.875.
        Assert.Equal(0.625f, Processor.GetTotalProgress((11, 4), 0.5f));
        Assert.Equal(0.875f, Processor.GetTotalProgress((11, 1), 0.5f));

        Processor.UpdatePartyDungeonCharacterState(Me + 1, Stage(3), "tamsin");
        Processor.UpdatePartyDungeonCharacterState(Me, Stage(1), "wren");
        Assert.Equal(new((11, 3), "tamsin"), Processor.GetUserStates()[Me + 1]);
        Assert.Equal(5, changes);
        // A member who stands on none of the dungeon's stages is off its map.
        Processor.UpdatePartyDungeonCharacterState(Me + 1, new(0, "", "barrow_1"), "");
        Assert.Equal([Me], Processor.GetUserStates().Keys);

        // The state None ends the run and forgets both where the members stand and which stages
        // are cleared.
        Processor.UpdateState(ErrorCode.OK, PartyDungeonEnterState.None, 0);
        Assert.Empty(Processor.GetUserStates());
        Assert.False(Processor.IsStageClear((11, 2)));
    }

    [Theory]
    [InlineData(true, false, false, "clear")]
    [InlineData(false, true, true, "fail rebirth")]
    [InlineData(false, false, false, "")]
    public void A_result_keeps_its_flags_and_tells_of_each_in_order(bool clear, bool failed, bool rebirth, string told)
    {
        var processor = new PartyDungeonProcessor();
        List<string> steps = [];
        PartyDungeonProcessor.OnClear.Add(() => steps.Add("clear"));
        PartyDungeonProcessor.OnFail.Add(() => steps.Add("fail"));
        PartyDungeonProcessor.OnRebirth.Add(_ => steps.Add("rebirth"));

        // This first result sets clear and failed, so the second must overwrite the flags and not
        // add to them. The two steps it raises are skipped when the order is compared.
        processor.Result(new() { clear = true, failed = true });
        processor.Result(
            new()
            {
                clear = clear,
                failed = failed,
                rebirth = rebirth,
            }
        );

        Assert.Equal((clear, failed, rebirth), (processor.cleared, processor.failed, processor.rebirthed));
        Assert.Equal(told, string.Join(' ', steps.Skip(2)));
    }

    [Fact]
    public void Starting_again_forgets_the_dungeon_chosen_for_the_last_run()
    {
        (GameRuleInstanceDungeon._instanceDungeonInfo, GameRuleInstanceDungeon._instanceDungeonStage) = (new(), new());
        var processor = new PartyDungeonProcessor();

        // Called twice, so that a repeated start is shown to leave both fields null as well.
        processor.Initalize();
        processor.Initalize();

        Assert.Null(GameRuleInstanceDungeon._instanceDungeonInfo);
        Assert.Null(GameRuleInstanceDungeon._instanceDungeonStage);
    }
}
