/*
 * Checks a player's mailbox directly, without a running world: the uids and order of posted
 * letters, the news they raise, and how long they keep. Each test builds a player in memory and
 * posts to it; one also sends the record through its saved bytes.
 */
namespace Vorlake.LocalWorld.Tests.Mail;

public sealed class MailboxTests
{
    private static Player Someone(long groupuid = 7) =>
        new(new(Account: 1, Server: 1), new() { Group = new() { groupuid = groupuid } });

    [Fact]
    public void Each_letter_posted_gets_a_uid_above_every_earlier_one_and_comes_first()
    {
        var player = Someone();
        var first = player.Mail.Post(new() { title = "one" });
        var second = player.Mail.Post(new() { title = "two" });

        Assert.True(second.mailuid > first.mailuid);
        Assert.Equal(["two", "one"], player.Mail.Letters.Select(mail => mail.title));
        Assert.Equal(2, player.TakeNews().Messages.Count(message => message is Not_NewMail));
        // Saved and read back, the next uid still lies above them.
        var reread = new Player(player.Seat, PlayerRecord.FromBytes(player.Record.ToBytes()));
        // Uids must go on rising after a reload, or a new letter could take the uid of an old one.
        Assert.True(reread.Mail.Post(new()).mailuid > second.mailuid);
    }

    [Fact]
    public void A_letter_keeps_for_thirty_days_unless_it_says_otherwise_and_is_gone_when_its_time_is_over()
    {
        var player = Someone();
        var now = UtcDateTime.Now;
        var plain = player.Mail.Post(new());
        var brief = player.Mail.Post(new() { regDate = now, expireDate = now + TimeSpan.FromHours(1) });

        Assert.Equal(plain.regDate + TimeSpan.FromDays(30), plain.expireDate);
        // The end itself is already too late: a letter that expires at now plus one hour is
        // dropped at exactly that moment.
        player.Mail.DropExpired(now + TimeSpan.FromHours(1));
        Assert.Equal([plain.mailuid], player.Mail.Letters.Select(mail => mail.mailuid));
        // Asking for a missing letter throws a Refusal that carries the error code, instead of
        // returning null.
        Assert.Equal(ErrorCode.MailNotExist, Assert.Throws<Refusal>(() => player.Mail.Get(brief.mailuid)).Code);
    }
}
