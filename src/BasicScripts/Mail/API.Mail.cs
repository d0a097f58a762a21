using System.Globalization;
using GameServer_C2S;
using GameServer_S2C;

namespace Vorlake.API;

/// <summary>
/// The requests on the player's letters. Each gives the server's answer once the connection has applied it to the
/// mailbox and the bag, or has shown its error.
/// </summary>
public static class Mail
{
    /// <summary>Takes what one letter carries, and with it the letter.</summary>
    public static Task<Ack_TakeMailItem> Take(long mailuid) => GameServer.Ask(new Req_TakeMailItem(mailuid));

    /// <summary>Takes what every letter carries; what fitted in the bag is kept even if the rest did not.</summary>
    public static Task<Ack_TakeAllMailItem> TakeAll() => GameServer.Ask(new Req_TakeAllMailItem());

    public static Task<Ack_DeleteMail> Delete(long mailuid) => GameServer.Ask(new Req_DeleteMail(mailuid));

    /// <summary>Joins the guild that a letter of invitation came from, which spends the letter.</summary>
    public static Task<Ack_AcceptInviteGuild> AcceptInvitation(MailData invitation) =>
        Guild.AcceptInvitation(GuildOf(invitation), invitation.mailuid);

    public static Task<Ack_RejectInviteGuild> RejectInvitation(MailData invitation) =>
        Guild.RejectInvitation(GuildOf(invitation), invitation.mailuid);

    // The world decides from the letter itself; the number in the text only names the guild to the player.
    private static long GuildOf(MailData invitation) =>
        long.TryParse(invitation.message, CultureInfo.InvariantCulture, out var guild) ? guild : 0;
}
