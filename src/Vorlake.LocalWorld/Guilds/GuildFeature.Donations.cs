using Newtonsoft.Json;

namespace Vorlake.LocalWorld;

/// <summary>
/// What members give: the guild's own item up to a cap a UTC day, or an offer of the tables within its play count; and
/// their attendance, once a UTC day. Both raise the member's and the guild's contribution, which levels the guild and
/// ranks guilds and members.
/// </summary>
internal sealed partial class GuildFeature
{
    private void AddDonations() => game.Serve<Req_DonateToGuild>(Donate);

    private Ack_DonateToGuild Donate(Player player, Req_DonateToGuild request, WorldChange change)
    {
        var guild = GuildOf(player);
        var member = MemberOf(guild, player);
        var guid = ClientData.Text(request.donationguid, ClientData.LongestText, ErrorCode.Guild_InvalidDonationItem);
        var count = ClientData.Within(request.count, 1, int.MaxValue, ErrorCode.Guild_DonationEmpty);
        Require(count == Math.Floor(count), ErrorCode.Guild_DonationEmpty);

        double points;
        if (guid == Rules.guildItemGuid && guid != "")
        {
            var given = DonatedToday(player, member);
            Require(count <= Rules.maxDonationPerDay - given, ErrorCode.Guild_DonationLimitPerDay);
            Require(player.Bag.SpendableCountOf(guid) >= count, ErrorCode.Guild_NotEnoughGold);
            player.Bag.Pay([new Price(guid, count)], ErrorCode.Guild_NotEnoughGold);
            GiveGuild(guild, guid, count);
            member.donation_money += count;
            member.donation_money_day = given + count;
            member.lastDonationDate = UtcDateTime.Now;
            (player.Record.GuildDonatedThatDay, player.Record.GuildDonatedOn) = (given + count, UtcDateTime.Now.Ticks);
            points = Rules.donationPerContributionPoint > 0 ? count / Rules.donationPerContributionPoint : 0;
        }
        else
        {
            var offer =
                Rules.donationInfo?.donationitemInfos.Find(offer => offer.guid == guid)
                ?? throw new Refusal(ErrorCode.ThereIsNoGuildDonationItemInfo);
            if (PlayCountInfoManager.instance.infos.Find(info => info.id == offer.playCountID) is { } plays)
            {
                var counter = player.Timers.PlayCount(plays);
                Require(plays.GetRemainPlayCount(counter.playCount) >= count, ErrorCode.Guild_DonationOneDayLimit);
                for (var i = 0; i < count; i++)
                    player.Timers.SpendPlay(plays);
            }
            player.Bag.Pay(offer.prices.Select(price => new Price(price.item_guid, price.count * count)));
            if (offer.item is { } given)
                GiveGuild(guild, given.item_guid, given.count * count);
            points = offer.contributionPointPerCount * count;
        }

        Contribute(guild, member, points, change);
        Record(guild, change, GuildHistory.Type.Donate, player.Group.nickname, count);
        Announce(guild, change, changed: member, guildChanged: true);
        return new(ErrorCode.OK, player.TakeChanges(), guid, count);
    }

    /// <summary>
    /// Marks a member's attendance, once a UTC day, with its contribution; the attendance of the guild's day that
    /// reaches a step pays the guild its gold. Gives the member's reward for the guild's level, if it has one, and
    /// says whether the member attended now.
    /// </summary>
    private const int AttendanceTimer = (int)TimerType.GuildAttendance;

    private bool Attend(GuildData guild, Player player, WorldChange? change = null)
    {
        var member = MemberOf(guild, player);
        var today = UtcDateTime.Now.Date;
        // The member's timer counts down to the next day of attendance; one who came before it was kept gets it now.
        // The day is the player's, not the membership's: one who attended in a guild today, left it or was dropped
        // from it and joined again, here or elsewhere, attends nowhere until the next day.
        var attendedToday = player.Record.Timers.Exists(timer =>
            timer.type == AttendanceTimer && timer.lastupdatedate.Date == today
        );
        if (!attendedToday)
            Stamp(player, TimerType.GuildAttendance);
        if (attendedToday || member.lastAttendanceDate.Date == today)
            return false;
        member.lastAttendanceDate = UtcDateTime.Now;
        guild.attendanceCount = guild.members.Count(other =>
            other.isJoinedMemeber && other.lastAttendanceDate.Date == today
        );
        // The count is of today's members, which falls as one who attended leaves: each step pays once a day all the
        // same, the first time that the count reaches it.
        var paid = AttendancePaidToday(guild, today);
        foreach (
            var step in GuildDataManager.instance.guildAttendanceRewards.Where(step =>
                step.count > paid && step.count <= guild.attendanceCount
            )
        )
            GiveGuild(guild, Rules.guildItemGuid, step.guildGoldCount);
        NoteAttendancePaid(guild, Math.Max(paid, guild.attendanceCount));
        Contribute(guild, member, Rules.contributionPointAttendance, change);
        if (GuildDataManager.instance.GetLevelInfo(guild.guildLevel)?.attendanceReward is { count: > 0 } reward)
            player.Bag.Give(reward);
        return true;
    }

    /// <summary>The highest attendance count whose step the guild was paid today; 0 before the day's first.</summary>
    private static int AttendancePaidToday(GuildData guild, UtcDateTime today) =>
        guild.timers.Find(timer => timer.type == AttendanceTimer) is { } paid && paid.lastupdatedate.Date == today
            ? paid.param
            : 0;

    private static void NoteAttendancePaid(GuildData guild, int count)
    {
        if (guild.timers.Find(timer => timer.type == AttendanceTimer) is not { } paid)
            guild.timers.Add(paid = new TimerData(NewGuildItemUid(guild), AttendanceTimer, "", 0, default));
        (paid.param, paid.lastupdatedate) = (count, UtcDateTime.Now);
    }

    /// <summary>
    /// What the player gave today by UTC date, in this membership or any other; a donation of another day, of any year,
    /// counts nothing.
    /// </summary>
    private static double DonatedToday(Player player, GuildMember member)
    {
        var today = UtcDateTime.Now.Date;
        var inGuild = member.lastDonationDate.Date == today ? member.donation_money_day : 0;
        var anywhere =
            new UtcDateTime(player.Record.GuildDonatedOn).Date == today ? player.Record.GuildDonatedThatDay : 0;
        return Math.Max(inGuild, anywhere);
    }

    /// <summary>Shows on a new membership what the player gave today, so that the cap that their panel reckons is ours.</summary>
    private static void CarryDonatedToday(GuildMember member, Player player)
    {
        if (DonatedToday(player, member) is > 0 and var given)
            (member.donation_money_day, member.lastDonationDate) = (given, new(player.Record.GuildDonatedOn));
    }

    private static void GiveGuild(GuildData guild, string guid, double count)
    {
        if (guid == "" || count <= 0)
            return;
        var held = guild.inventory.Find(item => item.item_guid == guid);
        if (held is null)
            guild.inventory.Add(new InventoryItem(guid, count) { uid = NewGuildItemUid(guild) });
        else
            held.Count += count;
    }

    /// <summary>
    /// Adds contribution, levels the guild as far as its total reaches, and ranks the guild and the member. The members
    /// about hear that the guild rose, unasked, within the change that raised it.
    /// </summary>
    private void Contribute(GuildData guild, GuildMember member, double points, WorldChange? change = null)
    {
        if (points <= 0)
            return;
        member.contributionPoint += points;
        guild.contributionPoint += points;
        var before = guild.guildLevel;
        while (
            GuildDataManager.instance.GetNextLevelInfo(guild.guildLevel) is { limitContributionPoint: > 0 } next
            && guild.contributionPoint >= next.limitContributionPoint
            && guild.guildLevel < byte.MaxValue
        )
            guild.guildLevel++;
        if (guild.guildLevel > before && change is not null)
            TellMembers(guild, change, new Ack_GuildLevelUp(ErrorCode.OK));

        if (Rules.donationInfo is not { } ranked)
            return;
        Rank(
            (ranked.rankingguid, ranked.memberrankingguid),
            guild,
            member,
            new GuildDonationData
            {
                guilduid = guild.guilduid,
                guildname = guild.guildName,
                markPattern = guild.markPattern,
                markEdge = guild.markEdge,
                contribution = (long)points,
            },
            new GuildMemberDonationData
            {
                guilduid = guild.guilduid,
                guildname = guild.guildName,
                memberuid = member.guildMemberuid,
                memberNickname = member.groupNickname,
                memberGroupuid = member.groupuid,
                markPattern = guild.markPattern,
                markEdge = guild.markEdge,
                contribution = points,
            }
        );
    }

    /// <summary>Enters a guild's row in a ranking of guilds, and its member's in the guild's own list of a ranking of members.</summary>
    private void Rank(
        (string Guilds, string Members) ranking,
        GuildData guild,
        GuildMember member,
        object guildRow,
        object memberRow
    )
    {
        rankings.Enter(ranking.Guilds, guild.serversetid, guild.guilduid, JsonConvert.SerializeObject(guildRow));
        rankings.EnterInGroup(
            ranking.Members,
            guild.guilduid,
            guild.serversetid,
            member.guildMemberuid,
            JsonConvert.SerializeObject(memberRow)
        );
    }
}
