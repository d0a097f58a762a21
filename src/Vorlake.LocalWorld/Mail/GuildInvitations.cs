/*
 * Carries guild invitations as letters in the invited player's mailbox. Invite has the guild
 * feature approve the invitation, then posts a letter whose message holds the guild's uid.
 * Accepting and rejecting both go through Invitation, which finds the letter among the player's
 * own and reads the uid back.
 */
using System.Globalization;

namespace Vorlake.LocalWorld;

/// <summary>
/// A guild's invitation travels by post: the letter names the guild, and its answer joins the player to the guild that
/// the world wrote into the letter, whatever guild the answer names.
/// </summary>
internal static class GuildInvitations
{
    private static readonly TimeSpan Keeping = TimeSpan.FromDays(7);

    public static void AddTo(GameService game, GuildFeature guilds)
    {
        game.Serve<Req_InviteGuild>((inviter, request, change) => Invite(guilds, inviter, request, change));
        game.Serve<Req_AcceptInviteGuild>(
            (player, request, change) =>
            {
                var (letter, guilduid) = Invitation(player, request.mailuid);
                // Joining comes before the removal, so a refused join does not reach the line that
                // takes the letter away.
                guilds.JoinByInvitation(player, guilduid, change);
                player.Mail.Remove(letter);
                return new Ack_AcceptInviteGuild(ErrorCode.OK, letter.mailuid);
            }
        );
        game.Serve<Req_RejectInviteGuild>(
            (player, request) =>
            {
                var (letter, _) = Invitation(player, request.mailuid);
                player.Mail.Remove(letter);
                return new Ack_RejectInviteGuild(ErrorCode.OK, letter.mailuid);
            }
        );
    }

    private static Ack_InviteGuild Invite(
        GuildFeature guilds,
        Player inviter,
        Req_InviteGuild request,
        WorldChange change
    )
    {
        // Runs first, so an invitation that the guild feature refuses posts no letter.
        var guild = guilds.Invite(inviter, request.groupuid, change);
        var now = UtcDateTime.Now;
        // Guild 42 is written as "42", which Invitation parses back, so both must keep the same
        // format. An expireDate left unset would get the mailbox's 30 days instead of Keeping.
        change
            .Get(request.groupuid, ErrorCode.Guild_InviteUserNotExist)
            .Mail.Post(
                new()
                {
                    mailType = MailData.MailType.GuildInvite,
                    title = guild.guildName,
                    message = guild.guilduid.ToString(CultureInfo.InvariantCulture),
                    regDate = now,
                    expireDate = now + Keeping,
                    item = null,
                }
            );
        return new(ErrorCode.OK);
    }

    private static (MailData Letter, long Guild) Invitation(Player player, long mailuid)
    {
        var letter = player.Mail.Get(mailuid);
        // Checked before parsing, since another letter's message need not be a number. An expired
        // invitation is refused with the same error, as Get drops it first.
        Require(letter.mailType == MailData.MailType.GuildInvite, ErrorCode.MailNotExist);
        return (letter, long.Parse(letter.message, CultureInfo.InvariantCulture));
    }
}
