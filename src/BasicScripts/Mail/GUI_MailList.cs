using GameServer_S2C;

namespace BasicScripts;

/// <summary>
/// The mailbox: the letters in the store's order, newest first, shown by a recycling list of rows, with taking all
/// and throwing away the letters that the player has ticked. A change of the post clears the ticks.
/// </summary>
public sealed class GUI_MailList : GUIData_Base
{
    /// <summary>The mailbox's screen, where a guild's invitation waits as a letter too.</summary>
    public const string ScreenName = "Mail_List";

    /// <summary>The list whose rows show the letters.</summary>
    public GUI_MailRows? rows;

    /// <summary>Shown when there is no letter.</summary>
    public Node? emptyElement;

    public readonly Signal empty = new();
    public readonly Signal notEmpty = new();
    public Label? mailAllCount;

    /// <summary>Raised when letters' items have come into the bag by taking all.</summary>
    public readonly Signal receiveItemResult = new();

    public Button? receiveAllMail;
    public TextData? receiveAllTitle;
    public TextData? receiveAllDesc;
    public Sprite? receiveAllIcon;

    /// <summary>The letters being thrown away, in the order in which they are asked for.</summary>
    public List<long> deleteMails = [];

    private readonly HashSet<long> selected = [];
    private bool busy;

    public static List<MailData> Mails => GameSaveData.instance.mailDataManager.mails;

    public bool IsSelected(long mailuid) => selected.Contains(mailuid);

    public void Select(long mailuid, bool on)
    {
        if (mailuid == 0)
            return;
        if (on)
            selected.Add(mailuid);
        else
            selected.Remove(mailuid);
    }

    public void RefreshUI()
    {
        selected.Clear();
        var mails = Mails;
        rows?.SetListCount(mails.Count);
        emptyElement?.SetActive(mails.Count == 0);
        (mails.Count == 0 ? empty : notEmpty).Raise();
        mailAllCount?.Text = Texts.Format("CountNum", mails.Count);
        receiveAllMail?.Interactable = mails.Exists(MailTexts.Carries);
        OccurChangedEvent();
    }

    /// <summary>Throws away the ticked letters, one after the other's answer, asking first if one carries something.</summary>
    public void DeleteMails()
    {
        deleteMails.Clear();
        deleteMails.AddRange(Mails.Where(mail => selected.Contains(mail.mailuid)).Select(mail => mail.mailuid));
        if (busy)
            return;
        if (deleteMails.Count == 0)
        {
            // Nothing ticked: the press says what it wants rather than doing nothing.
            MessageBoxNormal.ShowOK(Texts.Get("Notice"), Texts.Get("Mail/NothingTicked"));
            return;
        }
        var uids = deleteMails.ToList();
        if (!Mails.Exists(mail => uids.Contains(mail.mailuid) && MailTexts.Carries(mail)))
        {
            DeleteInTurn(uids).Forget();
            return;
        }
        MessageBoxNormal.ShowYesNo(
            Texts.Get("Confirm"),
            Texts.Get("DoYouWantToErase"),
            () => DeleteInTurn(uids).Forget()
        );
    }

    public void TakeAllItem()
    {
        if (!busy)
            TakeAll().Forget();
    }

    protected override void OnStarted()
    {
        WhileAlive.On(MailDataManager.OnRefreshMails, RefreshUI);
        RefreshUI();
    }

    // The gate lets only one of a kind wait at a time, so each waits for the answer to the one before.
    private async Task DeleteInTurn(List<long> uids)
    {
        busy = true;
        try
        {
            foreach (var uid in uids)
            {
                if ((await API.Mail.Delete(uid)).err == ErrorCode.ServerIsNotConnected)
                    break;
            }
        }
        finally
        {
            busy = false;
            deleteMails.Clear();
        }
    }

    private async Task TakeAll()
    {
        busy = true;
        Ack_TakeAllMailItem answer;
        try
        {
            answer = await API.Mail.TakeAll();
        }
        finally
        {
            busy = false;
        }
        if (answer.receiveItems.Count > 0)
            receiveItemResult.Raise();
        if (answer.err == ErrorCode.OK && !IsDestroyed)
            await GUIWindow_ItemRewards.Show(receiveAllTitle, receiveAllDesc, receiveAllIcon, answer.receiveItems);
    }
}
