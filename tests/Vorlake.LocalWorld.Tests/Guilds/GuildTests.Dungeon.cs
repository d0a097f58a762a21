/*
 * Plays the guild dungeon through two members' links. A run opens with Req_GetGuildDungeonTicket,
 * which claims the bell, and closes with the result that BellResult builds; both members then
 * learn the new state from Not_GuildDungeonState. TheBellLeftByEgret sets up the runs that are
 * broken off, and one test has a host report the damage in place of the player. The season tests
 * move the clock past the ranking's end to check rewards and the fresh start.
 */
using Relay = ChannelServer_Rmi;

namespace Vorlake.LocalWorld.Tests.Guilds;

// The guild dungeon: one member at the bell at a time, the damage held to what the bell has left, the guild's total and
// the member's kept and ranked, and the bell a level higher once it falls.
public sealed partial class GuildTests
{
    /// <summary>
    /// The dungeon's id, sent both when entering as an ordinary instance dungeon and in each
    /// claimed result.
    /// </summary>
    private const int BellDungeon = 40;

    [Fact]
    public void A_member_with_nobody_in_the_bells_line_up_is_refused_and_the_bell_stays_free()
    {
        var (heron, _, egret, _) = TwoInAGuild();
        // Emptying the bell's slot in the default group leaves no one to fight with.
        heron.Get(new Req_Unequip(BellSlot, CharacterGroup.Default));

        Assert.Equal(ErrorCode.InfinityTowerEnterNoneCharacter, heron.Ask(new Req_GetGuildDungeonTicket()).err);
        // The lifted comparison is also true for null, so a state without dungeon data would fail
        // this check as well as one that names a striker.
        Assert.DoesNotContain(
            heron.Heard.OfType<Not_GuildDungeonState>(),
            state => state.guildDungeonData?.currentAttackMemberuid != 0
        );
        // Egret getting the ticket is the proof that Heron's refused request didn't hold the bell.
        Assert.Equal(ErrorCode.OK, egret.Ask(new Req_GetGuildDungeonTicket()).err);
    }

    [Fact]
    public void One_member_strikes_the_bell_at_a_time_and_the_guild_keeps_what_the_bell_lost()
    {
        var (heron, _, egret, _) = TwoInAGuild();
        // The ordinary way into a dungeon is closed for the bell even while nobody strikes it; a
        // ticket is required.
        Assert.Equal(
            ErrorCode.OtherGuildMemberPlaying,
            heron.Ask(new Req_EnterInstanceDungeon(BellDungeon, 1, Stage("town_square"))).err
        );

        Assert.Equal(ErrorCode.OK, heron.Ask(new Req_GetGuildDungeonTicket()).err);
        // Whoever asks while Heron is inside is refused, but with different codes: Egret because
        // another member plays, Heron because he is already in.
        Assert.Equal(ErrorCode.OtherGuildMemberPlaying, egret.Ask(new Req_GetGuildDungeonTicket()).err);
        Assert.Equal(ErrorCode.AlreadyEnteredStage, heron.Ask(new Req_GetGuildDungeonTicket()).err);

        // The claim says the bell was felled, yet the answer says it wasn't, since 1234 is less
        // than its health. The fraction of 1234.9 is cut off.
        var judged = heron.Get(BellResult(1, damage: 1234.9)).instanceDungeonClearInfo!;
        Assert.Equal((false, 1234.0), (judged.clear, judged.totalDamage));
        var seen = Heard<Not_GuildDungeonState>(
            egret,
            state => state.guildDungeonData?.totalDamage > 0
        ).guildDungeonData!;
        // Level 1 still stands with 1234 damage on it, the total is the same, and striker 0 means
        // that the bell is free.
        Assert.Equal(
            (1, 1234L, 1234L, 0L),
            (seen.currentLevel, seen.damage, seen.totalDamage, seen.currentAttackMemberuid)
        );

        // The bell is free again: a claim beyond what any team could deal is refused, and one beyond what the bell had
        // left fells it and no more.
        Assert.Equal(ErrorCode.OK, egret.Ask(new Req_GetGuildDungeonTicket()).err);
        // The refused claim doesn't end the run, so Egret can still send a proper result below
        // without a new ticket.
        Assert.Equal(ErrorCode.ThereIsInvalidData, egret.Ask(BellResult(1, damage: 1e300)).err);
        var health = GuildFeature.BossHealthOf(GuildFeature.Dungeon!.stages[0]);
        Assert.True(health > 1234);
        // Ten minutes pass before a claim as large as the bell's full health, whereas the small
        // claims are sent at once.
        Time.Skip(TimeSpan.FromMinutes(10));
        var felled = egret.Get(BellResult(1, damage: health)).instanceDungeonClearInfo!;
        // Egret claims the full health but is credited only with what Heron left, health - 1234.
        Assert.Equal((true, health - 1234), (felled.clear, felled.totalDamage));
        var after = Heard<Not_GuildDungeonState>(
            heron,
            state => state.guildDungeonData?.currentLevel == 2
        ).guildDungeonData!;
        // The total keeps the whole health of the fallen bell, while the damage on the new level
        // starts from 0.
        Assert.Equal(((long)health, 0L), (after.totalDamage, after.damage));

        // The guilds' ranking has the guild's row, and its members' ranking each member's damage.
        var guilds = heron.Get(new Req_SelectRanking(BellRankings.Dungeon, "", 0, 20));
        Assert.Equal((long)health, guilds.myRankData!.ToValue<GuildDungeonData>()!.totalDamage);
        var members = heron.Get(new Req_SelectGuildMemberRanking(BellRankings.DungeonMembers));
        // The largest damage comes first: Egret's health - 1234, then Heron's 1234. Together they
        // make up the guild's total.
        Assert.Equal(
            [(long)health - 1234, 1234],
            members.rankings.Select(row => row.ToValue<GuildDungeonMemberData>()!.damage).ToArray()
        );
    }

    [Fact]
    public void A_strike_played_on_a_host_counts_for_the_guild_though_its_striker_cannot_be_saved()
    {
        var (_, heronsGroup, egret, _) = TwoInAGuild();
        var host = StartHost();
        // Heron signs in again, so that the channel's ticket is his.
        var (heron, _) = Play("town_square", "Heron");
        Assert.Equal(ErrorCode.OK, heron.Ask(new Req_GetGuildDungeonTicket()).err);
        // The channel uid ties everything together below: the host reports it loaded, the player
        // enters it, and the damage is reported under it.
        var uid = heron.Await<Ack_EnterField>().channeluid!;
        Settle(host);
        // The host declares the channel ready before the player logs in to the channels and
        // enters, and the join notice confirms that he is there.
        host.Get(new Relay.Req_fromDedicateServer_LoadFinishChannel(uid, default));
        var channel = ConnectToChannels(Ticket);
        channel.Get(new Relay.Req_Login(heronsGroup.useruid, default, ""));
        channel.Get(new Relay.Req_EnterChannel(uid));
        host.Await<Relay.Not_toDedicateServer_JoinChannel>();
        // The host asks for the guild's dungeon data because its closing report must name the
        // guild's uid.
        host.Send(new Relay.Req_fromDedicate_GuildDungeonData(uid, 0));
        var guilduid = host.Await<Relay.Ack_toDedicate_GuildDungeonData>().data!.guilduid;

        // Saves of Heron's group fail while this block lasts. The state is awaited inside it, so
        // the damage must reach the guild without that save having succeeded.
        using (FailingSaves(of: heronsGroup.groupuid))
        {
            host.Send(new Relay.Not_fromDedicate_GuildDungeonEnd(uid, guilduid, 1234, false));
            var seen = Heard<Not_GuildDungeonState>(
                egret,
                state => state.guildDungeonData?.totalDamage > 0
            ).guildDungeonData!;
            Assert.Equal((1234L, 0L), (seen.totalDamage, seen.currentAttackMemberuid));
        }
    }

    [Theory]
    [InlineData("the member who felled it", "walks out")]
    [InlineData("the member who felled it", "the world stops")]
    [InlineData("a member who did not", "walks out")]
    public void The_bell_that_falls_hangs_again_a_level_stronger_for_every_member(string who, string going)
    {
        var (heron, _, egret, _) = TwoInAGuild();
        heron.Get(new Req_GetGuildDungeonTicket());
        // Time passes before the full health is claimed at one blow.
        Time.Skip(TimeSpan.FromMinutes(10));
        var health = GuildFeature.BossHealthOf(GuildFeature.Dungeon!.stages[0]);
        Assert.True(heron.Get(BellResult(1, damage: health)).instanceDungeonClearInfo!.clear);
        heron.Get(new Req_ReturnToBackupPosition());
        Go(heron, going);
        // When the world stops, the old links end with it, so both sign in again. After walking
        // out, the old links still serve.
        if (going != "walks out")
            (heron, egret) = (Play("town_square", "Heron").Game, Play("town_square", "Egret").Game);

        var next = who == "a member who did not" ? egret : heron;
        Assert.Equal(ErrorCode.OK, next.Ask(new Req_GetGuildDungeonTicket()).err);
        Time.Skip(TimeSpan.FromMinutes(10));
        // The result names stage 2. All 10 points being credited shows that the new bell stands at
        // that level and takes damage.
        Assert.Equal(10, next.Get(BellResult(2, damage: 10)).instanceDungeonClearInfo!.totalDamage);
    }

    [Fact]
    public void A_company_deleted_with_its_account_leaves_the_lists_of_members_of_a_guild_that_it_left()
    {
        var (heron, _, egret, _) = TwoInAGuild();
        egret.Get(new Req_DonateToGuild(Gold, 100));
        egret.Get(new Req_GetGuildDungeonTicket());
        egret.Get(BellResult(1, damage: 500));
        heron.Get(new Req_GetGuildDungeonTicket());
        heron.Get(BellResult(1, damage: 300));
        // The ranking of donations by member is looked up from the loaded guild data, unlike the
        // bell's rankings, whose ids are constants here.
        var donations = GuildDataManager.instance.guildInfo.donationInfo!.memberrankingguid;
        // Both lists hold two members at first, so the single row at the end is a removal and not
        // a list that was never filled.
        Assert.Equal(2, heron.Get(new Req_SelectGuildMemberRanking(BellRankings.DungeonMembers)).rankings.Count);
        Assert.Equal(2, heron.Get(new Req_SelectRanking(donations, "", 0, 10)).rankCount);

        // Leaving comes before deleting, so the account is no longer a member when it goes, and
        // the guild's lists must be cleared of it all the same.
        egret.Get(new Req_LeaveGuild());
        egret.Get(new Req_CancelAccount());

        var strikers = heron.Get(new Req_SelectGuildMemberRanking(BellRankings.DungeonMembers)).rankings;
        Assert.Equal(
            [("Heron", 300L)],
            strikers.Select(row => row.ToValue<GuildDungeonMemberData>()!).Select(row => (row.nickname, row.damage))
        );
        var givers = heron.Get(new Req_SelectRanking(donations, "", 0, 10)).rankings;
        Assert.Equal(["Heron"], givers.Select(row => row.ToValue<GuildMemberDonationData>()!.memberNickname));
    }

    /// <summary>
    /// None of these is an amount of damage: not a number, below zero, and without end.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-50)]
    [InlineData(double.PositiveInfinity)]
    public void A_claim_that_is_no_damage_is_refused_and_the_bell_stays_with_its_striker(double damage)
    {
        var (heron, _, egret, _) = TwoInAGuild();
        heron.Get(new Req_GetGuildDungeonTicket());
        Assert.NotEqual(ErrorCode.OK, heron.Ask(BellResult(1, damage)).err);
        // Egret is still kept out, so the refused claim neither ended Heron's run nor freed the
        // bell.
        Assert.Equal(ErrorCode.OtherGuildMemberPlaying, egret.Ask(new Req_GetGuildDungeonTicket()).err);
        // Zero is a valid claim, in contrast to the refused ones. It ends the run and so frees the
        // bell for Egret.
        Assert.Equal(0, heron.Get(BellResult(1, damage: 0)).instanceDungeonClearInfo!.totalDamage);
        Assert.Equal(ErrorCode.OK, egret.Ask(new Req_GetGuildDungeonTicket()).err);
    }

    [Theory]
    [InlineData("walks out")]
    [InlineData("leaves the game")]
    [InlineData("the world stops")]
    [InlineData("the world is killed")]
    public void A_member_who_goes_before_the_end_frees_the_bell_at_once_with_nothing_dealt(string going)
    {
        var (heron, egret) = TheBellLeftByEgret(going);
        // Heron taking the ticket shows that the bell is free, and also makes him the striker who
        // stands in Egret's way at the end.
        Assert.Equal(ErrorCode.OK, heron.Ask(new Req_GetGuildDungeonTicket()).err);

        // A run walked out of has no result to claim, and Egret waits for the bell like anyone else.
        Assert.NotEqual(ErrorCode.OK, egret.Ask(BellResult(1, damage: 500)).err);
        Assert.Equal(ErrorCode.OtherGuildMemberPlaying, egret.Ask(new Req_GetGuildDungeonTicket()).err);
    }

    [Theory]
    [InlineData("leaves the guild")]
    [InlineData("is dropped out")]
    [InlineData("deletes their account")]
    public void A_member_who_is_no_longer_of_the_guild_frees_the_bell_at_once_and_their_run_deals_nothing(string going)
    {
        var (heron, egret) = TheBellLeftByEgret(going);
        // Waits for the notice that the bell has no striker, so Heron asks only once he has been
        // told.
        var freed = Heard<Not_GuildDungeonState>(heron, state => state.guildDungeonData?.currentAttackMemberuid == 0);
        Assert.Equal(0, freed.guildDungeonData!.totalDamage);
        Assert.Equal(ErrorCode.OK, heron.Ask(new Req_GetGuildDungeonTicket()).err);
        Time.Skip(TimeSpan.FromMinutes(10));

        // What is left of the run ends as a failure, with no reward; the bell loses nothing by it.
        if (going != "deletes their account")
        {
            // The claim would fell the bell if it counted. A deleted account has no player left to
            // send it, hence the condition.
            var health = GuildFeature.BossHealthOf(GuildFeature.Dungeon!.stages[0]);
            var ended = egret.Get(BellResult(1, damage: health));
            Assert.Equal(
                (false, 0.0, false, 0),
                (
                    ended.instanceDungeonClearInfo!.clear,
                    ended.instanceDungeonClearInfo.totalDamage,
                    ended.isFirstClear,
                    ended.rewards.Count
                )
            );
        }
        // All 10 points count for Heron, so his own run isn't affected by the one that was broken
        // off.
        Assert.Equal(10, heron.Get(BellResult(1, damage: 10)).instanceDungeonClearInfo!.totalDamage);
        var struck = Heard<Not_GuildDungeonState>(
            heron,
            state => state.guildDungeonData?.totalDamage > 0
        ).guildDungeonData!;
        // Level 1 with 10 damage in total means that Egret's claim of the full health left no
        // trace.
        Assert.Equal((1, 10L, 10L), (struck.currentLevel, struck.damage, struck.totalDamage));
    }

    [Fact]
    public void A_manager_who_disbands_the_guild_while_at_the_bell_ends_the_run_as_a_failure_that_deals_nothing()
    {
        var (heron, _) = Rich("Heron");
        heron.Get(Found("Reedwardens"));
        heron.Await<Not_SetGuild>();
        heron.Get(new Req_GetGuildDungeonTicket());

        // The guild goes while its manager's run is still open, so the result below arrives with
        // no guild to credit. It is answered as a failure and not refused.
        heron.Get(new Req_DestroyGuild());
        var ended = heron.Get(BellResult(1, damage: 100)).instanceDungeonClearInfo!;
        Assert.Equal((false, 0.0), (ended.clear, ended.totalDamage));
        Assert.Equal(ErrorCode.Guild_NotInGuild, heron.Ask(new Req_GetGuildDungeonTicket()).err);
    }

    /// <summary>
    /// Two in a guild, Egret striking the bell, who then goes as the case says: out of the run, out of the game or the
    /// world (as <see cref="WorldTest.Go"/> goes, both signing in again where the game or the world ended), out of the
    /// guild, dropped from it by Heron, or out of the world for good.
    /// </summary>
    private (Link Heron, Link Egret) TheBellLeftByEgret(string going)
    {
        var (heron, _, egret, egretsGroup) = TwoInAGuild();
        egret.Get(new Req_GetGuildDungeonTicket());
        switch (going)
        {
            case "leaves the guild":
                egret.Get(new Req_LeaveGuild());
                break;
            case "is dropped out":
                heron.Get(new Req_DropoutGuildMember(egretsGroup.groupuid));
                break;
            case "deletes their account":
                egret.Get(new Req_CancelAccount());
                break;
            // The remaining cases end the run or the session, not the membership, and are handed
            // to Go.
            default:
                Go(egret, going);
                if (going != "walks out")
                    (heron, egret) = (Play("town_square", "Heron").Game, Play("town_square", "Egret").Game);
                break;
        }
        // The links may be new ones, so a caller must use these and not any from before.
        return (heron, egret);
    }

    [Fact]
    public void At_the_seasons_end_each_member_claims_the_guilds_place_once_and_the_residents_strike_the_new_season()
    {
        var (heron, _, egret, _) = TwoInAGuild();
        heron.Get(new Req_GetGuildDungeonTicket());
        heron.Get(BellResult(1, damage: 5000));
        // While the season still runs there is no finished place to claim.
        Assert.Equal(
            ErrorCode.ThereIsNoRankingData,
            heron.Ask(new Req_IsRankingRewardReceived(BellRankings.Dungeon)).err
        );

        // Eight days carry the clock past the season's end. The new season has no row for Heron's
        // guild until it strikes again, only the residents'.
        Time.SkipDays(TimeSpan.FromDays(8));
        var season = heron.Get(new Req_SelectRanking(BellRankings.Dungeon, "", 0, 20));
        Assert.Null(season.myRankData);
        Assert.Equal(
            ["Lamplighters"],
            season.rankings.Select(row => row.ToValue<GuildDungeonData>()!.guildname).ToArray()
        );

        Assert.Equal(ErrorCode.OK, heron.Ask(new Req_IsRankingRewardReceived(BellRankings.Dungeon)).err);
        var claimed = heron.Get(new Req_RankingReward(BellRankings.Dungeon));
        Assert.Equal(1, claimed.lastSeasonRank!.rank);
        Assert.Equal([("gold", 600.0), ("jewel", 10.0)], Items(claimed.rewards));
        // The better half of the divers, of whom Heronry was first, go up to the ringers; the residents' guild stays.
        var grades = RankingInfoManager.instance.Get(BellRankings.Dungeon)!.grades;
        // Two guilds took part, so the better half is one guild. Heron's ended the season in
        // grades[0] and begins the new one in grades[1].
        Assert.Equal(
            (grades[0].guid, grades[1].guid, 2),
            (claimed.lastSeasonRank.grade, claimed.currentSeasonRank!.grade, claimed.rankCount)
        );
        Assert.Equal(grades[0].guid, season.rankings.Single().grade);
        var last = heron.Get(new Req_SelectLastRanking(BellRankings.Dungeon, "", -1, 0)).myRankData!;
        // The row of the closed season names the reward that belongs to first place in grades[0],
        // the grade held then and not the new one.
        Assert.Equal((1, grades[0].rewards[0].guid), (last.rank, last.rewardguid));
        Assert.Equal(ErrorCode.AlreadyGetRankingReward, heron.Ask(new Req_RankingReward(BellRankings.Dungeon)).err);
        // The claim is kept for each member: Heron's second try is refused, while Egret still gets
        // the same rewards.
        Assert.Equal(Items(claimed.rewards), Items(egret.Get(new Req_RankingReward(BellRankings.Dungeon)).rewards));

        // One who joins the guild once the season has closed had no part in its place.
        var (crane, _) = Play("town_square", "Crane");
        crane.Get(new Req_JoinGuild(GuildUid(heron)));
        crane.Await<Not_JoinGuild>();
        Assert.Equal(
            (ErrorCode.ThereIsNoRankingData, ErrorCode.ThereIsNoRankingData),
            (
                crane.Ask(new Req_IsRankingRewardReceived(BellRankings.Dungeon)).err,
                crane.Ask(new Req_RankingReward(BellRankings.Dungeon)).err
            )
        );
    }

    [Fact]
    public void A_member_who_comes_back_after_the_seasons_end_finds_the_bell_as_the_new_season_begins_it()
    {
        var (heron, _, _, _) = TwoInAGuild();
        heron.Get(new Req_GetGuildDungeonTicket());
        heron.Get(BellResult(1, damage: 5000));

        // Nothing has looked at the ranking since the season ran out: signing in is the first.
        Time.SkipDays(TimeSpan.FromDays(8));
        var bell = Relog("Heron").Await<Not_SetGuild>().guildData!.dungeondata;
        // The 5000 damage is gone from both counts and the bell is back at level 1, although no
        // ranking request came first to close the season.
        Assert.Equal((0L, 0L, 1), (bell.totalDamage, bell.damage, bell.currentLevel));
        Assert.Empty(bell.memberDamages);
    }

    [Fact]
    public void A_player_without_a_guild_has_no_ticket_and_a_lone_player_meets_the_residents_guild_ranked()
    {
        var (heron, _) = Rich("Heron");
        Assert.Equal(ErrorCode.Guild_NotInGuild, heron.Ask(new Req_GetGuildDungeonTicket()).err);
        // Being in no guild bars a player from the bell but not from reading the ranking.
        var guilds = heron.Get(new Req_SelectRanking(BellRankings.Dungeon, "", 0, 20));
        Assert.Contains(guilds.rankings, row => row.ToValue<GuildDungeonData>()!.guildname == "Lamplighters");
    }

    /// <summary>
    /// Turns rewards into pairs of id and count that compare by value. Ids are put in lower case so
    /// that spelling doesn't matter; an unknown guid would throw here.
    /// </summary>
    private static List<(string, double)> Items(List<ItemSimple> items) =>
        [.. items.Select(item => (ItemManager.Find(item.item_guid)!.id.ToLowerInvariant(), item.count))];

    /// <summary>
    /// Claims the bell as felled whatever the damage, so a false clear in an answer is the world's
    /// own judgement. The dungeon id is fixed and only the level and the damage vary.
    /// </summary>
    private static Req_ResultInstanceDungeon BellResult(int stage, double damage) =>
        new(
            new()
            {
                dungeonid = BellDungeon,
                stageid = stage,
                clear = true,
                totalDamage = damage,
            },
            [],
            []
        );

    /// <summary>The bell's rankings, as the ranking window names them.</summary>
    private static class BellRankings
    {
        /// <summary>
        /// Ranks guilds against each other; its rows are read as GuildDungeonData.
        /// </summary>
        public const string Dungeon = "f369fad7-7e45-4f87-a99f-6527aaa284c3";
        /// <summary>
        /// Ranks the members within a guild; it goes with Req_SelectGuildMemberRanking, and its
        /// rows are read as GuildDungeonMemberData.
        /// </summary>
        public const string DungeonMembers = "32b3bb5e-6d33-4c55-980e-5650b4541e78";
    }
}
