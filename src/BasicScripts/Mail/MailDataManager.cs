namespace BasicScripts;

/// <summary>The player's mailbox.</summary>
public sealed class MailDataManager
{
    public static readonly Signal OnRefreshMails = new();
    public static readonly Signal OnNewMailReceive = new();

    private long lastCheckedMailuid;

    public List<MailData> mails { get; private set; } = [];

    /// <summary>Takes the whole mailbox. Uids only grow, so a higher one than ever before is new mail.</summary>
    public void RefreshMails(List<MailData> mailbox)
    {
        mails = mailbox;
        if (mailbox.MaxBy(mail => mail.mailuid) is { } newest && newest.mailuid > lastCheckedMailuid)
        {
            lastCheckedMailuid = newest.mailuid;
            OnNewMailReceive.Raise();
        }

        OnRefreshMails.Raise();
    }

    /// <summary>Puts new letters first. One that the list has already, as after a sign-in, is not added twice.</summary>
    public void AddMails(IEnumerable<MailData> arrived)
    {
        mails.InsertRange(0, arrived.Where(mail => !mails.Exists(known => known.mailuid == mail.mailuid)).ToList());
        OnNewMailReceive.Raise();
        OnRefreshMails.Raise();
    }

    public void RemoveMail(long mailuid)
    {
        mails.RemoveAll(mail => mail.mailuid == mailuid);
        OnRefreshMails.Raise();
    }
}
