/*
 * Tests that a change touching several players and the ranking is saved as one, and that its news
 * goes out only afterwards. Most of the work runs on a StoredWorld without connections, where
 * Found makes a saved player, Online brings one in, and Told lists who heard what. Gift is the
 * shared change: it moves gold, tells the taker and puts a ranking row. CrashBeforeSaving runs an
 * action just before one player's save, either to keep the files of that moment or to throw. The
 * last test goes through a game connection with failing saves instead.
 */
namespace Vorlake.LocalWorld.Tests.Shared.Game;

/// <summary>Changes of several players and of shared stores: whole or not at all, and told only once they are saved.</summary>
public sealed class ChangeTests : WorldTest
{
    private static readonly string Gold = GuidOf<ItemInfo>("gold");
    private static readonly string Trial = GuidOf<RankingInfo>("trial_damage");

    [Fact]
    public void A_crash_between_the_writes_of_a_gift_leaves_both_players_and_the_ranking_as_they_were()
    {
        using var world = new StoredWorld(Path.Join(Options.DataFolder, "stores"));
        var (ada, bram) = (world.Found("Ada", gold: 500), world.Found("Bram", gold: 0));
        var adaOnline = world.Online(ada);
        var crashed = Path.Join(Options.DataFolder, "crashed");
        // Starts at -1 so that an action that never ran is not taken for one that ran and found
        // nothing told, which gives 0.
        var toldBeforeTheCrash = -1;
        world.CrashBeforeSaving(
            bram,
            () =>
            {
                // Leaves the files as they are in the middle of the change, in a second folder
                // that is opened below as a world of its own. The action then returns, so the
                // change in the first world goes on to its end.
                world.LeaveFilesAsACrashWould(crashed);
                toldBeforeTheCrash = world.Told.Count;
            }
        );

        world.Changes.Make(change => Gift(change, ada, bram, 100, world.Rankings));

        Assert.Equal(0, toldBeforeTheCrash);
        using (var restarted = new StoredWorld(crashed))
        {
            // Ada's 500 must be untouched as well: 400 and 0 would mean that her half of the gift
            // was kept without Bram's.
            Assert.Equal((500, 0), (restarted.GoldOf(ada), restarted.GoldOf(bram)));
            Assert.Equal(0, restarted.Rankings.Count(TrialRanking, 1));
        }
        Assert.Equal((400, 100), (world.GoldOf(ada), world.GoldOf(bram)));
        Assert.Equal(1, world.Rankings.Count(TrialRanking, 1));
        // The online copy is the one that was changed, so that its own next save keeps the gift.
        Assert.Equal(400, adaOnline.Bag.CountOf(Gold));
        // Single, because only Ada is online; the news for Bram waits until he is back.
        var (whom, news) = Assert.Single(world.Told);
        Assert.Same(adaOnline, whom);
        Assert.Equal(400, ItemOf(news.OfType<Not_ItemChangeData>().Single().itemChangeData, "gold").Count);
    }

    [Fact]
    public void Who_is_away_is_changed_in_the_store_and_hears_of_it_after_the_state_at_the_next_sign_in()
    {
        using var world = new StoredWorld(Path.Join(Options.DataFolder, "stores"));
        var (ada, bram) = (world.Found("Ada", gold: 500), world.Found("Bram", gold: 0));
        // Neither player is online, so both gifts change the stores alone and Told stays empty.
        world.Changes.Make(change => Gift(change, ada, bram, 100, world.Rankings));
        world.Changes.Make(change => Gift(change, ada, bram, 50, world.Rankings));
        Assert.Empty(world.Told);

        var bramOnline = world.Online(bram);
        // Getting Bram in a change is what hands him the waiting news. It follows what this change
        // itself tells him, so Not_StartGame comes before the gifts although they are older.
        world.Changes.Make(change => change.Get(bram, ErrorCode.ThereIsNoGroupData).Tell(new Not_StartGame()));
        // Still makes an entry in Told, but an empty one, which shows that the waiting news was
        // handed out once and not kept.
        world.Changes.Make(change => change.Get(bram, ErrorCode.ThereIsNoGroupData));

        Assert.Equal(150, bramOnline.Bag.CountOf(Gold));
        Assert.Equal(
            [
                [nameof(Not_StartGame), "Ada sent 100", "Ada sent 50"],
                [],
            ],
            world.Told.Select(told => told.News.Select(Describe))
        );
    }

    [Fact]
    public void Of_what_others_tell_a_player_who_is_away_only_the_newest_waits()
    {
        using var world = new StoredWorld(Path.Join(Options.DataFolder, "stores"));
        var (ada, bram) = (world.Found("Ada", gold: 1000), world.Found("Bram", gold: 0));
        // Five gifts more than are kept. Each costs 1 gold, so Ada's 1000 must cover MostKept + 5.
        for (var gift = 1; gift <= WaitingNews.MostKept + 5; gift++)
            world.Changes.Make(change => Gift(change, ada, bram, 1, world.Rankings));

        world.Online(bram);
        world.Changes.Make(change => change.Get(bram, ErrorCode.ThereIsNoGroupData));

        var (_, news) = Assert.Single(world.Told);
        Assert.Equal(WaitingNews.MostKept, news.Count);
        // Only news is dropped, never gold: the five gifts whose news is gone were still paid out.
        Assert.Equal(WaitingNews.MostKept + 5, world.GoldOf(bram));
    }

    [Fact]
    public void One_about_who_is_only_told_is_not_saved_for_it_and_hears_it_once_it_is_committed_or_never()
    {
        using var world = new StoredWorld(Path.Join(Options.DataFolder, "stores"));
        var (ada, bram, cai) = (
            world.Found("Ada", gold: 500),
            world.Found("Bram", gold: 0),
            world.Found("Cai", gold: 0)
        );
        var (adaOnline, bramOnline, caiOnline) = (world.Online(ada), world.Online(bram), world.Online(cai));
        // From here on a change that saves Bram fails. The first change below can succeed only
        // because telling him does not save him.
        world.CrashBeforeSaving(bram, () => throw new InvalidOperationException("disk full"));

        // Bram, who cannot be saved, is only told; Cai is told and then handed out, and hears it first.
        world.Changes.Make(change =>
        {
            change.TellOnline(bram, new Not_CenterMessage("told", []));
            change.TellOnline(cai, new Not_CenterMessage("told", []));
            // Cai is got here after being told above, and his earlier news must stay in front of
            // the gift's.
            Gift(change, ada, cai, 100, world.Rankings);
        });

        Assert.Equal(100, world.GoldOf(cai));
        // The order counts: first the players the change got, giver before taker, then Bram, who
        // was only told. Ada and Cai also hear of their changed items, Bram does not.
        Assert.Equal(
            [
                (adaOnline, new[] { nameof(Not_ItemChangeData) }),
                (caiOnline, ["told", "Ada sent 100", nameof(Not_ItemChangeData)]),
                (bramOnline, ["told"]),
            ],
            world.Told.Select(told => (told.Player, told.News.Select(Describe).ToArray()))
        );

        // Nobody hears anything of a change that fails, not even one who was only told.
        world.Told.Clear();
        // Bram is the taker this time, so his save throws and the whole change with it. Ada, told
        // before the failure, must hear nothing.
        Assert.ThrowsAny<Exception>(() =>
            world.Changes.Make(change =>
            {
                change.TellOnline(ada, new Not_CenterMessage("told", []));
                Gift(change, cai, bram, 10, world.Rankings);
            })
        );
        Assert.Empty(world.Told);
        // Cai still has 100 and not 90, though the payment was made within the change before the
        // save failed.
        Assert.Equal((100, 0), (world.GoldOf(cai), world.GoldOf(bram)));
    }

    [Fact]
    public void Neither_a_ranking_row_nor_the_end_of_the_run_outlives_the_save_that_failed()
    {
        var game = Play("shore_1", "Ada").Game;
        game.Get(new Req_EnterInstanceDungeon(95, 1, Stage("shore_1")));
        game.Await<Ack_EnterField>();
        var clear = new InstanceDungeonClear
        {
            dungeonid = 95,
            stageid = 1,
            clear = true,
            totalDamage = 700,
        };

        // Saves fail only inside this block, so the same result can be sent again after it with
        // saves working.
        using (FailingSaves())
            Assert.Equal(ErrorCode.DatabaseException, game.Ask(new Req_ResultInstanceDungeon(clear, [], [])).err);

        // Asked before the result is sent again, as that adds the row which must be missing here.
        Assert.Equal(0, game.Get(new Req_SelectRanking(Trial, "", 0, 10)).rankCount);
        // Nor did the run end with it, so its result can be told again.
        Assert.True(game.Get(new Req_ResultInstanceDungeon(clear, [], [])).isFirstClear);
        // One row and not two: the failed try left nothing behind for the second to add to.
        Assert.Equal(1, game.Get(new Req_SelectRanking(Trial, "", 0, 10)).rankCount);
        // After a restart the clear can come only from what was saved, not from the running
        // world's memory.
        Restart();
        game = Play(name: "Ada").Game;
        Assert.Contains(game.Await<Not_ExtraGroupData>().instanceDungeonClear, saved => saved.dungeonid == 95);
    }

    private static RankingInfo TrialRanking => RankingInfoManager.instance.Get(Trial)!;

    /// <summary>
    /// Pays, gives, tells and ranks within the caller's change and saves nothing itself. The giver
    /// is got first, which is the order the tests expect in Told.
    /// </summary>
    private static void Gift(WorldChange change, long from, long to, int gold, RankingStore rankings)
    {
        var (giver, taker) = (
            change.Get(from, ErrorCode.ThereIsNoGroupData),
            change.Get(to, ErrorCode.ThereIsNoGroupData)
        );
        giver.Bag.Pay([new Price(Gold, gold)]);
        taker.Bag.Give(new ItemSimple(Gold, gold));
        taker.Tell(new Not_CenterMessage($"{giver.Group.nickname} sent {gold}", []));
        // The row stands under the giver. In the string with two dollar signs only double braces
        // are filled in, so 100 gold gives {"damageResult": 100}.
        rankings.Put(
            TrialRanking,
            1,
            new(TrialRanking, 1, giver.Group.groupuid, "", 0, $$"""{"damageResult": {{gold}}}""", "")
        );
    }

    /// <summary>
    /// A centre message is named by its key, so a gift reads "Ada sent 100"; other messages go by
    /// the name of their kind. This lets whole lists of news be compared as plain strings.
    /// </summary>
    private static string Describe(IRmiMessage message) =>
        message is Not_CenterMessage center ? center.key : message.Kind.Name;
}
