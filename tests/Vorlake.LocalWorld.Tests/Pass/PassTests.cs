/*
 * Plays a season of the pass as a client would: each test signs a player in through PlayInTown,
 * completes the free quests with purchases, and then takes rewards, buys the pass or asks for a
 * reset. Quest turns the string ids into the guids that requests and quest states carry. Track
 * reads the held quests from the world at each call, so a check after a request sees what that
 * request changed. Tests that need the season to run out move the world's clock with
 * Time.SkipDays.
 */
namespace Vorlake.LocalWorld.Tests.Pass;

public sealed class PassTests : WorldTest
{
    /// <summary>
    /// Gives pass_free_1 to pass_free_5; the counts of 5 and 10 asserted below rest on the length
    /// of the two ranges.
    /// </summary>
    private static readonly string[] FreeTrack = [.. Enumerable.Range(1, 5).Select(n => $"pass_free_{n}")];
    private static readonly string[] GildedTrack = [.. Enumerable.Range(1, 5).Select(n => $"pass_gilded_{n}")];

    private static string Quest(string id) => GuidOf<QuestInfo>(id);

    private static Req_BuyItemOfShop Buy(string offer, double count, string shop = "general_store") =>
        new(GuidOf<ShopInfo>(shop), GuidOf<ShopItemInfo>(offer), count);

    /// <summary>
    /// Names the season by the first quest of each track. With the season still running and its
    /// rewards not taken, the world refuses with QuestIsNotCompleted when auto is false and with
    /// NoNecessary when it is true.
    /// </summary>
    private static Req_PassReset Reset(bool auto = false) =>
        new(Quest("pass_free_1"), Quest("pass_gilded_1"), GuidOf<ItemInfo>("lantern_pass"), auto);

    private static List<QuestState> Held(Link game) => game.Get(new Req_QuestList()).quests;

    /// <summary>A player past the lessons, in the harbour, where the season's free track is handed out.</summary>
    private (Link Game, GroupData Group) PlayInTown()
    {
        var (game, group) = Play("town_square");
        // The refreshed quest list is awaited after this message, so that the track is there
        // before a test reads its quests or buys anything.
        game.Send(new Not_EnterChannelComplete());
        game.Await<Ack_RefreshQuestList>();
        return (game, group);
    }

    /// <summary>
    /// A state without questInfo counts as not of the pass, since null does not equal
    /// EQuestType.Pass.
    /// </summary>
    private static bool IsOfPass(QuestState state) => state.questInfo?.eQuestType == EQuestType.Pass;

    /// <summary>
    /// Quests that are not held are left out without an error, so an empty list means that none of
    /// the track is held.
    /// </summary>
    private static List<QuestState> Track(Link game, string[] ids) =>
        Held(game).FindAll(state => ids.Select(Quest).Contains(state.questGuid));

    /// <summary>Five lots for gold, revival stones for jewels and one summon: every free quest is done.</summary>
    private static void DoTheFreeTrack(Link game)
    {
        game.Get(Buy("buy_health_potions", 5));
        game.Get(Buy("buy_revival_stones", 1));
        // Sold in another shop than Buy's default. The purchases only complete the quests; their
        // rewards still wait for TakeRewards.
        game.Get(Buy("summon_hero", 1, shop: "summon_shop"));
    }

    /// <summary>
    /// Hands in by the uids of held states, not by quest guids, so the quests must still be held
    /// when this runs.
    /// </summary>
    private static void TakeRewards(Link game, string[] ids) =>
        game.Get(new Req_GetAllCompleteQuests(Track(game, ids).ConvertAll(state => state.uid)));

    [Fact]
    public void A_new_player_holds_the_free_track_and_buying_the_pass_opens_the_gilded_one()
    {
        var (game, _) = PlayInTown();
        Assert.Equal(5, Track(game, FreeTrack).Count);
        Assert.Empty(Track(game, GildedTrack));

        DoTheFreeTrack(game);
        Assert.All(Track(game, FreeTrack), state => Assert.True(state.IsComplete));

        game.Get(Buy("buy_lantern_pass", 1));
        var gilded = Track(game, GildedTrack);
        Assert.Equal(5, gilded.Count);
        // Each gilded quest follows its free one, which is done but not yet handed in.
        Assert.All(gilded, state => Assert.True(state.IsComplete));
        // A second pass is blocked while one is held; the next test shows that a reset lifts the
        // block.
        Assert.Equal(ErrorCode.ThereIsBlockItem, game.Ask(Buy("buy_lantern_pass", 1)).err);
    }

    [Fact]
    public void A_season_starts_anew_only_when_done_and_drops_only_the_pass_and_its_quests()
    {
        var (game, _) = PlayInTown();
        Assert.Equal(ErrorCode.QuestIsNotCompleted, game.Ask(Reset()).err);

        DoTheFreeTrack(game);
        game.Get(Buy("buy_lantern_pass", 1));
        TakeRewards(game, FreeTrack);
        // The pass is held and its gilded track not yet taken: the season has more to give.
        Assert.Equal(ErrorCode.QuestIsNotCompleted, game.Ask(Reset()).err);

        // Sent without TakeRewards because its answer is needed, to see that the gilded rewards
        // changed the player's items.
        var jewels = game.Get(new Req_GetAllCompleteQuests(Track(game, GildedTrack).ConvertAll(s => s.uid)));
        Assert.NotNull(jewels.itemChangeData);
        // Kept from before the reset, to prove by uid that the other quests are the same states
        // afterwards and were not dropped and handed out anew.
        var others = Held(game).FindAll(state => !IsOfPass(state));
        Assert.NotEmpty(others);
        var reset = game.Get(Reset());

        // Completed quests of both tracks are forgotten, yet just the free five are accepted
        // again; the gilded ones wait for the next purchase of the pass.
        Assert.Equal(5, reset.forgiveQuestCompleted.Count(guid => FreeTrack.Select(Quest).Contains(guid)));
        Assert.Equal(5, reset.forgiveQuestCompleted.Count(guid => GildedTrack.Select(Quest).Contains(guid)));
        Assert.Equal(FreeTrack.Select(Quest).Order(), reset.acceptQuests.Select(state => state.questGuid).Order());
        Assert.All(Track(game, FreeTrack), state => Assert.False(state.IsComplete));
        Assert.Empty(Track(game, GildedTrack));
        Assert.Equal(
            others.Select(state => state.uid).Order(),
            Held(game).Where(state => !IsOfPass(state)).Select(state => state.uid).Order()
        );
        // The pass went with the season, and can be bought for the new one.
        game.Get(Buy("buy_lantern_pass", 1));
    }

    [Fact]
    public void A_player_who_never_bought_the_pass_starts_a_new_season_once_the_free_track_is_taken()
    {
        var (game, _) = PlayInTown();
        DoTheFreeTrack(game);
        // With no pass held the gilded track does not count, so the five free rewards are enough
        // to finish the season.
        TakeRewards(game, FreeTrack);
        // Before its end too, from a screen that would also start it when the season's timer runs out.
        Assert.Equal(5, game.Get(Reset(auto: true)).acceptQuests.Count);
    }

    [Fact]
    public void The_first_hero_called_through_the_pass_brings_a_bargain_sold_only_while_its_quest_is_held()
    {
        var (game, _) = PlayInTown();
        // The sale depends on a held quest, summoners_bargain, which comes once the free rewards
        // are taken.
        Assert.Equal(ErrorCode.ItemConditionDenied, game.Ask(Buy("bargain_lanterns", 1)).err);
        DoTheFreeTrack(game);
        TakeRewards(game, FreeTrack);
        var bargain = Assert.Single(Held(game), state => state.questGuid == Quest("summoners_bargain"));

        game.Get(Buy("bargain_lanterns", 1));
        game.Get(new Req_CompleteQuest(bargain.uid, false));
        // One purchase has used up the limit, so the answer is now BuyCountLimit and not the
        // ItemConditionDenied of the start.
        Assert.Equal(ErrorCode.BuyCountLimit, game.Ask(Buy("bargain_lanterns", 1)).err);
    }

    [Fact]
    public void The_season_ends_by_itself_only_when_its_timer_has_run_out()
    {
        var (game, _) = PlayInTown();
        DoTheFreeTrack(game);
        // The quests are done but not taken and the timer still runs, so an automatic reset has no
        // ground yet.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(Reset(auto: true)).err);

        Time.SkipDays(TimeSpan.FromDays(15));
        var reset = game.Get(Reset(auto: true));
        // These five were never handed in, so they come back in forgiveQuestState and not in
        // forgiveQuestCompleted.
        Assert.Equal(5, reset.forgiveQuestState.Count);
        Assert.All(Track(game, FreeTrack), state => Assert.False(state.IsComplete));
        // The reset started the timer afresh, so a second automatic one right after it is refused.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(Reset(auto: true)).err);
    }

    [Fact]
    public void A_season_that_ends_pays_what_its_quests_earned_and_the_player_never_took()
    {
        var (game, _) = PlayInTown();
        DoTheFreeTrack(game);
        game.Get(Buy("buy_lantern_pass", 1));
        // Summed by item id before the reset drops these states: if two quests gave 10 and 20 of
        // one item, its entry would be 30. Rewards without an item are left out.
        var earned = Track(game, [.. FreeTrack, .. GildedTrack])
            .SelectMany(state => state.questInfo!.Rewards)
            .Where(reward => reward.item is not null)
            .GroupBy(reward => reward.item!.iteminfo!.id)
            .ToDictionary(kind => kind.Key, kind => kind.Sum(reward => reward.item!.count));
        // Without at least two kinds of item, the loop at the end would prove little or nothing.
        Assert.True(earned.Count >= 2);
        // The bag as the world keeps it is read at each sign-in.
        var (_, before) = Play("town_square");

        Time.SkipDays(TimeSpan.FromDays(15));
        var (later, _) = Play("town_square");
        Assert.Equal(10, later.Get(Reset(auto: true)).forgiveQuestState.Count);

        var (_, after) = Play("town_square");
        foreach (var (id, count) in earned)
            Assert.Equal(Holding(before, id) + count, Holding(after, id));

        // Adds up all stacks of an item and gives 0 when the bag has none, so an item earned for
        // the first time compares correctly too.
        static double Holding(GroupData group, string id) =>
            group.inventory.Where(item => item.iteminfo?.id == id).Sum(item => item.Count);
    }

    [Fact]
    public void A_new_season_leaves_the_client_one_timer_of_the_season_and_it_runs_from_the_reset()
    {
        var (game, _) = PlayInTown();
        var pass = PassDataManager.instance.passDatas.Single();
        List<TimerData> known = [];

        // The second round goes on with the timers kept from the first, so an old season timer
        // that was neither replaced nor removed would make two.
        for (var season = 1; season <= 2; season++)
        {
            Time.SkipDays(TimeSpan.FromDays(15));
            game.Get(Reset(auto: true));
            game.Await<Not_TimerUpdate>();
            // As the client keeps them: by uid, told of each timer anew and of each taken away.
            foreach (var message in game.Heard)
            {
                if (message is Not_TimerUpdate update)
                {
                    foreach (var timer in update.timers)
                    {
                        // Dropping the timer of the same uid first lets an update replace it
                        // instead of adding a second.
                        known.RemoveAll(held => held.uid == timer.uid);
                        known.Add(timer);
                    }
                }
                else if (message is Not_TimerRemove removed)
                    known.RemoveAll(held => removed.removedTimerUids.Contains(held.uid));
            }
            var timers = known.FindAll(timer => timer.type == pass.resetTimer && timer.guid == pass.id);
            // The clock has just been moved by 15 days, so a timer that kept its old start would
            // miss the one-minute tolerance by far.
            Assert.Equal(
                Time.GetUtcNow().UtcDateTime,
                Assert.Single(timers).lastupdatedate.ToDateTime(),
                TimeSpan.FromMinutes(1)
            );
        }
    }

    [Fact]
    public void A_reset_that_names_quests_of_no_pass_is_refused()
    {
        var (game, _) = PlayInTown();
        // A quest that the player really holds, so the refusal is for its not belonging to a pass.
        var story = Held(game).First(state => !IsOfPass(state));
        Assert.Equal(
            ErrorCode.ThereIsNoPassData,
            game.Ask(new Req_PassReset(story.questGuid, Quest("pass_gilded_1"), "", false)).err
        );
        Assert.Contains(Held(game), state => state.uid == story.uid);
    }
}
