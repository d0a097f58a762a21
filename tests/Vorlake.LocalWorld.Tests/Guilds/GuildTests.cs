/*
 * Tests the guild rules of a running world by playing several companies over links of their own
 * and comparing the answers and the news they get. The constructor restarts the world with two
 * coupons; Rich gives a player gold, Found builds a founding request, and TwoInAGuild and
 * FoundClosed set up an open guild of two or a closed one of one. Ask serves where an error code
 * is compared, Get where the answer or the effect matters. Heard looks through the news for a
 * match, and Relog signs a player in again to read the guild whole.
 */
using static Packet.GuildMember;

namespace Vorlake.LocalWorld.Tests.Guilds;

/// <summary>Guilds are founded, found, joined, run and left by the world's rules, and each member hears of it.</summary>
public sealed partial class GuildTests : WorldTest
{
    private static readonly string Gold = GuidOf<ItemInfo>("gold");

    /// <summary>
    /// xUnit builds a new instance for each test case, so each begins with this restart and an
    /// empty purses. One coupon gives 5,000 gold, the other three stones.
    /// </summary>
    public GuildTests()
    {
        RestartWithCoupons("""{ "PURSE": { "Gold": 5000 }, "STONES": { "wren_soul": 3 } }""");
    }

    /// <summary>
    /// The name is sent with spaces around it and comes back without them, and REEDWARDENS is taken
    /// for the same name, so case does not count. Egret is made rich so that the refusal cannot be
    /// for want of gold.
    /// </summary>
    [Fact]
    public void A_founder_pays_once_for_a_unique_trimmed_name_and_leads_the_guild()
    {
        var (heron, group) = Rich("Heron");
        var gold = purses["Heron"];
        var created = heron.Get(Found("  Reedwardens  "));
        var guild = heron.Await<Not_SetGuild>().guildData!;

        Assert.Equal(gold - 500 + 50, ItemOf(created.itemChangeData, "gold").Count); // the price, then a day's attendance
        Assert.Equal(("Reedwardens", 1, 1), (guild.guildName, guild.guildLevel, guild.attendanceCount));
        // The day's attendance starts the founder's countdown to the next.
        var attendance = Assert.Single(
            heron.Await<Not_TimerUpdate>().timers,
            timer => timer.type == (int)TimerType.GuildAttendance
        );
        Assert.Equal(UtcDateTime.Now.Date, attendance.lastupdatedate.Date);
        var founder = Assert.Single(guild.members);
        Assert.Equal((group.groupuid, PositionType.Manager), (founder.groupuid, founder.guildPosition));
        Assert.Equal(ErrorCode.Guild_AlreadyInGuild, heron.Ask(Found("Another")).err);

        var (egret, _) = Rich("Egret");
        Assert.Equal(ErrorCode.GuildNameConflict, egret.Ask(Found("REEDWARDENS")).err);
    }

    /// <summary>
    /// A name may weigh 16 and no more. Sixteen Latin letters pass and seventeen do not; eight
    /// accented letters weigh 2 each, which makes 16, and one plain letter more makes 17. A name of
    /// spaces alone is refused for its length, since spaces at the ends are cut off.
    /// </summary>
    [Theory]
    [InlineData("", ErrorCode.InvalidGuildNameLength)]
    [InlineData("   ", ErrorCode.InvalidGuildNameLength)]
    [InlineData("sixteenletterssx", ErrorCode.OK)]
    [InlineData("seventeenletterss", ErrorCode.InvalidGuildNameLength)]
    [InlineData("ÄÖÜäöüßé", ErrorCode.OK)] // eight letters of two bytes weigh sixteen
    [InlineData("ÄÖÜäöüßéa", ErrorCode.InvalidGuildNameLength)]
    [InlineData("Reed\nwardens", ErrorCode.Include_CannotUseText)]
    public void A_name_is_weighed_by_its_letters(string name, ErrorCode expected)
    {
        var (heron, _) = Rich("Heron");
        Assert.Equal(expected, heron.Ask(Found(name)).err);
    }

    /// <summary>
    /// A guild named Tester stands before each case is tried. Text that hides, turns or mixes
    /// scripts is refused for its letters, while Te5ter and the wholly Cyrillic name get past that
    /// check and are refused because they look like Tester. Testers shows that a name merely near
    /// to a taken one is free.
    /// </summary>
    [Theory]
    [InlineData("Reed\u200Bwardens", ErrorCode.Include_CannotUseText)] // a letter of no width
    [InlineData("\u202EsnedrawdeeR", ErrorCode.Include_CannotUseText)] // the text turned right to left
    [InlineData("\u115F\u115F\u115F", ErrorCode.Include_CannotUseText)] // letters that show as nothing
    [InlineData("\u3164\u3164\u3164", ErrorCode.Include_CannotUseText)]
    [InlineData("<size=256>Hg", ErrorCode.Include_CannotUseText)]
    [InlineData("Two Words", ErrorCode.Include_CannotUseText)]
    [InlineData("\uFF34\uFF45\uFF53\uFF54\uFF45\uFF52", ErrorCode.Include_CannotUseText)] // full-width
    [InlineData("T\u0435ster", ErrorCode.Include_CannotUseText)] // a Cyrillic letter among Latin ones
    [InlineData("\u0422\u0435\u0455\u0442\u0435\u0433", ErrorCode.GuildNameConflict)] // all Cyrillic, reading as taken
    [InlineData("Te5ter", ErrorCode.GuildNameConflict)]
    [InlineData("Testers", ErrorCode.OK)]
    public void A_name_keeps_to_the_rules_of_nicknames_and_reads_as_no_name_taken(string name, ErrorCode expected)
    {
        Rich("Egret").Game.Get(Found("Tester"));
        var (heron, _) = Rich("Heron");
        Assert.Equal(expected, heron.Ask(Found(name)).err);
    }

    /// <summary>
    /// The refused foundings come first, while Heron has no guild: they leave Heron free to found
    /// one, which is needed before its notice can be changed. The last introduction tried ends in
    /// half of a surrogate pair, which is no whole character.
    /// </summary>
    [Fact]
    public void An_introduction_or_notice_takes_no_mark_that_hides_or_turns_text_and_a_search_no_nul()
    {
        var (heron, _) = Rich("Heron");
        foreach (var written in (string[])["Reeds\u202E", "Re\u200Beds", "\u115F\u115F", "Reeds\uD800"])
            Assert.Equal(ErrorCode.Include_CannotUseText, heron.Ask(Found("Reedwardens", introduction: written)).err);
        // Markup is the player's own words, shown as typed.
        heron.Get(Found("Reedwardens", introduction: "<b>Reeds</b>"));
        foreach (var written in (string[])["Be\u2066 kind", "Be\u0000kind"])
            Assert.NotEqual(ErrorCode.OK, heron.Ask(new Req_ChangeGuildNotice(written)).err);
        Assert.Equal(ErrorCode.Guild_SearchNameInvalid, heron.Ask(new Req_SearchGuild("Reed\0wardens")).err);
    }

    [Fact]
    public void A_join_level_is_bounded_by_the_highest_level_that_a_team_can_reach()
    {
        var (heron, group) = Rich("Heron");
        var highest = group.GroupItem!.MaxLevel;
        // Keeps the steps below meaningful: the top level is at least 2, because the limit is
        // later set to 2, and at most 254, because 255 has to lie above it.
        Assert.InRange(highest, 2, byte.MaxValue - 1);

        Assert.Equal(ErrorCode.Guild_CreateInvalidData, heron.Ask(Found("Reeds", joinLevel: int.MaxValue)).err);
        Assert.Equal(ErrorCode.Guild_CreateInvalidData, heron.Ask(Found("Reeds", joinLevel: highest + 1)).err);
        heron.Get(Found("Reeds", joinLevel: highest));
        Assert.Equal(highest, heron.Await<Not_SetGuild>().guildData!.joinLevelLimit);
        Assert.Equal(ErrorCode.ThereIsInvalidData, heron.Ask(new Req_ChangeGuildJoinLevelLimit(byte.MaxValue)).err);
        heron.Get(new Req_ChangeGuildJoinLevelLimit(2));
        Assert.Equal(2, heron.Get(new Req_SearchGuild("Reeds")).guilds.Single().joinLevelLimit);
    }

    /// <summary>
    /// Heron comes without the coupon, so gold is short throughout. That the bad pattern and the
    /// introduction of 31 letters bring their own codes shows that both are checked before the
    /// purse.
    /// </summary>
    [Fact]
    public void A_bad_mark_a_long_text_or_an_empty_purse_founds_nothing()
    {
        var (heron, _) = Play("town_square", "Heron");
        Assert.Equal(ErrorCode.Guild_CreateInvalidData, heron.Ask(Found("Reeds", pattern: 4)).err);
        Assert.Equal(ErrorCode.Guild_IntroduceLength, heron.Ask(Found("Reeds", introduction: new string('a', 31))).err);
        Assert.Equal(ErrorCode.Guild_NotEnoughGold, heron.Ask(Found("Reeds")).err);
        Assert.Empty(heron.Get(new Req_SearchGuild("Reeds")).guilds);
    }

    /// <summary>
    /// The room is the member limit of the hall's level. That many askers may wait although Heron
    /// is a member already, so the waiting are counted apart from the members; one more is refused
    /// until an answer frees a place.
    /// </summary>
    [Fact]
    public void A_closed_guild_keeps_no_more_askers_waiting_than_it_has_room_for()
    {
        var (heron, uid) = FoundClosed();
        var hall = heron.Await<Not_SetGuild>().guildData!.guildAzitLevel;
        var room = GuildDataManager.instance.GetAzitInfo(hall)!.maxNumberOfMembers;
        var askers = Enumerable.Range(1, room + 1).Select(n => Play("town_square", $"Asker{n}")).ToList();
        foreach (var (asker, _) in askers.SkipLast(1))
            asker.Get(new Req_JoinGuild(uid));
        Assert.Equal(ErrorCode.Guild_OverLimitMemberCount, askers[^1].Game.Ask(new Req_JoinGuild(uid)).err);

        // An answered one makes way for the next.
        heron.Get(new Req_RejectJoinGuild(askers[0].Group.groupuid));
        askers[^1].Game.Get(new Req_JoinGuild(uid));
    }

    /// <summary>
    /// Asking at a closed guild makes a row with the position RequestJoin, which Heron hears of as
    /// new member data; only the acceptance turns it into a membership.
    /// </summary>
    [Fact]
    public void An_open_guild_takes_a_player_at_once_and_a_closed_one_waits_for_an_officer()
    {
        var (heron, uid) = FoundClosed();
        var (egret, egretsGroup) = Play("town_square", "Egret");

        Assert.Equal(uid, egret.Get(new Req_JoinGuild(uid)).guilduid);
        Assert.Equal(ErrorCode.Guild_AlreadyRequestJoin, egret.Ask(new Req_JoinGuild(uid)).err);
        Assert.Equal(PositionType.RequestJoin, heron.Await<Not_UpdateGuild>().newMemeberData!.guildPosition);

        heron.Get(new Req_AcceptJoinGuild(egretsGroup.groupuid));
        var joined = egret.Await<Not_JoinGuild>().guildData!;
        Assert.Equal(2, joined.GetMemberCount());
        // Being let in is also Egret's attendance for the day, the second after Heron's.
        Assert.Equal(2, joined.attendanceCount);
        // The leader, who was shown one about as they came, hears that two are about now.
        Assert.Equal(2, joined.channelMemberCount);
        Assert.Equal(2, heron.Await<Not_GuildChannelMemberCount>().count);

        // The residents' guild is open to all: joining it is done at once.
        var (crane, _) = Play("town_square", "Crane");
        var open = Assert.Single(
            crane.Get(new Req_RecommendGuilds()).guilds,
            guild => guild.guildName == "Lamplighters"
        );
        crane.Get(new Req_JoinGuild(open.guilduid));
        Assert.Equal(open.guilduid, crane.Await<Not_JoinGuild>().guildData!.guilduid);
    }

    [Fact]
    public void One_who_joins_a_guild_no_longer_waits_at_the_others_they_asked()
    {
        var (heron, reeds) = FoundClosed();
        var (stilt, _) = Rich("Stilt");
        stilt.Get(Found("Stiltwalkers", open: false));
        var stilts = stilt.Await<Not_SetGuild>().guildData!.guilduid;
        var (egret, egretsGroup) = Play("town_square", "Egret");
        egret.Get(new Req_JoinGuild(reeds));
        egret.Get(new Req_JoinGuild(stilts));

        heron.Get(new Req_AcceptJoinGuild(egretsGroup.groupuid));
        Assert.Equal(reeds, egret.Await<Not_JoinGuild>().guildData!.guilduid);
        // Waiting for this removal before Stilt tries to accept makes sure that the other guild
        // has let the request go by then, so the conflict is the answer to expect.
        Heard<Not_UpdateGuild>(stilt, notice => notice.removeMemberGroupuid == egretsGroup.groupuid);
        Assert.Equal(ErrorCode.JoinGuildConflict, stilt.Ask(new Req_AcceptJoinGuild(egretsGroup.groupuid)).err);
        Assert.Equal(2, heron.Get(new Req_SearchGuild("Reedwardens")).guilds.Single().memberCount);
    }

    /// <summary>
    /// Egret is let in and raised to assistant first, as a plain member would be refused for rank.
    /// Heron's answer to Crane then stands: neither a yes nor a no from Egret changes it, and the
    /// guild counts three.
    /// </summary>
    [Fact]
    public void Of_two_officers_who_answer_one_request_to_join_the_second_is_told_that_it_is_answered()
    {
        var (heron, uid) = FoundClosed();
        var (egret, egretsGroup) = Play("town_square", "Egret");
        egret.Get(new Req_JoinGuild(uid));
        heron.Get(new Req_AcceptJoinGuild(egretsGroup.groupuid));
        heron.Get(new Req_ChangeGuildMemberPosition(egretsGroup.groupuid, PositionType.AssistantManager));
        var (crane, cranesGroup) = Play("town_square", "Crane");
        crane.Get(new Req_JoinGuild(uid));

        heron.Get(new Req_AcceptJoinGuild(cranesGroup.groupuid));
        Assert.Equal(ErrorCode.JoinGuildConflict, egret.Ask(new Req_AcceptJoinGuild(cranesGroup.groupuid)).err);
        Assert.Equal(ErrorCode.JoinGuildConflict, egret.Ask(new Req_RejectJoinGuild(cranesGroup.groupuid)).err);
        Assert.Equal(3, heron.Get(new Req_SearchGuild("Reedwardens")).guilds.Single().memberCount);
        Assert.Equal(uid, crane.Await<Not_JoinGuild>().guildData!.guilduid);
    }

    [Fact]
    public void What_happens_in_a_guild_is_kept_in_its_history_and_told_to_the_members_about()
    {
        var (heron, _, egret, _) = TwoInAGuild();
        var told = heron.Await<Not_UpdateGuildHistory>().newHistory!;
        Assert.Equal((GuildHistory.Type.JoinMember, "Egret"), (told.type, told.stringValue));

        egret.Get(new Req_DonateToGuild(Gold, 100));
        // Heron has sent nothing since Egret joined, so the joining is still the first entry heard
        // and the gift is the second, at index 1.
        var gift = heron.Await<Not_UpdateGuildHistory>(2)[1].newHistory!;
        Assert.Equal((GuildHistory.Type.Donate, "Egret", 100d), (gift.type, gift.stringValue, gift.value));
        // The one who joins hears the guild's whole history with the guild itself, founding first.
        var (crane, _) = Rich("Crane");
        crane.Get(new Req_JoinGuild(GuildUid(heron)));
        var history = crane.Await<Not_JoinGuild>().guildData!.historys;
        Assert.Equal(
            [
                GuildHistory.Type.Create,
                GuildHistory.Type.JoinMember,
                GuildHistory.Type.Donate,
                GuildHistory.Type.JoinMember,
            ],
            history.Select(entry => entry.type)
        );
        Assert.Equal(["Heron", "Egret", "Egret", "Crane"], history.Select(entry => entry.stringValue));
    }

    [Fact]
    public void A_plain_member_is_refused_every_officers_request()
    {
        var (heron, heronsGroup, egret, egretsGroup) = TwoInAGuild();
        var (crane, cranesGroup) = Play("town_square", "Crane");
        crane.Get(new Req_JoinGuild(GuildUid(heron)));
        var refused = new List<ErrorCode>
        {
            egret.Ask(new Req_ChangeGuildMemberPosition(cranesGroup.groupuid, PositionType.AssistantManager)).err,
            egret.Ask(new Req_ChangeGuildMemberPosition(heronsGroup.groupuid, PositionType.Member)).err,
            egret.Ask(new Req_DropoutGuildMember(cranesGroup.groupuid)).err,
            egret.Ask(new Req_ChangeGuildNotice("Mine now")).err,
            egret.Ask(new Req_ChangeGuildIntroduce("Mine now")).err,
            egret.Ask(new Req_ChangeGuildPublic(false)).err,
            egret.Ask(new Req_ChangeGuildJoinLevelLimit(9)).err,
            egret.Ask(new Req_ChangeGuildMark(2, 2)).err,
            egret.Ask(new Req_DestroyGuild()).err,
        };
        Assert.All(refused, error => Assert.NotEqual(ErrorCode.OK, error));
        // The indexes follow the order of the list above: 0 is the raising of Crane, 3 the notice
        // and the last one the ending of the guild. A request put in between moves them.
        Assert.Equal(ErrorCode.Guild_LowPermission, refused[0]);
        Assert.Equal(ErrorCode.NotGuildManager, refused[^1]);
        Assert.Equal(ErrorCode.Guild_LowPermission, refused[3]);
        _ = egretsGroup;
    }

    /// <summary>
    /// As assistant, Egret can raise Crane to the same post but not lower Crane from it. Handing
    /// over the lead is one request that changes two rows: Egret becomes manager and Heron drops to
    /// assistant.
    /// </summary>
    [Fact]
    public void Positions_keep_one_manager_and_an_assistant_raises_only_members()
    {
        var (heron, heronsGroup, egret, egretsGroup) = TwoInAGuild();
        var (crane, cranesGroup) = Play("town_square", "Crane");
        crane.Get(new Req_JoinGuild(GuildUid(heron)));

        heron.Get(new Req_ChangeGuildMemberPosition(egretsGroup.groupuid, PositionType.AssistantManager));
        egret.Get(new Req_ChangeGuildMemberPosition(cranesGroup.groupuid, PositionType.AssistantManager));
        Assert.Equal(
            ErrorCode.Guild_LowPermission,
            egret.Ask(new Req_ChangeGuildMemberPosition(cranesGroup.groupuid, PositionType.Member)).err
        );
        Assert.Equal(ErrorCode.Guild_ManagerChannotLeave, heron.Ask(new Req_LeaveGuild()).err);

        heron.Get(new Req_ChangeGuildMemberPosition(egretsGroup.groupuid, PositionType.Manager));
        var guild = Relog("Heron").Await<Not_SetGuild>().guildData!;
        Assert.Equal(
            [
                (heronsGroup.groupuid, PositionType.AssistantManager),
                (egretsGroup.groupuid, PositionType.Manager),
                (cranesGroup.groupuid, PositionType.AssistantManager),
            ],
            guild.members.Select(member => (member.groupuid, member.guildPosition))
        );
    }

    /// <summary>
    /// Egret joins twice and leaves twice: the first leaving shows the block, which 61 minutes are
    /// enough to outlast, and the second empties the guild of others so that Heron may end it.
    /// </summary>
    [Fact]
    public void A_leaver_waits_out_the_block_and_a_guild_with_others_is_not_destroyed()
    {
        var (heron, _, egret, _) = TwoInAGuild();
        Assert.Equal(ErrorCode.Guild_CannotDestroyOtherMemberExist, heron.Ask(new Req_DestroyGuild()).err);

        egret.Get(new Req_LeaveGuild());
        Assert.Equal(19, Assert.Single(egret.Await<Not_TimerUpdate>().timers).type);
        Assert.NotNull(Heard<Not_UpdateGuild>(heron, update => update.removeMemberGroupuid != 0));
        var uid = GuildUid(heron);
        Assert.Equal(ErrorCode.Guild_BlockTime, egret.Ask(new Req_JoinGuild(uid)).err);
        Time.SkipDays(TimeSpan.FromMinutes(61));
        egret.Get(new Req_JoinGuild(uid));

        egret.Get(new Req_LeaveGuild());
        heron.Get(new Req_DestroyGuild());
        Time.Skip(TimeSpan.FromSeconds(11));
        Assert.Empty(heron.Get(new Req_SearchGuild("Reedwardens")).guilds);
    }

    /// <summary>
    /// Runs once for each side, so the steps are written for whoever goes and whoever stays. When
    /// Heron is deleted the lead must pass to Egret, and when Egret is, Heron keeps it: either way
    /// the one left is the manager.
    /// </summary>
    [Theory]
    [InlineData("Egret")]
    [InlineData("Heron")]
    public void A_company_deleted_with_its_account_leaves_its_guild_and_its_friends_and_the_lead_passes_on(
        string deleted
    )
    {
        var (heron, heronsGroup, egret, egretsGroup) = TwoInAGuild();
        heron.Get(new Req_RequestFriend(egretsGroup.groupuid));
        egret.Get(new Req_AcceptFriend(heronsGroup.groupuid));
        var (gone, stays, staying) = deleted == "Egret" ? (egret, heron, "Heron") : (heron, egret, "Egret");

        gone.Get(new Req_CancelAccount());

        Assert.Empty(stays.Get(new Req_RefreshFriendData()).frienddatas);
        var guild = Relog(staying).Await<Not_SetGuild>().guildData!;
        var left = Assert.Single(guild.members);
        Assert.Equal((staying, PositionType.Manager), (left.groupNickname, left.guildPosition));
        // The last one to go takes the guild with them.
        Relog(staying).Get(new Req_CancelAccount());
        Assert.Empty(Rich("Crane").Game.Get(new Req_SearchGuild("Reedwardens")).guilds);
    }

    /// <summary>
    /// Both ways of ending a guild must clean up alike, so only the step that ends it differs.
    /// Before it, a donation and a dungeon result put the guild on both rankings, and this is
    /// checked first, since otherwise its absence later would prove nothing.
    /// </summary>
    [Theory]
    [InlineData("disbands it")]
    [InlineData("is deleted with the account")]
    public void A_guild_that_is_gone_leaves_the_rankings_of_guilds_and_its_lists_of_members(string going)
    {
        var (heron, _) = Rich("Heron");
        heron.Get(Found("Reedwardens"));
        var uid = heron.Await<Not_SetGuild>().guildData!.guilduid;
        heron.Get(new Req_DonateToGuild(Gold, 100));
        heron.Get(new Req_GetGuildDungeonTicket());
        heron.Get(BellResult(1, damage: 500));
        var league = GuildDataManager.instance.guildInfo.donationInfo!.rankingguid;
        string[] ofGuilds = [league, BellRankings.Dungeon];
        Assert.All(
            ofGuilds,
            ranking => Assert.Equal(uid, heron.Get(new Req_SelectRanking(ranking, "", 0, 20)).myRankData?.uid)
        );

        if (going == "disbands it")
            heron.Get(new Req_DestroyGuild());
        else
            heron.Get(new Req_CancelAccount());

        var (crane, _) = Rich("Crane");
        foreach (var ranking in ofGuilds)
        {
            var page = crane.Get(new Req_SelectRanking(ranking, "", 0, 20));
            Assert.NotEmpty(page.rankings); // the residents' guild stays
            Assert.DoesNotContain(page.rankings, row => row.uid == uid);
            Assert.Equal(page.rankings.Count, page.rankCount);
            Assert.Equal(ErrorCode.ThereIsNoRankingData, crane.Ask(new Req_PickRanking(ranking, uid)).err);
        }
        // Its lists of members, which nobody can open now, are not kept either.
        var donors = GuildDataManager.instance.guildInfo.donationInfo!.memberrankingguid;
        // Reads the store itself. A row belongs to a guild's list of members when server_group
        // holds the guild's uid, so the count over both lists must be 0.
        using var database = new Database(Path.Join(Options.DataFolder, "world.db"));
        Assert.Equal(
            0,
            database.Number(
                "SELECT COUNT(*) FROM ranking_rows WHERE ranking IN ($1, $2) AND server_group = $3",
                donors,
                BellRankings.DungeonMembers,
                uid
            )
        );
    }

    [Fact]
    public void A_company_that_a_world_of_before_deleted_is_only_taken_off_its_guild_and_friends()
    {
        var (heron, heronsGroup, egret, egretsGroup) = TwoInAGuild();
        heron.Get(new Req_RequestFriend(egretsGroup.groupuid));
        egret.Get(new Req_AcceptFriend(heronsGroup.groupuid));
        egret.Dispose();
        // Once the world has seen her go: while she plays, the world finds her company in play, not in its store.
        Heard<Not_UpdateGuild>(heron, update => update.memeberChangeData is { state: State.Offline });
        // As the world deleted an account before it told the guild and the friends.
        using (var database = new Database(Path.Join(Options.DataFolder, "world.db")))
            database.Execute("DELETE FROM accounts WHERE id = $1", egretsGroup.useruid);

        // Egret's account is gone, but the friendship and the membership were left behind:
        // refreshing the friends must give an empty list, and dropping her from the guild must
        // work though her company is no longer stored.
        Assert.Empty(heron.Get(new Req_RefreshFriendData()).frienddatas);
        heron.Get(new Req_DropoutGuildMember(egretsGroup.groupuid));
        Assert.Single(Relog("Heron").Await<Not_SetGuild>().guildData!.members);
    }

    /// <summary>
    /// The count is 3 with Crane in, 2 once Egret leaves the guild and 1 once Crane leaves the
    /// game. Each is waited for by its value, so other counts heard in between do no harm.
    /// </summary>
    [Fact]
    public void The_count_of_members_about_drops_as_one_leaves_the_guild_or_the_game()
    {
        var (heron, _, egret, _) = TwoInAGuild();
        var (crane, _) = Play("town_square", "Crane");
        crane.Get(new Req_JoinGuild(GuildUid(heron)));
        var cranes = crane.Await<Not_JoinGuild>().guildData!.members.Single(member => member.groupNickname == "Crane");
        Heard<Not_GuildChannelMemberCount>(heron, about => about.count == 3);

        egret.Get(new Req_LeaveGuild());
        Heard<Not_GuildChannelMemberCount>(heron, about => about.count == 2);

        // She plays a while before she leaves.
        Time.SkipDays(TimeSpan.FromMinutes(5));
        // The five minutes skipped set the time of leaving well apart from that of coming, so a
        // row still dated by the coming would fail. The second taken off gives the comparison a
        // little room.
        var left = UtcDateTime.Now.ToDateTime().AddSeconds(-1);
        crane.Dispose();
        Heard<Not_GuildChannelMemberCount>(heron, about => about.count == 1);
        // Her row turns to away as well, last about when she left rather than when she came.
        var row = Heard<Not_UpdateGuild>(
            heron,
            update =>
                update.memeberChangeData is { state: State.Offline } row && row.guildMemberuid == cranes.guildMemberuid
        ).memeberChangeData!;
        Assert.True(row.lastConnectDate.ToDateTime() >= left, $"{row.lastConnectDate} is before {left:O}");
    }

    /// <summary>
    /// The cap is 1,000 gold a day: 600 given leaves room for 400, so 401 is refused and 400 then
    /// fills it exactly.
    /// </summary>
    [Fact]
    public void Donations_stay_within_the_days_cap_and_what_is_held_and_level_the_guild()
    {
        var (heron, _, egret, _) = TwoInAGuild();
        var gold = purses["Egret"] + 50; // with the day's attendance
        // Not a number, part of a coin, a negative count, nothing at all and one over the cap:
        // none may be taken, and the purse after the next gift is down by that gift alone.
        Assert.All(
            new[] { double.NaN, 0.5, -10, 0, 1001 },
            count => Assert.NotEqual(ErrorCode.OK, egret.Ask(new Req_DonateToGuild(Gold, count)).err)
        );
        var given = egret.Get(new Req_DonateToGuild(Gold, 600));
        Assert.Equal(gold - 600, ItemOf(given.itemChangeData, "gold").Count);
        Assert.Equal(ErrorCode.Guild_DonationLimitPerDay, egret.Ask(new Req_DonateToGuild(Gold, 401)).err);
        egret.Get(new Req_DonateToGuild(Gold, 400));

        var update = Heard<Not_UpdateGuild>(heron, update => update.memeberChangeData?.donation_money_day == 1000);
        Assert.Equal(1000, update.memeberChangeData!.donation_money_day);
        // A thousand gold is a hundred points, and with two attendances that is the second level.
        Assert.Equal((2, 110.0), (update.guildChangeData!.guildLevel, update.guildChangeData.contributionPoint));
        // The members about hear unasked that the guild rose: once, for the one donation that raised it.
        Assert.Equal(ErrorCode.OK, heron.Await<Ack_GuildLevelUp>().err);
        Assert.Equal(1, heron.CountArrived<Ack_GuildLevelUp>());

        // The cap starts anew with the day. Egret then has 5 for attendance, 100 for the first
        // day's gold and 50 for the second's, 155 in all, and the ranking puts the highest first.
        Time.SkipDays(TimeSpan.FromDays(1));
        egret.Get(new Req_DonateToGuild(Gold, 500));
        var members = heron.Get(
            new Req_SelectRanking(GuildDataManager.instance.guildInfo.donationInfo!.memberrankingguid, "", 0, 10)
        );
        Assert.Equal(
            [("Egret", 155.0), ("Heron", 5.0)],
            members
                .rankings.Select(row => row.ToValue<GuildMemberDonationData>()!)
                .Select(row => (row.memberNickname, row.contribution))
        );
    }

    /// <summary>
    /// The cap must outlive the membership: after being dropped and let in again, Egret has a new
    /// row that already shows 1,000 given, so one coin more is refused until the next day. One who
    /// is dropped can come back at once, unlike one who leaves.
    /// </summary>
    [Fact]
    public void The_days_cap_of_gold_is_the_players_though_dropped_out_and_let_in_again()
    {
        var (heron, _, egret, egretsGroup) = TwoInAGuild();
        var uid = GuildUid(heron);
        egret.Get(new Req_DonateToGuild(Gold, 1000));

        heron.Get(new Req_DropoutGuildMember(egretsGroup.groupuid));
        egret.Await<Not_DropoutedGuild>();
        egret.Get(new Req_JoinGuild(uid));
        // The new membership shows the day's gold given, so the panel's cap is the world's.
        var again = egret.Await<Not_JoinGuild>().guildData!;
        Assert.Equal(1000, again.members.Single(member => member.groupuid == egretsGroup.groupuid).donation_money_day);
        Assert.Equal(ErrorCode.Guild_DonationLimitPerDay, egret.Ask(new Req_DonateToGuild(Gold, 1)).err);

        Time.SkipDays(TimeSpan.FromDays(1));
        egret.Get(new Req_DonateToGuild(Gold, 1000));
    }

    /// <summary>
    /// Three of the first offer are allowed in a day and the fourth is refused. The points are 3
    /// times 30 from the crates and 2 times 5 from the attendances, 100 in all.
    /// </summary>
    [Fact]
    public void An_offer_is_given_for_its_price_as_often_as_its_count_allows_a_day()
    {
        var (heron, _, egret, _) = TwoInAGuild();
        var crate = GuildDataManager.instance.guildInfo.donationInfo!.donationitemInfos[0].guid;
        for (var i = 0; i < 3; i++)
            egret.Get(new Req_DonateToGuild(crate, 1));
        Assert.Equal(ErrorCode.Guild_DonationOneDayLimit, egret.Ask(new Req_DonateToGuild(crate, 1)).err);
        var update = Heard<Not_UpdateGuild>(heron, update => update.guildChangeData?.contributionPoint >= 100);
        Assert.Equal(100.0, update.guildChangeData!.contributionPoint); // three crates and two attendances
    }

    /// <summary>
    /// In an SQL pattern _ stands for one character and % for any run of them, so both searches
    /// would find Reeds100 if they were passed on as patterns; they find nothing when taken as
    /// typed. The % sent too soon meets the wait between searches, which 11 seconds are enough to
    /// end.
    /// </summary>
    [Fact]
    public void A_search_matches_the_text_as_typed_and_waits_between_two()
    {
        var (heron, _) = Rich("Heron");
        heron.Get(Found("Reeds100"));
        Assert.Single(heron.Get(new Req_SearchGuild("ds1")).guilds);
        Assert.Equal(ErrorCode.CooltimeRemain, heron.Ask(new Req_SearchGuild("%")).err);
        Time.Skip(TimeSpan.FromSeconds(11));
        Assert.Empty(heron.Get(new Req_SearchGuild("_e")).guilds);
        Time.Skip(TimeSpan.FromSeconds(11));
        Assert.Empty(heron.Get(new Req_SearchGuild("%")).guilds);
    }

    /// <summary>
    /// The letter decides which guild is joined, and it works once: a second answer finds no
    /// letter. A block on either side stops the invitation, but with different codes: when Crane
    /// has blocked Heron, the player is said not to exist, and when Heron has blocked Crane, the
    /// answer speaks of the block.
    /// </summary>
    [Fact]
    public void An_invitation_arrives_as_a_letter_that_joins_the_guild_it_names_once_and_never_from_or_to_one_blocked()
    {
        var (heron, _) = FoundClosed();
        var (egret, egretsGroup) = Play("town_square", "Egret");
        var (crane, cranesGroup) = Play("town_square", "Crane");

        heron.Get(new Req_InviteGuild(egretsGroup.groupuid));
        Assert.Equal(ErrorCode.Guild_AlreadyInvite, heron.Ask(new Req_InviteGuild(egretsGroup.groupuid)).err);
        // The welcome letter may come first: the invitation is the letter of its kind.
        var letter = Assert.Single(Invitations(egret));
        Assert.Equal((MailData.MailType.GuildInvite, "Reedwardens"), (letter.mailType, letter.title));
        // Whatever guild the answer names, the letter's is joined.
        egret.Get(new Req_AcceptInviteGuild(guilduid: 12345, letter.mailuid));
        Assert.Equal("Reedwardens", egret.Await<Not_JoinGuild>().guildData!.guildName);
        Assert.Equal(ErrorCode.MailNotExist, egret.Ask(new Req_AcceptInviteGuild(0, letter.mailuid)).err);

        var heronsUid = crane.Get(new Req_SearchFriend("Heron")).results.Single().groupuid;
        crane.Get(new Req_BlockUser(heronsUid));
        Assert.Equal(ErrorCode.Guild_InviteUserNotExist, heron.Ask(new Req_InviteGuild(cranesGroup.groupuid)).err);
        crane.Get(new Req_UnblockUser(heronsUid));
        // One who blocks a player is told so, as a party's invitation tells them, and no letter goes: the one that
        // comes after the unblocking is the only one.
        heron.Get(new Req_BlockUser(cranesGroup.groupuid));
        Assert.Equal(
            ErrorCode.CannotRequestFriendToBlockedUser,
            heron.Ask(new Req_InviteGuild(cranesGroup.groupuid)).err
        );
        heron.Get(new Req_UnblockUser(cranesGroup.groupuid));

        heron.Get(new Req_InviteGuild(cranesGroup.groupuid));
        var declined = Assert.Single(Invitations(crane));
        // The invitation holds a row in the guild, and saying no takes it away, which Heron hears
        // as a removal.
        crane.Get(new Req_RejectInviteGuild(0, declined.mailuid));
        Assert.NotNull(Heard<Not_UpdateGuild>(heron, update => update.removeMemberGroupuid == cranesGroup.groupuid));
    }

    [Fact]
    public void One_who_joins_a_guild_keeps_no_letter_of_another_guilds_invitation_to_answer_in_vain()
    {
        var (heron, _) = FoundClosed();
        var (stilt, _) = Rich("Stilt");
        stilt.Get(Found("Stiltwalkers", open: false));
        stilt.Await<Not_SetGuild>();
        var (egret, egretsGroup) = Play("town_square", "Egret");
        heron.Get(new Req_InviteGuild(egretsGroup.groupuid));
        stilt.Get(new Req_InviteGuild(egretsGroup.groupuid));
        // Both letters are read before Egret sends anything, as a request starts a new reckoning
        // of what is heard. The Stiltwalkers' letter is waited for by its title because
        // Invitations gives only the first message that holds an invitation.
        var stilts = Heard<Not_NewMail>(egret, letters => letters.mails.Exists(mail => mail.title == "Stiltwalkers"))
            .mails.Single();
        var reeds = Invitations(egret).Single(mail => mail.title == "Reedwardens");

        egret.Get(new Req_AcceptInviteGuild(0, stilts.mailuid));
        Assert.DoesNotContain(
            Heard<Not_MailList>(egret, _ => true).mails,
            mail => mail.mailType == MailData.MailType.GuildInvite
        );
        Assert.Equal(ErrorCode.MailNotExist, egret.Ask(new Req_AcceptInviteGuild(0, reeds.mailuid)).err);
        Assert.Equal(1, heron.Get(new Req_SearchGuild("Reedwardens")).guilds.Single().memberCount);
    }

    /// <summary>
    /// Egret has an open request at the Reedwardens and an unanswered letter from the Stiltwalkers,
    /// and is let in by the Reedwardens while away. On signing in 31 days later, the mailbox must
    /// show neither an invitation nor a letter that has run out.
    /// </summary>
    [Fact]
    public void One_let_in_while_away_comes_back_to_their_post_as_it_stands_then()
    {
        PostsAGoldLetterAtArrival();
        Restart();
        var (heron, uid) = FoundClosed();
        var (stilt, _) = Rich("Stilt");
        stilt.Get(Found("Stiltwalkers", open: false));
        stilt.Await<Not_SetGuild>();
        var (egret, egretsGroup) = Play("town_square", "Egret");
        egret.Get(new Req_JoinGuild(uid));
        stilt.Get(new Req_InviteGuild(egretsGroup.groupuid));
        Heard<Not_NewMail>(egret, letters => letters.mails.Exists(mail => mail.title == "Stiltwalkers"));
        heron.Get(new Req_RequestFriend(egretsGroup.groupuid));
        egret.Get(new Req_AcceptFriend(egret.Await<Not_FriendRequested>().frienddata!.groupuid));
        egret.Dispose();
        // The world notices a closed link in its own time, so the friend list is asked for again
        // until it shows a date of leaving, for up to 100 tries with 20 milliseconds between them.
        // The friendship made above serves this check, and accepting sooner might find Egret still
        // in play.
        for (
            var tries = 0;
            heron.Get(new Req_RefreshFriendData()).frienddatas.Single().lastdisconnectdate == default;
            tries++
        )
        {
            Assert.True(tries < 100, "The world never saw Egret leave.");
            Thread.Sleep(20);
        }

        heron.Get(new Req_AcceptJoinGuild(egretsGroup.groupuid));
        // Away long enough for every letter of before to be over.
        Time.SkipDays(TimeSpan.FromDays(31));
        var (again, _) = Play(name: "Egret");
        again.Await<Not_MailList>();
        // What was kept for Egret while away comes right behind what the sign-in tells, if at all.
        Thread.Sleep(300);
        // The count is not used. The call stands before the lists are looked through, and the last
        // of them is taken, since an earlier one may be out of date.
        again.CountArrived<Not_MailList>();
        var post = again.Heard.OfType<Not_MailList>().Last().mails;
        Assert.DoesNotContain(
            post,
            mail => mail.mailType == MailData.MailType.GuildInvite || mail.expireDate <= UtcDateTime.Now
        );
    }

    /// <summary>
    /// Throwing the letter away counts as a refusal: the guild's row for Egret goes, so the second
    /// invitation is not met by Guild_AlreadyInvite and brings a letter with a uid of its own.
    /// </summary>
    [Fact]
    public void A_letter_of_invitation_thrown_away_says_no_to_it_and_the_guild_may_invite_again()
    {
        var (heron, _) = FoundClosed();
        var (egret, egretsGroup) = Play("town_square", "Egret");
        heron.Get(new Req_InviteGuild(egretsGroup.groupuid));
        var letter = Assert.Single(Invitations(egret));

        egret.Get(new Req_DeleteMail(letter.mailuid));

        Assert.NotNull(Heard<Not_UpdateGuild>(heron, update => update.removeMemberGroupuid == egretsGroup.groupuid));
        heron.Get(new Req_InviteGuild(egretsGroup.groupuid));
        Assert.Single(Invitations(egret), mail => mail.mailuid != letter.mailuid);
    }

    /// <summary>
    /// Heron's invitation lapses in one of two ways while Egret is away, and Stilt's is sent only
    /// afterwards, so Egret must be prompted for Stilt's alone.
    /// </summary>
    [Theory]
    [InlineData("the guild ended")]
    [InlineData("its letter ran out")]
    public void An_invitation_kept_for_one_away_prompts_them_as_they_come_only_while_it_stands(string lapse)
    {
        var (_, egretsGroup) = Play(name: "Egret");
        var (heron, _) = FoundClosed();
        var (stilt, _) = Rich("Stilt");
        stilt.Get(Found("Stiltwalkers", open: false));
        stilt.Await<Not_SetGuild>();
        // After the restart nobody is signed in, so Egret is away when invited; Heron and Stilt
        // come back over new links to go on.
        Restart();
        heron = Relog("Heron");
        heron.Get(new Req_InviteGuild(egretsGroup.groupuid));
        if (lapse == "the guild ended")
        {
            heron.Get(new Req_DestroyGuild());
            Relog("Stilt").Get(new Req_InviteGuild(egretsGroup.groupuid));
        }
        else
        {
            Time.SkipDays(Mailbox.DefaultKeeping + TimeSpan.FromDays(1));
            // A later invitation than the one that ran out, which still stands.
            Relog("Stilt").Get(new Req_InviteGuild(egretsGroup.groupuid));
        }

        var egret = Relog("Egret");
        // Stilt's invitation was kept after Heron's, so Heron's would have prompted by the time Stilt's does.
        Assert.Equal("Stiltwalkers", egret.Await<Not_GuildInvited>().guildName);
        Assert.Single(egret.Heard.OfType<Not_GuildInvited>());
    }

    /// <summary>
    /// The letter's time passes with Egret away, and Egret's return comes before Heron's look at
    /// the guild. The row of the invitation must be gone by then, and a new invitation must be
    /// possible.
    /// </summary>
    [Fact]
    public void An_invitation_whose_letter_runs_out_unanswered_is_over_for_the_guild_too()
    {
        var (heron, _) = FoundClosed();
        var (egret, egretsGroup) = Play("town_square", "Egret");
        heron.Get(new Req_InviteGuild(egretsGroup.groupuid));
        // Called for its waiting alone: the letter has to arrive before the link is closed.
        Invitations(egret);
        egret.Dispose();

        Time.SkipDays(Mailbox.DefaultKeeping + TimeSpan.FromDays(1));
        Play(name: "Egret");

        heron = Relog("Heron");
        var guild = heron.Await<Not_SetGuild>().guildData!;
        Assert.DoesNotContain(guild.members, member => member.groupuid == egretsGroup.groupuid);
        heron.Get(new Req_InviteGuild(egretsGroup.groupuid));
    }

    /// <summary>
    /// Neither player sends a request between the skip and the news, so the lapse has to come from
    /// the clock: Heron hears the row removed, and Egret gets a list without the letter.
    /// </summary>
    [Fact]
    public void An_invitation_whose_letter_runs_out_while_its_player_is_about_is_over_for_the_guild_then()
    {
        // Both stay about through the month that passes without a word.
        var (heron, _) = FoundClosed();
        var (egret, egretsGroup) = Play("town_square", "Egret");
        heron.Get(new Req_InviteGuild(egretsGroup.groupuid));
        var letter = Assert.Single(Invitations(egret));

        Time.SkipDays(Mailbox.DefaultKeeping + TimeSpan.FromDays(1));

        Assert.NotNull(Heard<Not_UpdateGuild>(heron, update => update.removeMemberGroupuid == egretsGroup.groupuid));
        Assert.DoesNotContain(Heard<Not_MailList>(egret, _ => true).mails, mail => mail.mailuid == letter.mailuid);
        heron.Get(new Req_InviteGuild(egretsGroup.groupuid));
    }

    /// <summary>
    /// The new name is looked for in two places, the guild's row and its ranking of members. The
    /// donation is made under the old name, so the ranking holds an entry that has to change.
    /// </summary>
    [Fact]
    public void A_member_who_takes_another_name_is_listed_under_it_in_the_guild_and_its_ranking_of_members()
    {
        var (_, _, egret, egretsGroup) = TwoInAGuild();
        egret.Get(new Req_DonateToGuild(Gold, 100));

        egret.Get(new Req_ChangeNickname("Bittern", false));
        Time.Skip(TimeSpan.FromSeconds(3));

        // The change of a member's row that the others are sent carries no name; the guild's own row takes it soon
        // after, and it comes with the guild the next time the guild is sent.
        string NameInGuild() =>
            Relog("Heron")
                .Await<Not_SetGuild>()
                .guildData!.members.Single(member => member.groupuid == egretsGroup.groupuid)
                .groupNickname;
        // Gives the world up to 50 further looks, 50 milliseconds apart, to take the name; each
        // look is a sign-in of its own.
        for (var tries = 0; NameInGuild() != "Bittern"; tries++)
        {
            Assert.True(tries < 50, "The guild never took the member's new name.");
            Thread.Sleep(50);
        }
        var donations = GuildDataManager.instance.guildInfo.donationInfo!.memberrankingguid;
        var ranked = Relog("Heron").Get(new Req_SelectRanking(donations, "", 0, 10)).rankings;
        Assert.Contains(
            ranked,
            row =>
                row.ToValue<GuildMemberDonationData>() is { memberNickname: "Bittern" } donor
                && donor.memberGroupuid == egretsGroup.groupuid
        );
    }

    /// <summary>
    /// Egret does not sign in after the restart, so the end of the invitation must reach the guild
    /// without the player's coming back for the letter.
    /// </summary>
    [Fact]
    public void An_invitation_whose_letter_runs_out_while_its_player_is_away_is_over_for_the_guild_then()
    {
        var (_, egretsGroup) = Play(name: "Egret");
        FoundClosed();
        // Heron stays about through the month that passes without a word, and Egret stays away.
        Restart();
        var heron = Relog("Heron");
        heron.Get(new Req_InviteGuild(egretsGroup.groupuid));

        Time.SkipDays(Mailbox.DefaultKeeping + TimeSpan.FromDays(1));

        Assert.NotNull(Heard<Not_UpdateGuild>(heron, update => update.removeMemberGroupuid == egretsGroup.groupuid));
        heron.Get(new Req_InviteGuild(egretsGroup.groupuid));
    }

    /// <summary>
    /// Holds the clock over both the change and the look at the guild, so the name has to come with
    /// the change itself and not with later work. For the same reason a single look must do, with
    /// no second try.
    /// </summary>
    [Fact]
    public void A_member_who_takes_another_name_is_listed_under_it_by_the_guild_in_the_same_change()
    {
        var (_, _, egret, egretsGroup) = TwoInAGuild();

        using (Time.Hold())
        {
            egret.Get(new Req_ChangeNickname("Bittern", false));

            var guild = Relog("Heron").Await<Not_SetGuild>().guildData!;
            var row = guild.members.Single(member => member.groupuid == egretsGroup.groupuid);
            Assert.Equal("Bittern", row.groupNickname);
        }
    }

    /// <summary>
    /// The guild is closed and Heron accepts nothing: the invitation already is the guild's yes, so
    /// Egret's request completes the joining and the count is two.
    /// </summary>
    [Fact]
    public void Asking_to_join_a_closed_guild_that_invited_one_is_saying_yes_to_it()
    {
        var (heron, uid) = FoundClosed();
        var (egret, egretsGroup) = Play("town_square", "Egret");
        heron.Get(new Req_InviteGuild(egretsGroup.groupuid));
        Invitations(egret);

        egret.Get(new Req_JoinGuild(uid));
        Assert.Equal("Reedwardens", egret.Await<Not_JoinGuild>().guildData!.guildName);
        Assert.Equal(2, heron.Get(new Req_SearchGuild("Reedwardens")).guilds.Single().memberCount);
    }

    /// <summary>
    /// Egret has asked and Crane has been invited, so each has a row in the guild without being a
    /// member. Deleting either account must take that row away, which Heron hears by groupuid,
    /// until only Heron is left.
    /// </summary>
    [Fact]
    public void A_company_deleted_with_its_account_takes_back_its_request_to_join_and_its_invitation()
    {
        var (heron, uid) = FoundClosed();
        var (egret, egretsGroup) = Play("town_square", "Egret");
        var (crane, cranesGroup) = Play("town_square", "Crane");
        egret.Get(new Req_JoinGuild(uid));
        heron.Get(new Req_InviteGuild(cranesGroup.groupuid));

        foreach (var (gone, group) in new[] { (egret, egretsGroup), (crane, cranesGroup) })
        {
            gone.Get(new Req_CancelAccount());
            Heard<Not_UpdateGuild>(heron, update => update.removeMemberGroupuid == group.groupuid);
        }

        var guild = Relog("Heron").Await<Not_SetGuild>().guildData!;
        Assert.Equal(["Heron"], guild.members.Select(member => member.groupNickname));
    }

    /// <summary>
    /// The name may differ in case and have spaces around it, yet it must be whole: Cran finds
    /// nobody. One who is in the guild already is answered with a code of their own. The clock
    /// moves 11 seconds between searches so that the cooldown does not hide the answer looked for.
    /// </summary>
    [Fact]
    public void An_officer_finds_a_player_to_invite_by_their_whole_name_and_waits_between_two_searches()
    {
        var (heron, heronsGroup, egret, _) = TwoInAGuild();
        var (crane, cranesGroup) = Play("town_square", "Crane");
        Assert.Equal(ErrorCode.Guild_LowPermission, egret.Ask(new Req_SearchUserForGuild("Crane")).err);

        var found = heron.Get(new Req_SearchUserForGuild("  cRANE ")).members!;
        Assert.Equal((cranesGroup.groupuid, "Crane"), (found.groupuid, found.groupNickname));
        Assert.Equal(ErrorCode.CooltimeRemain, heron.Ask(new Req_SearchUserForGuild("Crane")).err);
        Time.Skip(TimeSpan.FromSeconds(11));
        Assert.Equal(ErrorCode.Guild_AlreadyInGuild, heron.Ask(new Req_SearchUserForGuild("Egret")).err);
        Time.Skip(TimeSpan.FromSeconds(11));
        Assert.Equal(ErrorCode.Guild_InviteUserNotExist, heron.Ask(new Req_SearchUserForGuild("Cran")).err);

        // One who blocks the officer is not found by them, as a friend's search does not find them.
        crane.Get(new Req_BlockUser(heronsGroup.groupuid));
        Time.Skip(TimeSpan.FromSeconds(11));
        Assert.Equal(ErrorCode.Guild_InviteUserNotExist, heron.Ask(new Req_SearchUserForGuild("Crane")).err);
    }

    [Fact]
    public void A_player_who_cannot_be_saved_is_still_found_to_be_invited()
    {
        var (heron, _) = FoundClosed();
        var (_, cranesGroup) = Play("town_square", "Crane");

        using (FailingSaves(of: cranesGroup.groupuid))
            Assert.Equal(cranesGroup.groupuid, heron.Get(new Req_SearchUserForGuild("Crane")).members!.groupuid);
    }

    /// <summary>
    /// An unanswered request does not count as another member, so Heron may end the guild. That
    /// Crane's company cannot be saved must stop neither the ending nor the word of it to Crane.
    /// </summary>
    [Fact]
    public void A_guild_is_ended_though_one_who_asked_to_join_cannot_be_saved()
    {
        var (heron, uid) = FoundClosed();
        var (crane, cranesGroup) = Play("town_square", "Crane");
        crane.Get(new Req_JoinGuild(uid));

        using (FailingSaves(of: cranesGroup.groupuid))
        {
            heron.Get(new Req_DestroyGuild());
            crane.Await<Not_DropoutedGuild>();
        }
        Assert.Empty(heron.Get(new Req_SearchGuild("Reedwardens")).guilds);
    }

    /// <summary>
    /// Joining again on the same day must not pay twice. The guild's gold and count are compared
    /// with those of the first joining, the new membership shows 0 points because the day's
    /// attendance was spent on the old one, and the purse has risen by one reward of 50.
    /// </summary>
    [Fact]
    public void A_player_attends_once_a_day_though_dropped_out_and_let_in_again()
    {
        var (heron, _) = Rich("Heron");
        heron.Get(Found("Reedwardens"));
        var uid = heron.Await<Not_SetGuild>().guildData!.guilduid;
        var (egret, egretsGroup) = Rich("Egret");
        egret.Get(new Req_JoinGuild(uid));
        var first = egret.Await<Not_JoinGuild>().guildData!;

        heron.Get(new Req_DropoutGuildMember(egretsGroup.groupuid));
        egret.Await<Not_DropoutedGuild>();
        egret.Get(new Req_JoinGuild(uid));
        var again = egret.Await<Not_JoinGuild>().guildData!;

        // Neither the guild's gold for its day's second member, nor the member's contribution and reward, comes twice.
        static double GoldOf(GuildData guild) => guild.inventory.Find(item => item.item_guid == Gold)?.Count ?? 0;
        Assert.Equal((GoldOf(first), first.attendanceCount), (GoldOf(again), again.attendanceCount));
        Assert.Equal(0, again.members.Single(member => member.groupuid == egretsGroup.groupuid).contributionPoint);
        Assert.Equal(purses["Egret"] + 50, ItemOf(Play(name: "Egret").Group, "gold").Count);
    }

    /// <summary>
    /// The first, second and third attendance of a day pay the guild 50, 100 and 200. Egret's
    /// joining pays the second step and the leaving lowers the count, so Crane is second again and
    /// brings nothing: 150. Dove is third and makes it 350.
    /// </summary>
    [Fact]
    public void Each_step_of_the_days_attendance_pays_the_guild_once_though_members_come_and_go()
    {
        var (heron, _) = Rich("Heron");
        heron.Get(Found("Reedwardens"));
        var uid = heron.Await<Not_SetGuild>().guildData!.guilduid;
        var (egret, _) = Play("town_square", "Egret");
        egret.Get(new Req_JoinGuild(uid));
        egret.Get(new Req_LeaveGuild());
        // A guild with no entry for gold counts as holding 0 here, where MoneyOf would throw.
        static double GoldOf(GuildData guild) => guild.inventory.Find(item => item.item_guid == Gold)?.Count ?? 0;

        // Two have attended today, one of whom has gone: a second of today's members reaches no step paid already.
        var (crane, _) = Play("town_square", "Crane");
        crane.Get(new Req_JoinGuild(uid));
        var second = crane.Await<Not_JoinGuild>().guildData!;
        Assert.Equal((50 + 100, 2), (GoldOf(second), second.attendanceCount));

        // A third, though, reaches the next.
        var (dove, _) = Play("town_square", "Dove");
        dove.Get(new Req_JoinGuild(uid));
        var third = dove.Await<Not_JoinGuild>().guildData!;
        Assert.Equal((50 + 100 + 200, 3), (GoldOf(third), third.attendanceCount));
    }

    /// <summary>
    /// The dropping must take effect although Egret's company cannot be saved. Afterwards both
    /// sides are read anew: the guild lists no such member, and Egret, signing in again, is told of
    /// being in no guild.
    /// </summary>
    [Fact]
    public void A_member_about_is_dropped_out_though_they_cannot_be_saved()
    {
        var (heron, _, egret, egretsGroup) = TwoInAGuild();

        using (FailingSaves(of: egretsGroup.groupuid))
        {
            heron.Get(new Req_DropoutGuildMember(egretsGroup.groupuid));
            egret.Await<Not_DropoutedGuild>();
        }
        Assert.DoesNotContain(
            Relog("Heron").Await<Not_SetGuild>().guildData!.members,
            member => member.groupuid == egretsGroup.groupuid
        );
        Assert.Equal(ErrorCode.Guild_NotInGuild, Relog("Egret").Ask(new Req_LeaveGuild()).err);
    }

    [Fact]
    public void A_member_comes_and_goes_though_another_member_about_cannot_be_saved()
    {
        var (heron, heronsGroup, egret, egretsGroup) = TwoInAGuild();
        // TwoInAGuild has awaited this message already; it can be read again, as Egret has sent
        // nothing since.
        var egrets = egret
            .Await<Not_JoinGuild>()
            .guildData!.members.Single(member => member.groupuid == egretsGroup.groupuid);
        // Drops the news of Egret's first coming, so that the Online row waited for below can only
        // be the return.
        heron.Heard.Clear();

        // Heron, whose saves fail, still sees Egret go and come back, and Egret finds his guild as he comes.
        using (FailingSaves(of: heronsGroup.groupuid))
        {
            egret.Dispose();
            Told(GuildMember.State.Offline);
            var back = Relog("Egret").Await<Not_SetGuild>().guildData!;
            // A row alone would not do, as askers and the invited have rows too; the flag tells a
            // member.
            Assert.Contains(back.members, member => member.groupuid == egretsGroup.groupuid && member.isJoinedMemeber);
            Told(GuildMember.State.Online);
        }

        void Told(GuildMember.State state) =>
            Heard<Not_UpdateGuild>(
                heron,
                news =>
                    news.memeberChangeData is { } row
                    && row.guildMemberuid == egrets.guildMemberuid
                    && row.state == state
            );
    }

    /// <summary>
    /// Waits for the first message that carries an invitation and returns the invitations in that
    /// message, leaving out its other letters. An invitation that comes in a later message is not
    /// included.
    /// </summary>
    private static List<MailData> Invitations(Link game) =>
        Heard<Not_NewMail>(
            game,
            letters => letters.mails.Exists(mail => mail.mailType == MailData.MailType.GuildInvite)
        )
            .mails.FindAll(mail => mail.mailType == MailData.MailType.GuildInvite);

    /// <summary>The first message of a kind heard since the last request that matches, waiting for more until one does.</summary>
    [Fact]
    public void The_lead_handed_to_one_who_has_just_left_stays_with_the_leader_and_nobody_is_dropped()
    {
        // Egret leaves first, so the handing over of the lead and the dropping both name somebody
        // who is no longer a member. Had the lead gone to Egret, the guild would have been left
        // without its manager; both are refused and Heron still leads.
        var (heron, heronsGroup, egret, egretsGroup) = TwoInAGuild();
        egret.Get(new Req_LeaveGuild());

        var refused = new[]
        {
            heron.Ask(new Req_ChangeGuildMemberPosition(egretsGroup.groupuid, PositionType.Manager)).err,
            heron.Ask(new Req_DropoutGuildMember(egretsGroup.groupuid)).err,
        };
        Assert.All(refused, code => Assert.Equal(ErrorCode.Guild_MemberDataInvalid, code));
        var guild = Relog("Heron").Await<Not_SetGuild>().guildData!;
        var leader = Assert.Single(guild.members, member => member.isJoinedMemeber);
        Assert.Equal((heronsGroup.groupuid, PositionType.Manager), (leader.groupuid, leader.guildPosition));
    }

    /// <summary>
    /// Asks for one message more at each pass and looks through them from the first again: when the
    /// third is the match, Await is called with 1, 2 and 3. The match is therefore run repeatedly
    /// on the same message and should only look at it. Without a match the loop has no end of its
    /// own and relies on Await to stop the waiting.
    /// </summary>
    private static T Heard<T>(Link game, Func<T, bool> match)
    {
        for (var count = 1; ; count++)
        {
            if (game.Await<T>(count).FirstOrDefault(match) is { } found)
                return found;
        }
    }

    /// <summary>
    /// Gives an open guild of level 1 with Heron as manager, Egret as plain member, 150 gold and 10
    /// points, both from the two attendances. Waiting for Not_JoinGuild makes sure that the joining
    /// is done before a test goes on. Heron sends nothing after the founding, so the news of
    /// Egret's joining is still there to be read.
    /// </summary>
    private (Link Heron, GroupData HeronsGroup, Link Egret, GroupData EgretsGroup) TwoInAGuild()
    {
        var (heron, heronsGroup) = Rich("Heron");
        heron.Get(Found("Reedwardens"));
        var uid = heron.Await<Not_SetGuild>().guildData!.guilduid;
        var (egret, egretsGroup) = Rich("Egret");
        egret.Get(new Req_JoinGuild(uid));
        egret.Await<Not_JoinGuild>();
        return (heron, heronsGroup, egret, egretsGroup);
    }

    /// <summary>
    /// A player with gold to spend, and a hero in the guild dungeon's line-up: what the coupon leaves them holding is
    /// known.
    /// </summary>
    private (Link Game, GroupData Group) Rich(string name)
    {
        // The answer to the coupon carries the gold then held, and this is written down before the
        // player founds or joins a guild, so that prices and rewards can be reckoned from it.
        var (game, group) = Play("town_square", name);
        purses[name] = ItemOf(game.Get(new Req_CouponReward("PURSE")).itemChangeData, "gold").Count;
        game.Get(new Req_Equip(ItemOf(group, "wren").uid, BellSlot, 0));
        return (game, group);
    }

    private const string BellSlot = "guild_dungeon1";

    /// <summary>
    /// Gold held right after the coupon, by player name. It is not kept up to date: a test adds the
    /// 50 for attendance and takes off prices itself.
    /// </summary>
    private readonly Dictionary<string, double> purses = [];

    /// <summary>
    /// Signs the named player in over a new link. The sign-in brings a member the whole guild as
    /// Not_SetGuild, which makes it the way to read the guild as the world holds it then.
    /// </summary>
    private Link Relog(string name) => Play(name: name).Game;

    /// <summary>
    /// Spends the player's guild search: another within the cooldown is answered with
    /// CooltimeRemain, so a test that searches again as the same player moves the clock on first.
    /// It looks for the Reedwardens by name, and Single throws when they are not found.
    /// </summary>
    private static long GuildUid(Link game) => game.Get(new Req_SearchGuild("Reedwardens")).guilds.Single().guilduid;

    /// <summary>Heron, rich enough, founds the Reedwardens, whom a player joins only once an officer lets them in.</summary>
    [Fact]
    public void A_member_of_ones_guild_is_travelled_to_as_a_friend_is_and_one_who_only_asked_to_join_is_not()
    {
        // The two codes tell how far the request got: for one who only asked to join it stops at
        // the check of friendship, and for a member it passes that and stops at the place to go
        // to.
        var (heron, uid) = FoundClosed();
        var (egret, egretsGroup) = Play("town_square", "Egret");
        egret.Get(new Req_JoinGuild(uid));
        Assert.Equal(ErrorCode.OnlyCanGotoFriend, heron.Ask(new Req_GotoUser(egretsGroup.groupuid)).err);

        heron.Get(new Req_AcceptJoinGuild(egretsGroup.groupuid));
        egret.Await<Not_JoinGuild>();
        // Egret stands in town but has not come into any channel of it: the next thing the world asks.
        Assert.Equal(ErrorCode.GotoUser_InvalidDestAddress, heron.Ask(new Req_GotoUser(egretsGroup.groupuid)).err);
    }

    /// <summary>
    /// The uid is taken from the news of the founding, and a caller can read that message again
    /// until Heron sends the next request.
    /// </summary>
    private (Link Heron, long Guild) FoundClosed()
    {
        var (heron, _) = Rich("Heron");
        heron.Get(Found("Reedwardens", open: false));
        return (heron, heron.Await<Not_SetGuild>().guildData!.guilduid);
    }

    /// <summary>
    /// Only builds the request and sends nothing. The defaults make a founding that a player with
    /// enough gold can carry out, so a test names just the value it is about. The join level is an
    /// int so that values beyond a byte can be tried.
    /// </summary>
    private static Req_CreateGuild Found(
        string name,
        byte pattern = 0,
        string introduction = "Reeds and lanterns",
        bool open = true,
        int joinLevel = 1
    ) => new(name, pattern, 1, introduction, "Be kind.", joinLevel, open);
}
