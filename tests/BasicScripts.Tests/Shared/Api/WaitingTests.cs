/*
 * Starts API calls that wait for a server's reply and checks how each wait ends: by its own reply,
 * a refusal, a lost connection or running out of time. Calls are begun without being awaited, and
 * the waiting code goes on as Sandbox steps, runs or awaits. Server.Answer is set up before the
 * request that it replies to, while Server.Send pushes a message at a call that is already
 * waiting.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts.Tests.Shared.Api;

public sealed class WaitingTests : ApiTest
{
    private static readonly RankingInfo Arena = new() { guid = "arena" };

    [Fact]
    public void A_lost_connection_ends_every_wait_and_none_as_a_success()
    {
        // These three are kept as typed tasks because their results must tell failure; the others
        // below need only finish.
        var (purchase, trade, quest) = (
            API.Shop.Buy("shop", "offer", 1),
            API.Market.BuyAsync(1),
            API.Quest.Complete(1)
        );
        Task[] others =
        [
            API.Equipment.UnequipAllFromItem(Item(KnightUid, "knight")),
            API.Pvp.GetDefenceHistory(5),
            API.Market.GetAppliedItemListAsync(),
            API.PlayerKills.RequestHistories(),
            API.Ranking.Select(Arena, 0, 10),
            API.Ranking.Pick(Arena, 1),
            API.Ranking.GetRandomRanks(Arena, default),
            API.Shop.GetShopDatasFromServer(),
        ];
        // A call that returned at once would pass the later checks without ever having waited.
        Assert.DoesNotContain(others, wait => wait.IsCompleted);

        Server.Drop();
        Sandbox.Step(3);

        // This proves only that no wait threw or was cancelled; whether a result reads as failure
        // is checked on the next lines.
        Assert.All(others, wait => Assert.True(wait.IsCompletedSuccessfully));
        Assert.Equal(ErrorCode.ServerIsNotConnected, Sandbox.Await(purchase));
        Assert.Equal(ErrorCode.ServerIsNotConnected, Sandbox.Await(trade));
        Assert.False(Sandbox.Await(quest));
        Assert.False(API.Equipment.IsProcessing);
    }

    [Fact]
    public void The_market_gives_up_silently_after_five_seconds()
    {
        Task<ErrorCode>[] waits = [API.Market.BuyAsync(1), API.Market.CancelAsync(2), API.Market.TakeRewardAsync(3)];

        // 4.8 s lies within the limit and 4.8 + 0.4 = 5.2 s beyond it, which leaves 0.2 s on
        // either side for the length of a frame.
        Sandbox.Run(4.8f);
        Assert.DoesNotContain(waits, wait => wait.IsCompleted);
        Sandbox.Run(0.4f);

        Assert.All(waits, wait => Assert.True(wait.IsCompleted));
        Assert.DoesNotContain(ErrorCode.OK, waits.Select(wait => Sandbox.Await(wait)));
        Assert.Empty(MessageBoxes);
    }

    [Fact]
    public void Overlapping_calls_each_get_their_own_answer()
    {
        // The reply echoes the uid asked for, so an answer handed to the wrong caller would show
        // as 8 in place of 7.
        Server.Answer<Req_PickRanking>(request => new Ack_PickRanking(ErrorCode.OK, new() { uid = request.uid }));

        var (first, second) = (API.Ranking.Pick(Arena, 7), API.Ranking.Pick(Arena, 8));

        Assert.Equal((7L, 8L), (Sandbox.Await(first)?.uid, Sandbox.Await(second)?.uid));
    }

    [Fact]
    public void A_ranking_page_ignores_other_rankings_but_ends_on_a_bare_refusal()
    {
        var page = API.Ranking._Select(Arena, 0, 10);

        // This reply names another ranking than the one waited for, so the wait has to pass it
        // over.
        Server.Send(new Ack_SelectRanking(ErrorCode.OK, "tower", 3, [], null));
        Sandbox.Step(2);
        Assert.False(page.IsCompleted);

        // A refusal is built from an error code alone and names no ranking, so the wait must
        // accept it without a matching guid.
        Server.Send(Ack_SelectRanking.Failed(ErrorCode.InProgress));
        Assert.Null(Sandbox.Await(page).Rankings);
        Assert.Empty(MessageBoxes);
    }

    [Theory]
    [InlineData(CommonEnum.PVPPlayerListUpdateType.Refresh, ErrorCode.RankingSeasonBreakTime)]
    [InlineData(CommonEnum.PVPPlayerListUpdateType.CurrentList, ErrorCode.OK)]
    public void The_season_break_is_shown_only_to_one_who_wants_new_opponents(
        CommonEnum.PVPPlayerListUpdateType type,
        ErrorCode shown
    )
    {
        Server.Answer<Req_RankingRandomTarget>(_ => Ack_RankingRandomTarget.Failed(ErrorCode.RankingSeasonBreakTime));

        // The caller gets the error for both types; only the message to the player depends on the
        // type.
        Assert.Equal(ErrorCode.RankingSeasonBreakTime, Sandbox.Await(API.Ranking.GetRandomRanks(Arena, type)).Error);
        AssertShown(shown);
    }

    [Fact]
    public void The_own_rank_is_asked_for_with_no_page_and_no_grade_and_refused_opponents_bring_no_item_change()
    {
        var mine = API.Ranking.PickMyRank(Arena);
        _ = API.Ranking.SelectLast(Arena, 2, 10);
        Sandbox.Step();
        var asked = Assert.Single(Server.Sent<Req_SelectRanking>());
        Assert.Equal(("", 0, 0), (asked.gradeguid, asked.page, asked.pagesize));
        Assert.Equal("", Assert.Single(Server.Sent<Req_SelectLastRanking>()).gradeguid);
        // The page lists uid 5 and the separate last argument holds uid 1; the own rank must come
        // from the latter.
        Server.Send(new Ack_SelectRanking(ErrorCode.OK, "arena", 9, [new() { uid = 5 }], new() { uid = 1 }));
        Assert.Equal(1, Sandbox.Await(mine)?.uid);

        var change = new ItemChangeData();
        // The refusal below carries this item change. Had it been applied in spite of the error,
        // the bag would hold item 77.
        change.Add(Item(77, Gold, 500));
        Server.Answer<Req_RankingRandomTarget>(_ => new Ack_RankingRandomTarget(
            ErrorCode.InProgress,
            "arena",
            change,
            [],
            null
        ));
        Assert.Equal(ErrorCode.InProgress, Sandbox.Await(API.Ranking.GetRandomRanks(Arena, default)).Error);
        Assert.Null(Bag.Get(77));
    }

    [Fact]
    public void A_refused_list_of_trades_does_not_wipe_one_that_arrived_meanwhile()
    {
        var trades = API.Market.GetAppliedItemListAsync();
        // This arrives while the list is still being waited for, so trade 4 is already stored when
        // the refusal comes.
        Server.Send(new Not_TradeItemStateChanged(new() { tradeuid = 4, state = ETradeState.Soldout }));
        Server.Send(Ack_AppliedTradeItemList.Failed(ErrorCode.InProgress));

        Assert.Equal(4, Assert.Single(Sandbox.Await(trades)).tradeuid);
        AssertShown(ErrorCode.InProgress);

        API.Market.Internal.UpdateTradeItemData(new() { tradeuid = 5, state = ETradeState.Selling });
        // Both trades come from what is stored: the count of list requests below stays at one,
        // even though that one was refused.
        Assert.Equal(2, Sandbox.Await(API.Market.GetAppliedItemListAsync()).Count);
        _ = API.Market.TakeAllRewardAsync();

        Assert.Single(Server.Sent<Req_AppliedTradeItemList>());
        // Trade 5 is still selling, so only the sold out trade 4 is asked for.
        Assert.Equal([4L], Assert.Single(Server.Sent<Req_CalculateTradeReward>()).trades);
    }

    [Fact]
    public void The_kill_history_is_newest_first_and_a_rematch_moves_to_the_front()
    {
        Server.Answer<Req_PkHistory>(_ => new Ack_PkHistory(ErrorCode.OK, [Duel(3), Duel(1), Duel(2)]));
        Sandbox.Await(API.PlayerKills.RequestHistories());

        API.PlayerKills.AddServerData(Duel(1));
        API.PlayerKills.AddServerData(Duel(9));

        // By date the reply sorts to 3, 2, 1. Adding 1 again moves it to the front, giving 1, 3,
        // 2, and 9, which the list does not hold yet, goes to the end.
        Assert.Equal([1L, 3, 2, 9], API.PlayerKills.Internal.Histories?.Select(entry => entry.targetGroupUid));

        // One number serves as both uid and day, so the order of the uids shows the order of the
        // dates.
        static PKHistoryData Duel(int day) => new() { targetGroupUid = day, regdate = new(2026, 1, day) };
    }
}
