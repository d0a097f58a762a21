/*
 * Sends one request fifty times without waiting for an answer, then checks from the answers and
 * from saved players how often the change was made: once, or up to the day's cap for donations.
 * The constructor writes the coupon and event files and restarts the world, which gives Rich its
 * purse and the letter test its letters. AllAtOnce sends and collects, while Held and Count read
 * bags from the database file through Stored instead of from messages. The last test goes through
 * the stub's request kinds with forged contents and compares a bystander's bag before and after.
 */
namespace Vorlake.LocalWorld.Tests.Shared.Game;

/// <summary>
/// Requests sent as an attacker sends them: many of one change at once, and every request with counts, uids, addresses
/// and rights that are not the sender's. Each is refused or paid once, and the world stays up.
/// </summary>
public sealed partial class AtOnceTests : WorldTest
{
    /// <summary>
    /// Also the number of answers AllAtOnce waits for. It must stay above 33, the donations of 30
    /// that fit under 1000, or the donation test no longer reaches past the cap.
    /// </summary>
    private const int AtOnce = 50;
    private static readonly string Gold = GuidOf<ItemInfo>("gold");

    public AtOnceTests()
    {
        File.WriteAllText(
            Path.Join(Options.DataFolder, "coupons.json"),
            """{ "PURSE": { "Gold": 5000, "red_cap": 10, "health_potion": 5 }, "STONES": { "wren_soul": 16 } }"""
        );
        // The span from 2000 to 2200 keeps both events running however far a test moves the clock
        // by days. The counts 100 and 3 are repeated in the letter test's last assertion.
        File.WriteAllText(
            Path.Join(Options.DataFolder, "events.json"),
            """
            {
              "gold": { "id": 2, "begins": "2000-01-01T00:00:00Z", "ends": "2200-01-01T00:00:00Z", "action": "GameAccessReward",
                        "letter": { "title": "Gold", "item": "Gold", "count": 100 } },
              "potions": { "id": 4, "begins": "2000-01-01T00:00:00Z", "ends": "2200-01-01T00:00:00Z", "action": "GameAccessReward",
                           "letter": { "title": "Potions", "item": "health_potion", "count": 3 } }
            }
            """
        );
        Restart();
    }

    [Fact]
    public void Fifty_buys_of_one_listing_at_once_sell_it_once()
    {
        var (heron, heronsGroup) = Rich("Heron");
        var (egret, egretsGroup) = Rich("Egret");
        heron.Get(new Req_ApplyTradeItem(Held(heronsGroup, "red_cap").uid, 4, new Price(Gold, 21), false));
        var listing = heron.Await<Not_TradeItemStateChanged>().tradeItemData!.tradeuid;
        Time.SkipDays(TimeSpan.FromSeconds(10));
        // Counted after the listing is up and before the first buy. The purse alone holds 5000
        // gold and fifty buys would cost 1050, so a second sale cannot fail merely for want of
        // gold.
        var (gold, caps) = (Count(egretsGroup, "gold"), Count(egretsGroup, "red_cap"));

        var answers = AllAtOnce(egret, new Req_BuyTradeItem(listing));

        Assert.Single(answers, answer => answer.err == ErrorCode.OK);
        // 21 is the price of the whole listing of four caps, not of one cap. Two sales would show
        // as 42 gold less and 8 caps more.
        Assert.Equal((gold - 21, caps + 4), (Count(egretsGroup, "gold"), Count(egretsGroup, "red_cap")));
    }

    [Fact]
    public void Fifty_takings_of_all_letters_at_once_hand_over_each_letter_once()
    {
        var (reader, group) = Play(name: "Reader");
        // The letters must have arrived before the counts are taken and the requests go out.
        reader.Await<Not_MailList>();
        var (gold, potions) = (Count(group, "gold"), Count(group, "health_potion"));

        var answers = AllAtOnce(reader, new Req_TakeAllMailItem());

        Assert.Single(answers, answer => answer.err == ErrorCode.OK);
        // The other 49 have to say that nothing was left to take; a refusal for another reason
        // fails the test.
        Assert.All(answers, answer => Assert.Contains(answer.err, (ErrorCode[])[ErrorCode.OK, ErrorCode.NoNecessary]));
        Assert.Equal((gold + 100, potions + 3), (Count(group, "gold"), Count(group, "health_potion")));
    }

    [Fact]
    public void Fifty_donations_at_once_each_cost_what_they_give_and_stop_at_the_days_cap()
    {
        var (heron, group) = Rich("Heron");
        heron.Get(new Req_CreateGuild("Reedwardens", 0, 1, "Reeds and lanterns", "Be kind.", 1, true));
        // Taken after the guild is made, so that a cost of founding it is not mistaken for a
        // donation.
        var gold = Count(group, "gold");

        var answers = AllAtOnce(heron, new Req_DonateToGuild(Gold, 30));

        var given = answers.Count(answer => answer.err == ErrorCode.OK);
        // Integer division gives 33: that many donations make 990, and one more would make 1020,
        // past 1000. At least one must succeed, or the sums below would hold with nothing given.
        Assert.InRange(given, 1, 1000 / 30);
        Assert.Equal(gold - 30 * given, Count(group, "gold"));
        // The day's total grows with each donation, so the highest one heard is the final one.
        // Updates without member data count as 0, and AllAtOnce has cleared those heard before the
        // donations.
        Assert.Equal(
            30 * given,
            heron.Heard.OfType<Not_UpdateGuild>().Max(update => update.memeberChangeData?.donation_money_day ?? 0)
        );
    }

    [Fact]
    public void Fifty_asks_for_the_guilds_bell_at_once_send_the_member_down_once_and_judge_one_claim()
    {
        var (heron, group) = Rich("Heron");
        heron.Get(new Req_CreateGuild("Reedwardens", 0, 1, "Reeds and lanterns", "Be kind.", 1, true));
        heron.Get(new Req_Equip(ItemOf(group, "wren").uid, "guild_dungeon1", 0));

        var tickets = AllAtOnce(heron, new Req_GetGuildDungeonTicket());
        // The claims below are sent only after all ticket answers are in, so they meet a member
        // who is already down in the dungeon.
        Assert.Single(tickets, answer => answer.err == ErrorCode.OK);

        var claim = new InstanceDungeonClear
        {
            dungeonid = 40,
            stageid = 1,
            clear = true,
            totalDamage = 100,
        };
        var results = AllAtOnce(heron, new Req_ResultInstanceDungeon(claim, [], []));
        Assert.Single(results, answer => answer.err == ErrorCode.OK);
        var state = heron.Heard.OfType<Not_GuildDungeonState>().Last().guildDungeonData!;
        // One claim of 100 leaves 100; fifty counted claims would leave 5000. The 0 shows that no
        // member is held as attacking any more.
        Assert.Equal((100L, 0L), (state.totalDamage, state.currentAttackMemberuid));
    }

    [Fact]
    public void Fifty_invitations_of_one_player_at_once_reach_them_once()
    {
        var (heron, _) = Play("town_square", "Heron");
        var (egret, egretsGroup) = Play("town_square", "Egret");
        // AllAtOnce clears only the sender's messages, so the receiver's are cleared here.
        egret.Heard.Clear();

        var answers = AllAtOnce(heron, new Req_InviteParty(egretsGroup.groupuid));

        Assert.Single(answers, answer => answer.err == ErrorCode.OK);
        // The invitation travels on another connection than the answers and may come after them,
        // so it is awaited before it is counted.
        egret.Await<Not_PartyInvited>();
        Assert.Equal(1, egret.CountArrived<Not_PartyInvited>());
    }

    [Fact]
    public void Fifty_matchings_and_fifty_starts_at_once_make_one_group_that_sets_out_once()
    {
        var (heron, _) = Play("town_square", "Heron");

        var matched = AllAtOnce(heron, new Req_EnterPartyDungeon(4, 1, directPlay: false));
        // AllAtOnce returns only with all fifty matching answers, so the group exists before the
        // first start is sent.
        var started = AllAtOnce(heron, new Req_StartDirectPartyDungeon());

        Assert.Single(matched, answer => answer.err == ErrorCode.OK);
        Assert.Single(started, answer => answer.err == ErrorCode.OK);
        Assert.Equal(1, heron.CountArrived<Req_PlayPartyDungeon>());
    }

    [Fact]
    public void Every_request_forged_and_sent_fifty_times_at_once_leaves_another_player_as_they_were_and_the_world_up()
    {
        var (victim, victimsGroup) = Rich("Victim");
        victim.Get(new Req_CreateGuild("Victims", 0, 1, "Theirs", "Keep out.", 1, true));
        var guild = victim.Await<Not_SetGuild>().guildData!.guilduid;
        // Taken after the guild is made, so that its cost is not laid to the forger. As a set it
        // ignores the bag's order, but notices an item that is gone, new or changed in count.
        var held = Stored(victimsGroup).Bag.Items.Select(item => (item.uid, item.item_guid, item.Count)).ToHashSet();
        var forger = Rich("Forger").Game;
        var errors = new List<LogEntry>();
        // Kept in a variable because the same delegate has to be removed again in the finally
        // block.
        Action<LogEntry> note = entry =>
        {
            if (entry.Level == LogLevel.Error)
                errors.Add(entry);
        };
        var forgery = new Forgery(victimsGroup.groupuid, guild, held.Select(item => item.uid), victimsGroup.nickname);

        Log.Written += note;
        try
        {
            foreach (var kind in new GameServer_C2S.Stub().Kinds)
            {
                // Made a list because it is read twice: each forgery goes out once, then the first
                // another fifty times. Three forgeries make 53 messages. An empty list would throw
                // at forged[0].
                var forged = forgery.Of(kind.Type).ToList();
                foreach (var message in forged.Concat(Enumerable.Repeat(forged[0], AtOnce)))
                {
                    try
                    {
                        forger.Send(message);
                    }
                    catch (ArgumentException tooLong) when (tooLong.Message.Contains("over the limit"))
                    {
                        // No client can send so much: the world's frames are bounded as this end's are.
                    }
                }
                // Whatever cost the forger the connection, they come back for the next kind, as an attacker would.
                if (AskAfter(kind.Name, forger) is null)
                {
                    // The clock passes the flood hold before the forger signs in under the same
                    // name, and the new link replaces the lost one for the remaining kinds.
                    Time.Skip(Options.FloodHold);
                    forger = Play(name: "Forger").Game;
                }
            }
        }
        finally
        {
            Log.Written -= note;
        }

        Assert.Equal(
            held,
            Stored(victimsGroup).Bag.Items.Select(item => (item.uid, item.item_guid, item.Count)).ToHashSet()
        );
        Assert.Equal(ErrorCode.OK, Play(name: "Forger").Game.Ask(new Req_QuestList()).err);
        // Errors are only gathered during the loop and judged here, so one logged error fails the
        // test even if each question was answered.
        Assert.Empty(errors);
    }

    /// <summary>The forger's next question after a kind's forgeries, or null if those cost them the connection.</summary>
    private static Ack_QuestList? AskAfter(string kind, Link forger)
    {
        // A lost connection gives null and is allowed, but silence on a living one fails. The
        // failure is thrown again with the kind's name, since the loop alone would not show which
        // kind caused it.
        try
        {
            return forger.AskUnlessLost(new Req_QuestList());
        }
        catch (Xunit.Sdk.XunitException silent)
        {
            throw new Xunit.Sdk.XunitException($"After the forgeries of {kind}: {silent.Message}", silent);
        }
    }

    /// <summary>Sends a request so many times before any answer comes, and gives every answer.</summary>
    private static List<TAnswer> AllAtOnce<TAnswer>(Link game, IRequest<TAnswer> request)
        where TAnswer : IRmiMessage<TAnswer>
    {
        // Earlier messages are dropped so that only answers to these requests are counted. A
        // caller that still needs something from Heard must read it before calling.
        game.Heard.Clear();
        for (var sent = 0; sent < AtOnce; sent++)
            game.Send(request);
        return game.Await<TAnswer>(AtOnce);
    }

    /// <summary>A player who has taken the purse of gold, caps and potions.</summary>
    private (Link Game, GroupData Group) Rich(string name)
    {
        var (game, group) = Play("town_square", name);
        // The purse comes on top of what a new player already has, so tests compare with a count
        // taken beforehand instead of with 5000, 10 or 5.
        game.Get(new Req_CouponReward("PURSE"));
        return (game, group);
    }

    /// <summary>A player as the world has saved them, which it does before it answers.</summary>
    private Player Stored(GroupData group)
    {
        // Opened anew on each call and closed on return, so the player is a snapshot: call again
        // after a change to see it. A player who was never saved makes this throw.
        using var database = new Database(Path.Join(Options.DataFolder, "world.db"));
        return new(default, new PlayerStore(database).Find(group.groupuid)!.Value.Record);
    }

    /// <summary>
    /// Gives the first matching item, for requests that need its uid, and throws if the bag has
    /// none.
    /// </summary>
    private InventoryItem Held(GroupData group, string id) =>
        Stored(group).Bag.Items.First(item => item.item_guid == GuidOf<ItemInfo>(id));

    private double Count(GroupData group, string id) => Stored(group).Bag.CountOf(GuidOf<ItemInfo>(id));
}
