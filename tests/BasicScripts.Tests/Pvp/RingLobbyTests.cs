using GameServer_C2S;
using GameServer_S2C;
using Vorlake.ViewModel;

namespace BasicScripts.Tests.Pvp;

/// <summary>The lobby's start checks in their order, the history's one ask, and a hero's share of a team's power.</summary>
public sealed class RingLobbyTests : GameTest
{
    private readonly FakeGameServer server;

    public RingLobbyTests()
    {
        server = new();
        Tables.Table<DungeonData>().AllDungeons.Add(new() { guid = "ring", id = PvpStart.DungeonId });
        InstallTables(new EnemyPatternGroup { dungeonGuid = "ring", stages = [new() { guid = "ring1" }] });
        server.SelectGroup();
        Sandbox.Step();
    }

    [Fact]
    public void A_start_without_a_selected_opponent_is_refused_before_the_team_is_looked_at()
    {
        var lobby = Spawn<PvPChallengers>();
        Sandbox.Step();
        // No list yet, so nobody is selected; the team is not set either, and that is not what is said.
        lobby.StartPvP(7);
        AssertError(nameof(ErrorCode.PVPTargetDataInvalid));

        lobby.Challengers = [new PvPChallenger(new() { uid = 7, data = """{"groupuid":7}""" })];
        lobby.StartPvP(7);
        AssertError(nameof(ErrorCode.PVPMust3MainCharacter));
        Assert.Empty(server.Sent<Req_StartPVP>());
    }

    /// <summary>
    /// An opponent whom the world no longer offers, as one already fought from another device: the refusal is shown and
    /// the list is asked for again, so that it shows the fight.
    /// </summary>
    [Fact]
    public void A_challenge_that_the_world_no_longer_offers_asks_for_the_list_again()
    {
        InstallTables(TableRows.Ladder);
        var won = new Queue<bool?>([null, true]);
        server.Answer<Req_RankingRandomTarget>(request => new Ack_RankingRandomTarget(
            ErrorCode.OK,
            request.rankingguid,
            null,
            [new() { uid = 7, data = """{"groupuid":7}""" }],
            new() { pvpTargets = [new() { groupuid = 7, isWin = won.Dequeue() }] }
        ));
        server.Answer<Req_StartPVP>(_ => new Ack_StartPVP(ErrorCode.PVPTargetDataInvalid));
        var lobby = Spawn<PvPChallengers>();
        Sandbox.Step(3);
        lobby.MyPvPRankingData = new()
        {
            PlayerData = new()
            {
                main1 = new() { uid = 5 },
                main2 = new() { uid = 6 },
                main3 = new() { uid = 8 },
            },
        };
        Assert.Null(Assert.Single(lobby.Challengers!).IsWin);

        lobby.StartPvP(7);
        Sandbox.Step(5);
        AssertError(nameof(ErrorCode.PVPTargetDataInvalid));
        Assert.Equal(2, server.Sent<Req_RankingRandomTarget>().Count);
        Assert.True(Assert.Single(lobby.Challengers!).IsWin);
    }

    /// <summary>
    /// What the lobby may say of its opponents: nothing before the world answers, nobody on offer when it offers none,
    /// and the break only when the world names one.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData(ErrorCode.OK, true, false)]
    [InlineData(ErrorCode.ThereIsNoPVPPlayerList, true, false)]
    [InlineData(ErrorCode.RankingSeasonBreakTime, false, true)]
    public void The_lobby_says_nobody_is_on_offer_only_once_the_world_has_answered(
        ErrorCode? answer,
        bool nobody,
        bool between
    )
    {
        InstallTables(TableRows.Ladder);
        if (answer is { } err)
            server.Answer<Req_RankingRandomTarget>(request => new Ack_RankingRandomTarget(
                err,
                request.rankingguid,
                null,
                [],
                null
            ));
        var lobby = Spawn<PvPChallengers>();
        Sandbox.Step(3);
        Assert.Single(server.Sent<Req_RankingRandomTarget>());
        if (answer is not (null or ErrorCode.OK))
            AssertError(answer.ToString()!);
        Assert.Equal((nobody, between), (lobby.IsNobodyOnOffer, lobby.IsBreakTime));
        Assert.Equal(answer is not ErrorCode.OK, lobby.Challengers is null);
    }

    /// <summary>
    /// A break that comes while a list is shown keeps it, which the lobby hides: between seasons nobody may be fought. A
    /// new list refused for the break is told by the ask and by the lobby both.
    /// </summary>
    [Fact]
    public void A_break_after_a_list_keeps_it_and_is_told_twice_and_a_new_season_lists_again()
    {
        InstallTables(TableRows.Ladder);
        var errors = new Queue<ErrorCode>([ErrorCode.OK, ErrorCode.RankingSeasonBreakTime, ErrorCode.OK]);
        server.Answer<Req_RankingRandomTarget>(request => new Ack_RankingRandomTarget(
            errors.Peek(),
            request.rankingguid,
            null,
            errors.Dequeue() == ErrorCode.OK ? [new() { uid = 7, data = """{"groupuid":7}""" }] : [],
            null
        ));
        var lobby = Spawn<PvPChallengers>();
        Sandbox.Step(3);
        var shown = Assert.Single(lobby.Challengers!);

        lobby.RefreshTargetWithPriceProcess();
        Sandbox.Step(3);
        Assert.Equal(2, Sandbox.TakeErrors().Count(error => error.Message.Contains("RankingSeasonBreakTime")));
        Assert.True(lobby.IsBreakTime);
        Assert.Same(shown, Assert.Single(lobby.Challengers!));
        Assert.False(lobby.IsNobodyOnOffer);

        lobby.RefreshTarget();
        Sandbox.Step(3);
        Assert.False(lobby.IsBreakTime);
        Assert.NotSame(shown, Assert.Single(lobby.Challengers!));
    }

    [Fact]
    public void A_lobby_opened_in_the_break_tells_it_once_and_has_no_list_nor_selection()
    {
        InstallTables(TableRows.Ladder);
        server.Answer<Req_RankingRandomTarget>(request => new Ack_RankingRandomTarget(
            ErrorCode.RankingSeasonBreakTime,
            request.rankingguid,
            null,
            [],
            null
        ));
        var lobby = Spawn<PvPChallengers>();
        Sandbox.Step(3);

        AssertError(nameof(ErrorCode.RankingSeasonBreakTime));
        Assert.True(lobby.IsBreakTime);
        Assert.Null(lobby.Challengers);
        Assert.Null(lobby.SelectedChallenger);
    }

    [Fact]
    public void The_first_opponent_is_selected_until_a_pick_and_a_pick_of_nobody_listed_selects_none()
    {
        var lobby = Spawn<PvPChallengers>();
        Sandbox.Step();
        var heard = new List<string?>();
        lobby.PropertyChanged.Add(name => heard.Add(name));
        lobby.Challengers = [Opponent(3), Opponent(7)];
        Assert.Equal(3, lobby.SelectedChallenger!.PlayerData.groupuid);

        lobby.SelectChallenger(7);
        Assert.Equal((1, 7L), (lobby.SelectedChallengerIndex, lobby.SelectedChallenger!.PlayerData.groupuid));
        lobby.SelectChallenger(9);
        Assert.Equal(-1, lobby.SelectedChallengerIndex);
        Assert.Null(lobby.SelectedChallenger);
        Assert.Equal(2, heard.Count(name => name == nameof(PvPChallengers.SelectedChallenger)));
    }

    [Fact]
    public void A_team_stands_in_the_slots_by_its_places()
    {
        var opponent = new PvPChallenger(
            new()
            {
                data = """
                {"groupuid":1,"main1":{"uid":1,"position":2},"main2":{"uid":2,"position":4},
                 "main3":{"uid":3,"position":6},"striker1":{"uid":4,"position":7}}
                """,
            }
        );

        Assert.Equal(8, opponent.Slot.Length);
        Assert.Equal(
            [null, 1L, null, 2L, null, 3L, 4L, null],
            opponent.Slot.Select(member => member?.uid).ToArray<long?>()
        );
    }

    private static PvPChallenger Opponent(long groupuid) =>
        new(new() { uid = groupuid, data = $$"""{"groupuid":{{groupuid}}}""" });

    /// <summary>A defence fought while the lobby is open: its panel of points follows the record, as the card does.</summary>
    [Fact]
    public void The_players_own_record_follows_a_defence_fought_while_the_lobby_is_open()
    {
        var mine = Spawn<MyPvPRankingData>();
        Sandbox.Step(2);
        Assert.True(mine.IsInitialized);
        server.Send(
            new Not_PVPResult(
                ErrorCode.OK,
                CommonEnum.PVPResult.Win,
                6,
                new() { uid = 1, data = """{"rankingpoint":6,"win":1}""" },
                null,
                null,
                defence: true
            )
        );
        Sandbox.Step();
        Assert.Equal((6d, 1), (mine.RankingPoint, mine.PlayerData!.win));
    }

    [Fact]
    public void Either_list_of_the_history_asks_once_for_the_defences_and_counts_its_own_rows()
    {
        var attacks = Spawn(new GUI_PVPHistory { paged = false });
        Sandbox.Step();
        var asked = Assert.Single(server.Sent<Req_PVPHistory>());
        Assert.Equal((true, PVPDataManager.MaxHistroy), (asked.defence, asked.count));

        // The defences come first, and leave the attack list at none of its own.
        var store = GameSaveData.instance.clientPVPDataOld;
        store.SetHistorys([new() { id = 1 }, new() { id = 2 }], defence: true);
        Assert.Equal(0, attacks.count);
        store.SetHistorys([new() { id = 3 }], defence: false);
        Assert.Equal(1, attacks.count);
    }

    [Theory]
    [InlineData(300, 1200, 0.25f)]
    [InlineData(0, 1200, 0f)]
    [InlineData(300, 0, 0f)]
    [InlineData(-5, 1200, 0f)]
    public void A_heros_share_is_nothing_without_power_on_either_side(double hero, double team, float share) =>
        Assert.Equal(share, GUIExt_Item_PVPCharacterPower.CalcPowerRatio(hero, team));
}
