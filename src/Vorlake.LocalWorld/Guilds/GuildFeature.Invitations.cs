using System.Globalization;
using static Packet.GuildMember;

namespace Vorlake.LocalWorld;

/// <summary>
/// Invitations: an officer invites a player, who finds a letter in their mail and answers it there. The letter names
/// the guild; the world reads the guild from its own letter, not from what the answer says.
/// </summary>
internal sealed partial class GuildFeature
{
    /// <summary>How often the invitations of players who are away are looked over for letters that have run out.</summary>
    private readonly Periodic invitationsLookedOver = new(TimeSpan.FromMinutes(10));

    private void AddInvitations()
    {
        game.Idle += EndInvitationsRunOut;
        // An invitation withdrawn, run out or of a guild that has ended prompts nobody who comes.
        game.DropKeptWhen(
            (player, news) => news is Not_GuildInvited invited && !IsInvitedBy(player, invited.guildName)
        );
        game.Serve<Req_InviteGuild>(
            (player, request, change) =>
            {
                Invite(player, request.groupuid, change);
                var guild = GuildOf(player);
                var invited = change.Get(request.groupuid, ErrorCode.Guild_InviteUserNotExist);
                invited.Mail.Post(
                    new()
                    {
                        mailType = MailData.MailType.GuildInvite,
                        title = guild.guildName,
                        message = guild.guilduid.ToString(CultureInfo.InvariantCulture),
                        item = null,
                    }
                );
                invited.Tell(new Not_GuildInvited(guild.guildName));
                return new Ack_InviteGuild(ErrorCode.OK);
            }
        );
        game.Serve<Req_AcceptInviteGuild>(
            (player, request, change) =>
            {
                var letter = Invitation(player, request.mailuid);
                JoinByInvitation(player, GuildNamed(letter), change);
                player.Mail.Remove(letter);
                return new Ack_AcceptInviteGuild(ErrorCode.OK, request.mailuid);
            }
        );
        game.Serve<Req_RejectInviteGuild>(
            (player, request, change) =>
            {
                var letter = Invitation(player, request.mailuid);
                player.Mail.Remove(letter);
                Decline(player, letter, change);
                return new Ack_RejectInviteGuild(ErrorCode.OK, request.mailuid);
            }
        );
    }

    /// <summary>
    /// Says no to the invitation of a letter, answered or thrown away: the guild that sent it no longer waits for the
    /// player, and may invite them again.
    /// </summary>
    public void Decline(Player player, MailData letter, WorldChange change)
    {
        if (guilds.Find(GuildNamed(letter)) is not { } guild)
            return;
        var removed = guild.members.RemoveAll(member =>
            member.groupuid == player.Group.groupuid && member.guildPosition == PositionType.Invited
        );
        if (removed == 0)
            return;
        Save(guild);
        Announce(guild, change, removed: player.Group.groupuid);
    }

    /// <summary>
    /// An invitation of a player who is away is over for its guild once its letter has run out, as it is for one
    /// about when their post is looked over: the guild may invite them again without waiting for them to come. Their
    /// letter goes as they next arrive.
    /// </summary>
    private void EndInvitationsRunOut()
    {
        if (!invitationsLookedOver.IsDue())
            return;
        var now = UtcDateTime.Now;
        foreach (var (guilduid, groupuid) in guilds.Invitations())
        {
            if (IsOnline(groupuid))
                continue;
            // Each invitation on its own: one that cannot be ended now is looked at again next time.
            try
            {
                game.Change(change =>
                {
                    if (change.Look(groupuid) is { } player && HoldsLetterOf(player, guilduid, now))
                        return;
                    if (guilds.Find(guilduid) is not { } guild)
                        return;
                    var removed = guild.members.RemoveAll(member =>
                        member.groupuid == groupuid && member.guildPosition == PositionType.Invited
                    );
                    if (removed == 0)
                        return;
                    Save(guild);
                    Announce(guild, change, removed: groupuid);
                });
            }
            catch (Exception error)
            {
                Log.Error($"An invitation of guild {guilduid} that ran out could not be ended.", error);
            }
        }
    }

    private static bool HoldsLetterOf(Player player, long guilduid, UtcDateTime now) =>
        player.Mail.Letters.Exists(letter =>
            letter.mailType == MailData.MailType.GuildInvite
            && letter.expireDate > now
            && GuildNamed(letter) == guilduid
        );

    /// <summary>Whether the player holds a letter of an invitation of a guild of that name which still stands.</summary>
    private bool IsInvitedBy(Player player, string guildName) =>
        player.Mail.Letters.Exists(letter =>
            letter.mailType == MailData.MailType.GuildInvite
            && letter.expireDate > UtcDateTime.Now
            && guilds.Find(GuildNamed(letter)) is { } guild
            && guild.guildName == guildName
            && guild.members.Exists(member =>
                member.groupuid == player.Group.groupuid && member.guildPosition == PositionType.Invited
            )
        );

    private static MailData Invitation(Player player, long mailuid)
    {
        var letter = player.Mail.Get(mailuid);
        Require(letter.mailType == MailData.MailType.GuildInvite, ErrorCode.Guild_InviteUserNotExist);
        return letter;
    }

    private static long GuildNamed(MailData letter) =>
        long.TryParse(letter.message, NumberStyles.Integer, CultureInfo.InvariantCulture, out var uid) ? uid : 0;
}
