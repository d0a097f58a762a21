/*
 * Raises one signal from each of two pairs according to the letters in the mailbox, on start, on
 * each enabling and whenever the letters are refreshed.
 */
namespace BasicScripts;

/// <summary>Lights while there is a letter, and separately while a guild's soul-stone request waits.</summary>
public sealed class GUINotify_Mail : Component
{
    public readonly Signal ActiveEvent = new();
    public readonly Signal DeactiveEvent = new();
    public readonly Signal ActiveEvent_GuildSoulStone = new();
    public readonly Signal DeactiveEvent_GuildSoulStone = new();

    public void Refresh()
    {
        // The pairs are judged separately: a lone GuildTrade letter raises both active signals,
        // and an empty mailbox both inactive ones. They are raised on every call, even when
        // nothing has changed.
        var mails = GameSaveData.instance.mailDataManager.mails;
        (mails.Count > 0 ? ActiveEvent : DeactiveEvent).Raise();
        (
            mails.Exists(mail => mail.mailType == MailData.MailType.GuildTrade)
                ? ActiveEvent_GuildSoulStone
                : DeactiveEvent_GuildSoulStone
        ).Raise();
    }

    protected override void OnStarted()
    {
        WhileAlive.On(MailDataManager.OnRefreshMails, Refresh);
        Refresh();
    }

    protected override void OnEnabled() => Refresh();
}
