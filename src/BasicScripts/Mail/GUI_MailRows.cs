namespace BasicScripts;

/// <summary>The rows of the mailbox: each cell in sight shows the letter at its place, ticked as the list remembers.</summary>
public sealed class GUI_MailRows : GUI_List
{
    protected override void InitList(Node gui, int index)
    {
        var mails = GUI_MailList.Mails;
        if (index >= mails.Count || gui.GetInChildren<GUIData_Mail>(includeInactive: true) is not { } row)
        {
            gui.SetActive(false);
            return;
        }
        gui.SetActive(true);
        row.SetData(mails[index]);
        if (Node.GetInParent<GUI_MailList>() is { } list)
            row.toggleSelect?.SetQuietly(list.IsSelected(row.mailuid));
    }
}
