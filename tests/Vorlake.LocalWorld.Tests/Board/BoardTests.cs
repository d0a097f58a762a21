/*
 * Tests the quest board: what it offers, how its jobs are taken and handed in, the day's limit on
 * plays, and refreshes by gold or advert. Offer reads the board, and the other helpers build on
 * it: OfferWithRedcaps skips days until a wanted job comes up, while Open, Take and HandIn carry
 * one job from the board to its reward. Skipping a day brings the board's reset, which renews both
 * the offer and the plays.
 */
using Vorlake.LocalWorld.Tests.Developer;

namespace Vorlake.LocalWorld.Tests.Board;

public sealed class BoardTests : DeveloperWorldTest
{
    private const string Board = QuestDataManager.BoardQuestNPCID;

    private static readonly string[] Hunts =
    [
        .. new[] { "board_redcap_cull", "board_frog_chorus", "board_mudclaw_watch", "board_reed_cutting" }.Select(
            GuidOf<QuestInfo>
        ),
    ];

    private static List<BoardQuest> Offer(Link game) => game.Get(new Req_BoardQuestList(Board)).boardQuests;

    /// <summary>
    /// An entry carries just the quest's guid, so the group comes from the loaded quest data.
    /// </summary>
    private static int GroupOf(BoardQuest entry) =>
        QuestDataManager.instance.GetQuestInfoByGuid(entry.questguid)!.groupid;

    /// <summary>Waits out days until the board offers the redcap cull, which the shore's first stage serves.</summary>
    private List<BoardQuest> OfferWithRedcaps(Link game)
    {
        var cull = GuidOf<QuestInfo>("board_redcap_cull");
        for (var day = 0; ; day++)
        {
            // The offer is read before the day is skipped, so today's board counts too. The search
            // gives up after 42 boards (days 0 to 41) and returns the last one without the cull,
            // on which the caller's First then throws.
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
        // Two of each group make four; the fifth may come from either, hence at least two and not
        // an exact count.
        Assert.True(offer.Count(entry => GroupOf(entry) == 1) >= 2);
        Assert.True(offer.Count(entry => GroupOf(entry) == 2) >= 2);
        Assert.Equal(5, offer.Select(entry => entry.questguid).Distinct().Count());
        Assert.All(offer, entry => Assert.Equal(BoardQuest.State.Normal, entry.state));
        Assert.Contains(game.Heard, message => message is Not_TimerUpdate);
        // Reading the board again must not draw new jobs: the uids match, in the same order.
        Assert.Equal(offer.ConvertAll(entry => entry.uid), Offer(game).ConvertAll(entry => entry.uid));

        Time.SkipDays(TimeSpan.FromDays(1));
        // Compared by uid, not by quest, since the new day may draw the same quest again as a new
        // entry.
        Assert.Empty(Offer(game).Select(entry => entry.uid).Intersect(offer.Select(entry => entry.uid)));
        Assert.Equal(ErrorCode.ThereIsNoQuestBoard, game.Ask(new Req_BoardQuestList("nobody")).err);
    }

    [Fact]
    public void Only_offered_quests_are_taken_three_at_a_time_and_a_hand_in_spends_a_play()
    {
        var (game, _) = Play("shore_1");
        var offer = OfferWithRedcaps(game);
        // Picks a real repeat quest that is not on today's board, to tell "not offered" from "no
        // such quest", which the forged guid tests.
        var missing = QuestDataManager
            .instance.GetRepeatQuests()
            .First(quest =>
                quest.eQuestType == EQuestType.Repeat && !offer.Exists(entry => entry.questguid == quest.guid)
            );
        Assert.Equal(ErrorCode.InvalidQuestGuid, game.Ask(new Req_AcceptQuest(missing.guid)).err);
        Assert.Equal(ErrorCode.ThereIsNoQuestInfo, game.Ask(new Req_AcceptQuest("forged")).err);

        var cull = GuidOf<QuestInfo>("board_redcap_cull");
        // The cull comes first because it is the one finished below. The query is lazy and runs
        // again for each Contains, which is harmless as offer does not change.
        var taken = offer
            .Where(entry => entry.questguid != cull)
            .Take(2)
            .Prepend(offer.First(e => e.questguid == cull));
        foreach (var entry in taken)
            game.Get(new Req_AcceptQuest(entry.questguid));
        var fourth = offer.First(entry => !taken.Contains(entry));
        Assert.Equal(ErrorCode.OverCountAcceptQuestAtOnce, game.Ask(new Req_AcceptQuest(fourth.questguid)).err);

        // Six kills from five redcaps: the index wraps, so kill 6 gives (6 - 1) % 5 + 1 = 1 and
        // falls on the first one again.
        for (var kill = 1; kill <= 6; kill++)
            Kill(game, $"shore_1_redcap_{(kill - 1) % 5 + 1}");
        var held = game.Get(new Req_QuestList()).quests.Single(state => state.questGuid == cull);
        game.Get(new Req_CompleteQuest(held.uid, false));
        Assert.Equal(1, game.Await<Not_PlayCount>().data?.playCount);
        // A finished job stays on the board as Completed and cannot be taken again that day, but
        // its place among the three held is free for the fourth.
        Assert.Equal(BoardQuest.State.Completed, Offer(game).Single(entry => entry.questguid == cull).state);
        Assert.Equal(ErrorCode.InvalidQuestGuid, game.Ask(new Req_AcceptQuest(cull)).err);
        game.Get(new Req_AcceptQuest(fourth.questguid));
    }

    /// <summary>A job that the board offers and the player does not hold, pinning new ones for gold if need be.</summary>
    private static BoardQuest Open(Link game)
    {
        // The entry's state alone is not relied on: a job already in the player's quest list is
        // passed over too, since taking it again would be refused for another reason.
        bool IsOpen(BoardQuest entry) =>
            entry.state == BoardQuest.State.Normal
            && !game.Get(new Req_QuestList()).quests.Exists(state => state.questGuid == entry.questguid);
        // The refresh runs only when nothing on the board is open, and it costs gold. If the new
        // offer has nothing open either, First throws.
        return Offer(game).Find(IsOpen)
            ?? game.Get(new Req_ForceRefreshBoardQuestList(Board, false, false, false)).boardQuests.First(IsOpen);
    }

    private static QuestState Take(Link game) =>
        Assert.Single(game.Get(new Req_AcceptQuest(Open(game).questguid)).quests);

    /// <summary>Finishes a job's steps by the console and hands it in, which spends one of the day's plays.</summary>
    private static void HandIn(Link game, QuestState job)
    {
        game.Send(new Dev_Req_AllSubQuestComplete(job.uid));
        game.Get(new Req_CompleteQuest(job.uid, false));
    }

    /// <summary>
    /// Open picks a job that is free to take, so a refusal here speaks of the plays and not of the
    /// job.
    /// </summary>
    private static ErrorCode TryToTakeAnother(Link game) => game.Ask(new Req_AcceptQuest(Open(game).questguid)).err;

    [Fact]
    public void No_job_is_taken_beyond_the_days_plays_counting_those_promised_to_the_jobs_held()
    {
        var (game, _) = PlayAsDeveloper();
        // Pays for the refreshes that Open may need as the board runs out of open jobs.
        game.Get(new Dev_Req_AddItem(new ItemSimple(GuidOf<ItemInfo>("gold"), 10000)));
        // Read from the game's table so that the test follows the limit; were it 10, the loop
        // would hand in eight jobs and leave two plays.
        var plays = PlayCountInfoManager.instance.Find(PlayCountInfo.Type.BoardQuest, 0)!.initialCount;
        for (var done = 0; done < plays - 2; done++)
            HandIn(game, Take(game));

        // Two plays are left, and the board lets three be held: two are taken, and a third is not.
        var first = Take(game);
        var second = Take(game);
        Assert.Equal(ErrorCode.OverCountCompleteQuestPerDay, TryToTakeAnother(game));
        // Handing in turns a promised play into a spent one. With one spent and one still
        // promised, nothing is free, so the answer stays the same.
        HandIn(game, first);
        Assert.Equal(ErrorCode.OverCountCompleteQuestPerDay, TryToTakeAnother(game));
        HandIn(game, second);
        Assert.Equal(ErrorCode.OverCountCompleteQuestPerDay, TryToTakeAnother(game));

        // The board's reset gives the day's plays back.
        Time.SkipDays(TimeSpan.FromDays(1));
        Take(game);
    }

    [Fact]
    public void A_paid_refresh_charges_gold_and_an_advert_refreshes_once_a_day()
    {
        var (game, group) = Play();
        var before = Offer(game);
        var gold = ItemOf(group, "gold").Count;

        var paid = game.Get(new Req_ForceRefreshBoardQuestList(Board, false, false, false));
        // The refresh costs 50 gold and replaces all the entries, as no uid survives it.
        Assert.Equal(gold - 50, ItemOf(paid.itemChangeData, "gold").Count);
        Assert.Empty(paid.boardQuests.Select(entry => entry.uid).Intersect(before.Select(entry => entry.uid)));

        // The second argument chooses the advert, which works once and is then refused on the same
        // day.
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
        // The paid refresh was refused because a free reset was due. The board is read to take
        // that reset before the advert, available again on the new day, is tried.
        Offer(game);
        game.Get(new Req_ForceRefreshBoardQuestList(Board, true, false, false));
    }
}
