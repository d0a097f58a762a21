/*
 * Tries the checks that stand between a tap in the ring room and a request to start, with a fake
 * server to show whether one was sent. The constructor provides the stage and signs in; a test
 * then sets a team, a room with a chosen opponent and, if needed, a party. Team and party live in
 * the shared game state and not in the room, so they are set before the room is asked.
 */
using GameServer_C2S;

namespace BasicScripts.Tests.Pvp;

/// <summary>The ring room's checks before a start: one start at a time, no party, and a team for a challenge.</summary>
public sealed class PvPRoomTests : GameTest
{
    private readonly FakeGameServer server;

    public PvPRoomTests()
    {
        server = new();
        Tables.Table<DungeonData>().AllDungeons.Add(new() { guid = "ring", id = PvpStart.DungeonId });
        InstallTables(new EnemyPatternGroup { dungeonGuid = "ring", stages = [new() { guid = "ring1" }] });
        server.SelectGroup();
        Sandbox.Step();
    }

    private static void Team(string mains) =>
        GameSaveData.instance.clientPVPDataOld.SetMyRankData(
            new(new RankingInfo { guid = "ladder" }, 0, 1, "", 0, mains, "")
        );

    /// <summary>
    /// Builds what a tap on a defence passes on: GoPvPOfDefence is given a node, and gets the
    /// entry, here 41, from the component on it.
    /// </summary>
    private static Node Revenge()
    {
        var row = new Node("Defence");
        row.Add(new GUIData_PVPHistory())
            .SetData(
                new()
                {
                    id = 41,
                    target = new(new RankingInfo { guid = "ladder" }, 0, 7, "", 0, """{"groupuid":7}""", ""),
                }
            );
        return row;
    }

    private GUI_PVPRoom Room()
    {
        var room = Spawn(new GUI_PVPRoom { pvpTarget = Spawn<GUIData_PVPUser>() });
        room.pvpTarget!.rankJsonData = new() { uid = 7, data = """{"groupuid":7}""" };
        return room;
    }

    [Fact]
    public void A_team_of_one_main_may_take_revenge_but_not_challenge()
    {
        Team("""{"main1":{"uid":5}}""");
        var room = Room();

        room.GoPvP(null);
        AssertError(nameof(ErrorCode.PVPMust3MainCharacter));
        Assert.Empty(server.Sent<Req_StartPVP>());

        room.GoPvPOfDefence(Revenge());
        Assert.Equal(41L, Assert.Single(server.Sent<Req_StartPVP>()).defenceuid);
    }

    [Fact]
    public void A_second_tap_before_the_answer_is_refused_until_the_room_is_enabled_again()
    {
        Team("""{"main1":{"uid":5},"main2":{"uid":6},"main3":{"uid":8}}""");
        var room = Room();

        room.GoPvP(null);
        room.GoPvP(null);
        // No answer is set for the start, so the first request stays open and waitAck holds back
        // the second tap.
        Assert.Single(server.Sent<Req_StartPVP>());
        Assert.True(room.waitAck);

        // Switching the node off and on enables the room anew, which clears waitAck; a start that
        // got no answer thus does not lock the room for good.
        room.Node.SetActive(false);
        room.Node.SetActive(true);
        Assert.False(room.waitAck);
    }

    [Theory]
    [InlineData(true, nameof(ErrorCode.CanNotEnterDuringPartyMatching))]
    [InlineData(false, nameof(ErrorCode.CanNotEnterDuringParty))]
    public void A_party_or_its_dungeons_matching_keeps_the_player_out_and_the_matching_is_told_first(
        bool matching,
        string told
    )
    {
        // Three mains, so that the check of the team cannot be the one that refuses.
        Team("""{"main1":{"uid":5},"main2":{"uid":6},"main3":{"uid":8}}""");
        // The party of two is there in both cases, so the matching case meets both conditions and
        // its message shows which is checked first.
        API.Party.SetParty(new() { m_members = [new(new() { groupuid = 1 }), new(new() { groupuid = 2 })] });
        if (matching)
        {
            GameSaveData.instance.partyDungeonProcessor.SetMatchingGroupData(new() { leaderGroupuid = 1 });
            GameSaveData.instance.partyDungeonProcessor.UpdateState(
                ErrorCode.OK,
                PartyDungeonEnterState.WaitForMatching,
                0
            );
        }

        Assert.False(Room().CheckStartPVP());

        AssertError(told);
        Assert.Empty(server.Sent<Req_StartPVP>());
    }
}
