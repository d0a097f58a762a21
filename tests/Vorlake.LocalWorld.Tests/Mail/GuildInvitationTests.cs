/*
 * Follows a guild invitation from the post to its answer, with two players on one world. The
 * constructor writes the coupon and event files and restarts, so that the world comes up with
 * them. Egret signs off before Heron invites, and so meets the letter only on returning.
 */
namespace Vorlake.LocalWorld.Tests.Mail;

public sealed class GuildInvitationTests : WorldTest
{
    public GuildInvitationTests()
    {
        File.WriteAllText(Path.Join(Options.DataFolder, "coupons.json"), """{ "PURSE": { "Gold": 5000 } }""");
        File.WriteAllText(Path.Join(Options.DataFolder, "events.json"), "{}");
        Restart();
    }

    [Fact]
    public void An_invitation_comes_by_post_and_its_answer_joins_the_guild_that_the_letter_names()
    {
        var (egret, egretGroup) = Play("town_square", "Egret");
        egret.Dispose();
        var (heron, _) = Play("town_square", "Heron");
        heron.Get(new Req_CouponReward("PURSE"));
        heron.Get(new Req_CreateGuild("Reedwardens", 0, 1, "Reeds and lanterns", "Be kind.", 1, true));
        heron.Get(new Req_InviteGuild(egretGroup.groupuid));
        Assert.Equal(ErrorCode.Guild_AlreadyInvite, heron.Ask(new Req_InviteGuild(egretGroup.groupuid)).err);

        // Away when invited, Egret finds the letter at the next visit; a letter of another kind is no invitation.
        var (again, _) = Play(name: "Egret");
        // Single also shows that the refused second invitation posted no letter.
        var letter = Assert.Single(again.Await<Not_MailList>().mails);
        Assert.Equal((MailData.MailType.GuildInvite, "Reedwardens"), (letter.mailType, letter.title));
        // The guild uid 999 is made up, yet the answer succeeds: the letter decides which guild is
        // joined.
        var joined = again.Get(new Req_AcceptInviteGuild(guilduid: 999, letter.mailuid));
        Assert.Equal(letter.mailuid, joined.mailuid);
        Assert.Equal(
            ErrorCode.Guild_AlreadyInGuild,
            again.Ask(new Req_CreateGuild("Egrets", 0, 1, "", "", 1, true)).err
        );
        // Accepting used the letter up, so it can no longer be rejected.
        Assert.Equal(ErrorCode.MailNotExist, again.Ask(new Req_RejectInviteGuild(0, letter.mailuid)).err);
    }
}
