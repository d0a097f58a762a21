namespace Vorlake.LocalWorld;

/// <summary>
/// A player's letters, newest first, kept in their record. Any feature may post one inside a change, to a player who is
/// online or away: the letter is saved with the change and told once it is committed.
/// </summary>
internal sealed class Mailbox(Player player)
{
    /// <summary>How long a letter waits when its sender names no end.</summary>
    public static readonly TimeSpan DefaultKeeping = TimeSpan.FromDays(30);

    public List<MailData> Letters => player.Record.Mails;

    /// <summary>Posts a letter under a uid that no earlier letter of the player had, and tells the player of it.</summary>
    public MailData Post(MailData mail)
    {
        mail.mailuid = player.Record.NewUid();
        if (mail.regDate == default)
            mail.regDate = UtcDateTime.Now;
        if (mail.expireDate == default)
            mail.expireDate = mail.regDate + DefaultKeeping;
        Letters.Insert(0, mail);
        player.Tell(new Not_NewMail([mail]));
        return mail;
    }

    /// <summary>Drops the letters whose time is over, with whatever they carried, and gives them.</summary>
    public List<MailData> DropExpired(UtcDateTime now)
    {
        var over = Letters.FindAll(mail => mail.expireDate <= now);
        Letters.RemoveAll(over.Contains);
        return over;
    }

    /// <summary>One of the player's own letters that is still to be read; expired ones are gone first.</summary>
    public MailData Get(long mailuid)
    {
        DropExpired(UtcDateTime.Now);
        return Letters.Find(mail => mail.mailuid == mailuid) ?? throw new Refusal(ErrorCode.MailNotExist);
    }

    public void Remove(MailData mail) => Letters.Remove(mail);
}
