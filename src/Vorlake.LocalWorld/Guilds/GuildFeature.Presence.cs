using static Packet.GuildMember;

namespace Vorlake.LocalWorld;

// Who of a guild is about: a member's arrival and going, their row kept as they are now, and the count that the others
// see.
internal sealed partial class GuildFeature
{
    private void AddPresence()
    {
        game.Arrived += Welcome;
        game.Ended += SeeOff;
        game.Idle += KeepMembersCurrent;
        game.Renamed += FollowName;
    }

    /// <summary>On arrival a member attends for the day and is sent the guild; other members see them come.</summary>
    private void Welcome(Player player, WorldChange change)
    {
        if (guilds.GuildOf(player.Group.groupuid) is not (> 0 and var uid) || guilds.Find(uid) is not { } guild)
        {
            Bear(player, null);
            return;
        }
        Bear(player, guild);
        var member = MemberOf(guild, player);
        Refresh(member, player, online: true);
        // One who comes back holding the bell, as after a world that fell during their attack, has no run to go on
        // with: the bell is the guild's again.
        if (DungeonStateOf(guild) is var bell && bell.currentAttackMemberuid == member.guildMemberuid)
        {
            bell.currentAttackMemberuid = 0;
            Unhost(guild.guilduid, change);
            TellDungeonState(guild, change);
        }
        guild.lastConnectDate = UtcDateTime.Now;
        var attended = Attend(guild, player, change);
        ShineOn(guild, player);
        Save(guild);
        player.Tell(new Not_SetGuild(Shown(guild)));
        if (attended)
            player.Tell(new Ack_GuildAttendance(ErrorCode.OK, player.TakeChanges()));
        Announce(guild, change, changed: member, guildChanged: true, except: player.Group.groupuid);
        TellWhoIsAbout(guild, change, except: player.Group.groupuid);
    }

    /// <summary>When a member leaves the game, the others see them go and count one fewer about.</summary>
    private void SeeOff(Session session)
    {
        if (session.Player is not { } player || JoinedMembershipOf(player) is not var (guild, member))
            return;
        game.Change(change =>
        {
            Refresh(member, player, online: false);
            Save(guild);
            Announce(guild, change, changed: member, except: player.Group.groupuid);
            TellWhoIsAbout(guild, change, except: player.Group.groupuid);
        });
    }

    /// <summary>
    /// What the others around see over a player's head: the guild that they belong to, or none. A player's record
    /// carries it to whoever they meet, and the channel passes on a change.
    /// </summary>
    internal static void Bear(Player player, GuildData? guild) => player.Group.guildData = guild?.ToSyncData();

    /// <summary>
    /// What a member's row shows of the player: their name, level, heroes and power, and whether they are about or since
    /// when they have been away.
    /// </summary>
    private static void Refresh(GuildMember member, Player player, bool online)
    {
        member.groupNickname = player.Group.nickname;
        member.groupLevel = player.Team.Level;
        var heroes = player.Team.LineUp.ToList();
        member.character1 = new(heroes.ElementAtOrDefault(0));
        member.character2 = new(heroes.ElementAtOrDefault(1));
        member.character3 = new(heroes.ElementAtOrDefault(2));
        member.fightingPower = player.Team.Power;
        member.state = online ? State.Online : State.Offline;
        // The row of one who is away tells how long ago they were last about: when they left, not when they came.
        member.lastConnectDate = online ? player.Group.last_connect_date : UtcDateTime.Now;
    }

    private readonly Periodic membersLookedOver = new(TimeSpan.FromSeconds(2));

    /// <summary>
    /// A member who gains a level or power while about is shown so to the others soon after, not only when they next
    /// arrive: the rows of members read what the guild holds of them. A new name reaches the row in the change that
    /// gives it; a row that still bears an old one is mended here too.
    /// </summary>
    private void KeepMembersCurrent()
    {
        if (!membersLookedOver.IsDue())
            return;
        foreach (var session in game.Sessions.ToList())
        {
            if (
                session.Player is not { } player
                || JoinedMembershipOf(player) is not var (guild, member)
                || (
                    member.groupLevel == player.Team.Level
                    && member.fightingPower == player.Team.Power
                    && member.groupNickname == player.Group.nickname
                )
            )
                continue;
            // Each member's row on its own: one that cannot be saved is tried again in the next look, and keeps the
            // rows of the members after it from going stale.
            try
            {
                game.Change(change =>
                {
                    Refresh(member, change.Get(player.Group.groupuid, ErrorCode.Guild_MemberDataInvalid), online: true);
                    Save(guild);
                    Announce(guild, change, changed: member);
                });
            }
            catch (Exception error)
            {
                Log.Error($"The guild's row of {player.Group.nickname} could not be brought up to date.", error);
            }
        }
    }

    /// <summary>A member who takes another name is listed under it in the same change, and the others are told.</summary>
    private void FollowName(Player player, WorldChange change)
    {
        if (JoinedMembershipOf(player) is not var (guild, member))
            return;
        Refresh(member, player, online: true);
        Save(guild);
        Announce(guild, change, changed: member);
    }

    private bool IsOnline(long groupuid) =>
        game.Residents.Is(groupuid) || game.Sessions.Any(session => session.Player?.Group.groupuid == groupuid);

    /// <summary>
    /// Tells the members how many of them are about once one more or one fewer is: the guild's changes do not carry the
    /// count, so without it the others' "about now" stays at what they were shown when they came.
    /// </summary>
    private void TellWhoIsAbout(GuildData guild, WorldChange change, long except) =>
        TellMembers(guild, change, new Not_GuildChannelMemberCount(Shown(guild).channelMemberCount), except);
}
