/*
 * Checks the developer requests that lift a guild's daily and rejoining limits, and the one that
 * rolls an item's random lines again. The guild requests bring no direct answer, so Tell clears
 * what was heard and sends, and Heard or Await then waits for the notice that proves the effect.
 * The guild test is one long sequence in which each limit is first reached, then lifted, then
 * tried again.
 */
namespace Vorlake.LocalWorld.Tests.Developer;

public sealed class DeveloperGuildTests : DeveloperWorldTest
{
    private static readonly string Gold = GuidOf<ItemInfo>("gold");

    [Fact]
    public void A_developer_attends_again_and_gives_again_the_same_day_and_joins_again_at_once_after_leaving()
    {
        var (game, _) = PlayAsDeveloper("town_square");
        // Outside a guild the guild's requests change nothing, and are refused in silence.
        game.Send(new Dev_Req_GuildAttendance());
        game.Send(new Dev_Req_GuildResetDonateDaily());
        // The world answers in turn: what it said of those arrives before this answer.
        game.Get(new Req_BlockUserList());
        Assert.DoesNotContain(game.Heard, heard => heard is Ack_GuildAttendance or Not_UpdateGuild);

        // Gold for the gifts to come, which go up to the day's cap twice.
        game.Get(new Dev_Req_AddItem(new ItemSimple(Gold, 100_000)));
        var lamplighters = game.Get(new Req_SearchGuild("Lamplighters")).guilds.Single().guilduid;
        game.Get(new Req_JoinGuild(lamplighters));
        var joined = game.Await<Not_JoinGuild>().guildData!;
        // Devon's row as it stood on joining, the baseline for the points that attendance adds.
        var mine = joined.members.Single(member => member.groupNickname == "Devon");

        Tell(game, new Dev_Req_GuildAttendance());
        Assert.Equal(ErrorCode.OK, game.Await<Ack_GuildAttendance>().err);
        var attended = Heard<Not_UpdateGuild>(game, update => update.memeberChangeData is not null).memeberChangeData!;
        Assert.Equal(
            mine.contributionPoint + GuildDataManager.instance.guildInfo.contributionPointAttendance,
            attended.contributionPoint
        );

        var cap = GuildDataManager.instance.guildInfo.maxDonationPerDay;
        // Giving exactly the cap is allowed; a single gold more the same day is refused.
        game.Get(new Req_DonateToGuild(Gold, cap));
        Assert.Equal(ErrorCode.Guild_DonationLimitPerDay, game.Ask(new Req_DonateToGuild(Gold, 1)).err);
        var crate = GuildDataManager.instance.guildInfo.donationInfo!.donationitemInfos[0].guid;
        // Gives crates one by one until the world refuses. The same gift succeeds after the reset,
        // so the refusal came from the day's limit and not from running out of crates.
        while (game.Ask(new Req_DonateToGuild(crate, 1)).err == ErrorCode.OK) { }
        Tell(game, new Dev_Req_GuildResetDonateDaily());
        Heard<Not_UpdateGuild>(game, update => update.memeberChangeData?.donation_money_day == 0);
        Assert.Equal(ErrorCode.OK, game.Ask(new Req_DonateToGuild(Gold, cap)).err);
        Assert.Equal(ErrorCode.OK, game.Ask(new Req_DonateToGuild(crate, 1)).err);

        game.Get(new Req_LeaveGuild());
        // Leaving starts a timer that blocks joining, and the developer's request lifts the block
        // by removing it.
        Assert.Equal(ErrorCode.Guild_BlockTime, game.Ask(new Req_JoinGuild(lamplighters)).err);
        Tell(game, new Dev_Req_GuildEnable());
        Assert.NotEmpty(game.Await<Not_TimerRemove>().removedTimerUids);
        Assert.Equal(ErrorCode.OK, game.Ask(new Req_JoinGuild(lamplighters)).err);
    }

    [Fact]
    public void An_items_lines_are_rolled_again_free_and_all_of_one_stat_where_their_pools_hold_it()
    {
        var (game, _) = PlayAsDeveloper();
        var blade = ItemOf(
            game.Get(new Dev_Req_AddItem(new ItemSimple(GuidOf<ItemInfo>("lantern_blade"), 1, 1, 3))).itemChangeData,
            "lantern_blade"
        );

        // TypeMax asks for no stat in particular, so each line may roll whatever its pool holds.
        var change = game.Get(new Dev_Req_UpdateTier(blade.uid, StatisticType.TypeMax)).itemChangeData;
        // A payment would show as a changed gold row, so its absence means that the roll was free.
        Assert.DoesNotContain(change!.InventoryItems, item => item.item_guid == Gold);
        var rolled = ItemOf(change, "lantern_blade");
        // The same lines, rolled anew; the bonuses follow from the grades that they rolled.
        Assert.Equal(
            blade.randomStats.Count(line => !line.bonusstat),
            rolled.randomStats.Count(line => !line.bonusstat)
        );
        // Rolled lines carry new uids, which tells a fresh roll from an old line even where stat
        // and value happen to match.
        Assert.DoesNotContain(rolled.randomStats, line => blade.randomStats.Exists(old => old.uid == line.uid));

        var magic = ItemOf(
            game.Get(new Dev_Req_UpdateTier(blade.uid, StatisticType.MagicAttack)).itemChangeData,
            "lantern_blade"
        );
        // The edge lines may roll magic; the ward lines hold no such stat and keep what they rolled.
        var edges = magic
            .randomStats.Where(line =>
                !line.bonusstat && line.statistictype is not (StatisticType.Health or StatisticType.MaxMP)
            )
            .ToList();
        Assert.NotEmpty(edges);
        Assert.All(edges, line => Assert.Equal(StatisticType.MagicAttack, line.statistictype));

        // Both a named stat that this blade does not take and a number outside the enum are
        // refused as invalid data.
        Assert.Equal(
            ErrorCode.ThereIsInvalidData,
            game.Ask(new Dev_Req_UpdateTier(blade.uid, StatisticType.CriticalRatio)).err
        );
        Assert.Equal(
            ErrorCode.ThereIsInvalidData,
            game.Ask(new Dev_Req_UpdateTier(blade.uid, (StatisticType)(-1))).err
        );
        // The ring has no random lines to roll, which has an error code of its own.
        var ring = ItemOf(
            game.Get(new Dev_Req_AddItem(new ItemSimple(GuidOf<ItemInfo>("worn_ring"), 1))).itemChangeData,
            "worn_ring"
        );
        Assert.Equal(
            ErrorCode.NotRandomStatTypeItem,
            game.Ask(new Dev_Req_UpdateTier(ring.uid, StatisticType.TypeMax)).err
        );
    }

    /// <summary>
    /// Clearing comes before sending, so that a notice left from an earlier step cannot pass for
    /// the result of this request.
    /// </summary>
    private static void Tell(Link game, IRmiMessage request)
    {
        game.Heard.Clear();
        game.Send(request);
    }

    /// <summary>
    /// Waits for one message of the type, then two, and so on, searching all that arrived each
    /// time. If the first notice does not match and the second does, the second round returns it.
    /// The loop has no limit of its own, so a match that never comes ends it only through Await.
    /// </summary>
    private static T Heard<T>(Link game, Func<T, bool> match)
    {
        for (var count = 1; ; count++)
        {
            if (game.Await<T>(count).FirstOrDefault(match) is { } found)
                return found;
        }
    }
}
