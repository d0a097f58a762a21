namespace BasicScripts;

/// <summary>One letter: a row of the mailbox, or the letter opened.</summary>
public sealed class GUIData_Mail : GUIData_Base
{
    public Label? textTitle;
    public Label? textMessage;
    public Label? textRemainTime;
    public GUIData_Item? item;
    public Button? buttonTakeItem;
    public Toggle? toggleSelect;

    /// <summary>Raised after filling, for a guild's invitation.</summary>
    public readonly Signal guildMail = new();

    /// <summary>Raised after filling, for any other letter.</summary>
    public readonly Signal normalMail = new();

    /// <summary>A row of the list; false for the opened letter, which goes back to the list once its letter is gone.</summary>
    public bool listElement = true;

    /// <summary>Raised when the letter that an opened view shows has been taken or thrown away.</summary>
    public readonly Signal gone = new();

    private bool asking;

    public MailData? MailData { get; private set; }

    public bool IsSelected => toggleSelect?.IsOn == true;

    public long mailuid => MailData?.mailuid ?? 0;

    public string GetTitleText(MailData mail) => MailTexts.TitleOf(mail);

    public string GetMessageText(MailData mail) => MailTexts.MessageOf(mail);

    public void SetData(MailData mail)
    {
        MailData = mail;
        textTitle?.Text = GetTitleText(mail);
        textMessage?.Text = GetMessageText(mail);
        textRemainTime?.Text = "";

        var carries = MailTexts.Carries(mail);
        buttonTakeItem?.Interactable = carries;
        if (item is not null)
        {
            if (carries)
                item.SetItemSimple(mail.item);
            item.Node.SetActive(carries);
        }

        toggleSelect?.SetQuietly(false);
        RefreshRemainTime();
        RefreshEvent();
        OccurChangedEvent();
    }

    /// <summary>Counted when the letter is filled; it does not tick.</summary>
    public void RefreshRemainTime()
    {
        if (MailData is { } mail)
            textRemainTime?.Text = MailTexts.RemainingOf(mail, ServerTime.UtcNow);
    }

    public void RefreshEvent() =>
        (MailData?.mailType == MailData.MailType.GuildInvite ? guildMail : normalMail).Raise();

    /// <summary>Opens the letter in the view that the screen names "Mail".</summary>
    public void SelectMail()
    {
        if (MailData is not { } mail)
            return;
        GameEvents.Send("ShowMail");
        foreach (var element in UIElement.Named("Mail"))
        {
            // The rows that may lie in the same element show letters of their own.
            foreach (var opened in element.Node.GetAllInChildren<GUIData_Mail>(includeInactive: true))
            {
                if (!opened.listElement)
                    opened.SetData(mail);
            }
        }
    }

    public void TakeItem()
    {
        if (MailData is { } mail)
            Once(() => API.Mail.Take(mail.mailuid)).Forget();
    }

    /// <summary>A letter that carries something is thrown away only after the player says so.</summary>
    public void DeleteMail()
    {
        if (MailData is not { } mail)
            return;
        if (!MailTexts.Carries(mail))
        {
            Once(() => API.Mail.Delete(mail.mailuid)).Forget();
            return;
        }
        MessageBoxNormal.ShowYesNo(
            Texts.Get("Confirm"),
            Texts.Get("Message_DoYouWantToErase"),
            () => Once(() => API.Mail.Delete(mail.mailuid)).Forget()
        );
    }

    public void AcceptInvite()
    {
        if (MailData is { } mail)
            Once(() => API.Mail.AcceptInvitation(mail)).Forget();
    }

    public void RejectInvite()
    {
        if (MailData is { } mail)
            Once(() => API.Mail.RejectInvitation(mail)).Forget();
    }

    protected override void OnCreated() =>
        toggleSelect?.OnChanged.Add(selected => Node.GetInParent<GUI_MailList>()?.Select(mailuid, selected));

    protected override void OnEnabled()
    {
        if (!listElement)
            WhileEnabled.On(MailDataManager.OnRefreshMails, LeaveIfGone);
    }

    private void LeaveIfGone()
    {
        if (MailData is { } mail && !GameSaveData.instance.mailDataManager.mails.Exists(m => m.mailuid == mail.mailuid))
        {
            GameEvents.Send("ShowMailList");
            gone.Raise();
        }
    }

    /// <summary>A second click while the first waits for its answer does nothing.</summary>
    private async Task Once(Func<Task> ask)
    {
        if (asking)
            return;
        asking = true;
        try
        {
            await ask();
        }
        finally
        {
            asking = false;
        }
    }
}
