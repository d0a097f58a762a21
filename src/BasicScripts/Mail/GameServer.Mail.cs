/*
 * Carries the server's mail messages into the mailbox kept in State, and lists the mail requests
 * that are gated. BindMail registers the handlers: a full list replaces the mailbox, new letters
 * go in front, and answered deletions or takings remove a letter by its uid.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>Mail's requests that must not go out twice.</summary>
    // csharpier-ignore
    private static MessageKind[] MailGatedRequests =>
    [
        Req_DeleteMail.Kind, Req_TakeMailItem.Kind, Req_TakeAllMailItem.Kind,
    ];

    private static MailDataManager Mail => State.mailDataManager;

    private static void BindMail()
    {
        On<Not_MailList>(m => Mail.RefreshMails(m.mails));
        On<Not_NewMail>(m => Mail.AddMails(m.mails));
        OnAnswer<Ack_DeleteMail>(m => Mail.RemoveMail(m.mailuid), logged: true);
        OnAnswer<Ack_TakeMailItem>(
            m =>
            {
                Apply(m.itemChangeData);
                Mail.RemoveMail(m.mailuid);
            },
            logged: true
        );
        On<Ack_TakeAllMailItem>(OnAllMailTaken);
    }

    /// <summary>The inventory may fill up between two mails; what was taken by then is kept.</summary>
    private static void OnAllMailTaken(Ack_TakeAllMailItem answer)
    {
        // Received items are announced without asking Succeeded. Only an answer with no items is
        // checked, and a failed one returns before inventory or mailbox changes.
        if (answer.receiveItems.Count > 0)
        {
            Notify(answer);
            GameManager.OnReceiveItems.Raise(answer.receiveItems);
        }
        else if (!Succeeded(answer))
        {
            return;
        }

        Apply(answer.itemChangeData);
        Mail.RefreshMails(answer.mails);
    }
}
