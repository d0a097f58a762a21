namespace Vorlake.LocalWorld;

/// <summary>
/// The developer console's guild requests: the wait after leaving a guild lifted, the day's attendance taken again, and
/// the day's donations forgotten. Each changes only the developer's own membership.
/// </summary>
internal sealed partial class GuildFeature
{
    public void AddDeveloperRequests(DeveloperGate gate)
    {
        gate.Hear<Dev_Req_GuildEnable>(LiftBlock);
        gate.Hear<Dev_Req_GuildAttendance>(AttendAgain);
        gate.Hear<Dev_Req_GuildResetDonateDaily>(ForgetDonationsToday);
    }

    /// <summary>A player who left a guild may found or join another at once.</summary>
    private static void LiftBlock(Player player, Dev_Req_GuildEnable request)
    {
        var type = (int)TimerType.GuildBlock;
        var lifted = player.Record.Timers.FindAll(timer => timer.type == type).ConvertAll(timer => timer.uid);
        player.Record.Timers.RemoveAll(timer => timer.type == type);
        if (lifted.Count > 0)
            player.Tell(new Not_TimerRemove(lifted));
    }

    /// <summary>Attends for today as if for the first time, with the contribution and rewards of an attendance.</summary>
    private void AttendAgain(Player player, Dev_Req_GuildAttendance request, WorldChange change)
    {
        var guild = GuildOf(player);
        var member = MemberOf(guild, player);
        member.lastAttendanceDate = default;
        player.Record.Timers.RemoveAll(timer => timer.type == AttendanceTimer);
        Attend(guild, player, change);
        Save(guild);
        player.Tell(new Ack_GuildAttendance(ErrorCode.OK, player.TakeChanges()));
        Announce(guild, change, changed: member, guildChanged: true);
    }

    /// <summary>The day's gold given and the donation offers' plays count nothing, so that the day's limits start over.</summary>
    private void ForgetDonationsToday(Player player, Dev_Req_GuildResetDonateDaily request, WorldChange change)
    {
        var guild = GuildOf(player);
        var member = MemberOf(guild, player);
        member.donation_money_day = 0;
        player.Record.GuildDonatedThatDay = 0;
        foreach (var offer in Rules.donationInfo?.donationitemInfos ?? [])
        {
            if (PlayCountInfoManager.instance.infos.Find(info => info.id == offer.playCountID) is not { } plays)
                continue;
            var counter = player.Timers.PlayCount(plays);
            counter.playCount = 0;
            player.Tell(new Not_PlayCount(counter));
        }
        Save(guild);
        Announce(guild, change, changed: member);
    }
}
