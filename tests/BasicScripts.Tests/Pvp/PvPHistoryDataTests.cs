/*
 * Checks the defence list and its neighbours against a fake server: loading the list, choosing the
 * defence that a revenge answers, the summary of results and the paid redraw of opponents. The
 * constructor installs one arena stage and signs in. A test then sets the server's answers, spawns
 * the view model and steps the sandbox. The answers must be set before those steps, since the load
 * starts by itself.
 */
using GameServer_C2S;
using GameServer_S2C;
using Vorlake.ViewModel;

namespace BasicScripts.Tests.Pvp;

/// <summary>The defences as views read them, and a revenge that names the entry it answers.</summary>
public sealed class PvPHistoryDataTests : GameTest
{
    private readonly FakeGameServer server;

    /// <summary>
    /// The arena is found by PvpStart.DungeonId, and its one stage gives a start its destination,
    /// which the first test reads back as ring1.
    /// </summary>
    public PvPHistoryDataTests()
    {
        server = new();
        Tables.Table<DungeonData>().AllDungeons.Add(new() { guid = "ring", id = PvpStart.DungeonId });
        InstallTables(new EnemyPatternGroup { dungeonGuid = "ring", stages = [new() { guid = "ring1" }] });
        server.SelectGroup();
        Sandbox.Step();
    }

    /// <summary>
    /// The attacker's number goes in twice, as the target's uid and inside its JSON: 7 gives
    /// groupuid 7 and nickname Foe7. The two dollar signs let single braces stand as JSON while
    /// double ones are filled in.
    /// </summary>
    private static PVPHistoryData Entry(long id, long attacker, CommonEnum.PVPResult result) =>
        new()
        {
            id = id,
            result = (byte)result,
            target = new(
                new RankingInfo { guid = "ladder" },
                0,
                attacker,
                "",
                0,
                $$"""{"groupuid":{{attacker}},"nickname":"Foe{{attacker}}"}""",
                ""
            ),
        };

    [Fact]
    public void It_loads_the_defences_once_and_a_revenge_names_the_entry_or_is_refused_unsent()
    {
        server.Answer<Req_PVPHistory>(request => new Ack_PVPHistory(
            request.defence ? [Entry(41, 7, CommonEnum.PVPResult.Lose), Entry(40, 8, CommonEnum.PVPResult.Win)] : [],
            request.defence
        ));
        var history = Spawn<PvPHistoryData>();
        var told = Record(history.PropertyChanged);
        Sandbox.Step(3);

        var asked = Assert.Single(server.Sent<Req_PVPHistory>());
        Assert.Equal((true, 10), (asked.defence, asked.count));
        Assert.True(history.IsInitialized);
        Assert.Equal(["HistoryDatas", "InitData"], told);
        Assert.Equal(
            [(7L, 41L, (byte)CommonEnum.PVPResult.Lose, "Foe7"), (8L, 40L, (byte)CommonEnum.PVPResult.Win, "Foe8")],
            history.HistoryDatas!.Select(row => (row.PlayerData.groupuid, row.historyID, row.Result, row.Nickname))
        );

        // Nobody numbered 9 is in the list, so the refusal comes from the client itself and no
        // request leaves.
        history.StartPvP(9);
        AssertError(nameof(ErrorCode.PVPTargetDataInvalid));
        Assert.Empty(server.Sent<Req_StartPVP>());

        // The one entry of 8 is a Win, not a Lose, and its id 40 is still what the start carries.
        history.StartPvP(8);
        var start = Assert.Single(server.Sent<Req_StartPVP>());
        Assert.Equal((8L, 40L, "ring1"), (start.selectedgroupuid, start.defenceuid, start.moveAddress.StageGuid));
    }

    /// <summary>
    /// A defence that the world no longer offers to avenge, as when it was answered from elsewhere or its attacker has
    /// left: the refusal says so, and the rows that offered it are loaded again, from the lobby's list and the history's.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_revenge_that_the_world_no_longer_offers_loads_the_defences_again(bool fromTheHistoryScreen)
    {
        // One list for the first load and one for the reload. A third request for defences would
        // throw on the empty queue.
        var answers = new Queue<List<PVPHistoryData>>([
            [Entry(41, 7, CommonEnum.PVPResult.Lose)],
            [Entry(41, 7, CommonEnum.PVPResult.RevengeSuccess)],
        ]);
        server.Answer<Req_PVPHistory>(request => new Ack_PVPHistory(
            request.defence ? answers.Dequeue() : [],
            request.defence
        ));
        // The client's own refusal uses the same error code, so the check below for one sent start
        // is what shows that the server was asked.
        server.Answer<Req_StartPVP>(_ => new Ack_StartPVP(ErrorCode.PVPTargetDataInvalid));
        var history = Spawn<PvPHistoryData>();
        Sandbox.Step(3);

        if (fromTheHistoryScreen)
        {
            // A single main is enough for a revenge, so the room lets this one through to the
            // server.
            GameSaveData.instance.clientPVPDataOld.SetMyRankData(
                new(new RankingInfo { guid = "ladder" }, 0, 1, "", 0, """{"main1":{"uid":5}}""", "")
            );
            var room = Spawn<GUI_PVPRoom>();
            var row = new Node("Defence");
            row.Add(new GUIData_PVPHistory()).SetData(Entry(41, 7, CommonEnum.PVPResult.Lose));
            room.GoPvPOfDefence(row);
        }
        else
            history.StartPvP(7);
        Sandbox.Step(5);

        AssertError(nameof(ErrorCode.PVPTargetDataInvalid));
        Assert.Equal(41L, Assert.Single(server.Sent<Req_StartPVP>()).defenceuid);
        // These are the first load and the reload after the refusal, whichever screen the revenge
        // came from.
        Assert.Equal(2, server.Sent<Req_PVPHistory>().Count);
        var defences = fromTheHistoryScreen
            ? GameSaveData.instance.clientPVPDataOld.defences!.Select(entry => entry.result)
            : history.HistoryDatas!.Select(row => row.Result);
        Assert.Equal([(byte)CommonEnum.PVPResult.RevengeSuccess], defences);
    }

    [Fact]
    public void A_revenge_on_an_attacker_met_more_than_once_answers_the_newest_defence_that_fell()
    {
        // Newest first: 43 is already avenged and is passed over, and of the two lost ones 42
        // comes before 41.
        server.Answer<Req_PVPHistory>(request => new Ack_PVPHistory(
            request.defence
                ?
                [
                    Entry(43, 7, CommonEnum.PVPResult.RevengeSuccess),
                    Entry(42, 7, CommonEnum.PVPResult.Lose),
                    Entry(41, 7, CommonEnum.PVPResult.Lose),
                ]
                : [],
            request.defence
        ));
        var history = Spawn<PvPHistoryData>();
        Sandbox.Step(3);

        history.StartPvP(7);
        Assert.Equal(42L, Assert.Single(server.Sent<Req_StartPVP>()).defenceuid);
    }

    [Fact]
    public void The_summary_of_a_player_not_yet_on_the_ladder_reads_as_nothing_won()
    {
        var history = Spawn(
            new GUI_PVPHistory
            {
                textWinRatio = new Label(),
                textWinCount = new Label(),
                textLoseCount = new Label(),
                textDrawCount = new Label(),
            }
        );
        Sandbox.Step();

        // Takes the format from the text table, so the test holds whatever its wording. With no
        // matches at all the ratio has to read 0.00%, though there is nothing to divide by.
        var nothing = string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.Get("CountFormat"), 0);
        Assert.Equal(
            ["0.00%", nothing, nothing, nothing],
            new[] { history.textWinRatio, history.textWinCount, history.textLoseCount, history.textDrawCount }.Select(
                label => label!.Text
            )
        );
    }

    [Fact]
    public void A_second_press_of_a_paid_redraw_while_the_first_waits_sends_nothing_more()
    {
        InstallTables(TableRows.Ladder);
        server.Answer<Req_RankingRandomTarget>(request => new Ack_RankingRandomTarget(
            ErrorCode.OK,
            request.rankingguid,
            null,
            [],
            new()
        ));
        var draws = 0;
        GameManager.OnRefreshPlayerList.Add(() => draws++);
        var lobby = Spawn<PvPChallengers>();
        Sandbox.Step(3);
        lobby.RefreshTargetWithPriceProcess();
        // No frame runs between the presses, so the first is still waiting when this one comes.
        lobby.RefreshTargetWithPriceProcess();
        Sandbox.Step();
        // CurrentList comes from the lobby's own load and Price from the first press; the second
        // press adds nothing.
        Assert.Equal(
            [CommonEnum.PVPPlayerListUpdateType.CurrentList, CommonEnum.PVPPlayerListUpdateType.Price],
            server.Sent<Req_RankingRandomTarget>().Select(request => request.updateType)
        );
        // One refresh for each of the two requests that were answered.
        Assert.Equal(2, draws);
    }
}
