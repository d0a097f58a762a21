namespace Vorlake.LocalWorld.Tests.Board;

public sealed class BoardTests : WorldTest
{
    private const string Board = QuestDataManager.BoardQuestNPCID;

    private static readonly string[] Hunts =
    [
        .. new[] { "board_redcap_cull", "board_frog_chorus", "board_mudclaw_watch", "board_reed_cutting" }.Select(
            GuidOf<QuestInfo>
        ),
    ];

    private static List<BoardQuest> Offer(Link game) => game.Get(new Req_BoardQuestList(Board)).boardQuests;

    private static int GroupOf(BoardQuest entry) =>
        QuestDataManager.instance.GetQuestInfoByGuid(entry.questguid)!.groupid;

    /// <summary>Waits out days until the board offers the redcap cull, which the shore's first stage serves.</summary>
    private List<BoardQuest> OfferWithRedcaps(Link game)
    {
        var cull = GuidOf<QuestInfo>("board_redcap_cull");
        for (var day = 0; ; day++)
        {
            var offer = Offer(game);
            if (offer.Exists(entry => entry.questguid == cull) || day > 40)
                return offer;
            Time.SkipDays(TimeSpan.FromDays(1));
        }
    }

    [Fact]
    public void The_board_offers_five_quests_with_two_of_each_group_and_keeps_them_until_its_reset()
    {
        var (game, _) = Play();
        var offer = Offer(game);

        Assert.Equal(5, offer.Count);
        Assert.True(offer.Count(entry => GroupOf(entry) == 1) >= 2);
        Assert.True(offer.Count(entry => GroupOf(entry) == 2) >= 2);
        Assert.Equal(5, offer.Select(entry => entry.questguid).Distinct().Count());
        Assert.All(offer, entry => Assert.Equal(BoardQuest.State.Normal, entry.state));
        Assert.Contains(game.Heard, message => message is Not_TimerUpdate);
        Assert.Equal(offer.ConvertAll(entry => entry.uid), Offer(game).ConvertAll(entry => entry.uid));

        Time.SkipDays(TimeSpan.FromDays(1));
        Assert.Empty(Offer(game).Select(entry => entry.uid).Intersect(offer.Select(entry => entry.uid)));
        Assert.Equal(ErrorCode.ThereIsNoQuestBoard, game.Ask(new Req_BoardQuestList("nobody")).err);
    }

    [Fact]
    public void Only_offered_quests_are_taken_three_at_a_time_and_a_hand_in_spends_a_play()
    {
        var (game, _) = Play("shore_1");
        var offer = OfferWithRedcaps(game);
        var missing = QuestDataManager
            .instance.GetRepeatQuests()
            .First(quest =>
                quest.eQuestType == EQuestType.Repeat && !offer.Exists(entry => entry.questguid == quest.guid)
            );
        Assert.Equal(ErrorCode.InvalidQuestGuid, game.Ask(new Req_AcceptQuest(missing.guid)).err);
        Assert.Equal(ErrorCode.ThereIsNoQuestInfo, game.Ask(new Req_AcceptQuest("forged")).err);

        var cull = GuidOf<QuestInfo>("board_redcap_cull");
        var taken = offer
            .Where(entry => entry.questguid != cull)
            .Take(2)
            .Prepend(offer.First(e => e.questguid == cull));
        foreach (var entry in taken)
            game.Get(new Req_AcceptQuest(entry.questguid));
        var fourth = offer.First(entry => !taken.Contains(entry));
        Assert.Equal(ErrorCode.OverCountAcceptQuestAtOnce, game.Ask(new Req_AcceptQuest(fourth.questguid)).err);

        for (var kill = 1; kill <= 6; kill++)
            Kill(game, $"shore_1_redcap_{(kill - 1) % 5 + 1}");
        var held = game.Get(new Req_QuestList()).quests.Single(state => state.questGuid == cull);
        game.Get(new Req_CompleteQuest(held.uid, false));
        Assert.Equal(1, game.Await<Not_PlayCount>().data?.playCount);
        Assert.Equal(BoardQuest.State.Completed, Offer(game).Single(entry => entry.questguid == cull).state);
        Assert.Equal(ErrorCode.InvalidQuestGuid, game.Ask(new Req_AcceptQuest(cull)).err);
        game.Get(new Req_AcceptQuest(fourth.questguid));
    }

    [Fact]
    public void A_paid_refresh_charges_gold_and_an_advert_refreshes_once_a_day()
    {
        var (game, group) = Play();
        var before = Offer(game);
        var gold = ItemOf(group, "gold").Count;

        var paid = game.Get(new Req_ForceRefreshBoardQuestList(Board, false, false, false));
        Assert.Equal(gold - 50, ItemOf(paid.itemChangeData, "gold").Count);
        Assert.Empty(paid.boardQuests.Select(entry => entry.uid).Intersect(before.Select(entry => entry.uid)));

        game.Get(new Req_ForceRefreshBoardQuestList(Board, true, false, false));
        Assert.Equal(
            ErrorCode.CannotAdvertismentReward,
            game.Ask(new Req_ForceRefreshBoardQuestList(Board, true, false, false)).err
        );

        // Once the board's own reset has come, a refresh has nothing to pay for.
        Time.SkipDays(TimeSpan.FromDays(1));
        Assert.Equal(
            ErrorCode.DoNotNeedPaidRefreshBoardQuest,
            game.Ask(new Req_ForceRefreshBoardQuestList(Board, false, false, false)).err
        );
        Offer(game);
        game.Get(new Req_ForceRefreshBoardQuestList(Board, true, false, false));
    }
}
