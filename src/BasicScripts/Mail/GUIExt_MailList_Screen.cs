namespace BasicScripts;

/// <summary>The mark of a screen that shows the mailbox, for components that follow its letters.</summary>
public sealed class GUIExt_MailList_Screen : GUIExt_MailList_Base
{
    protected override void OnDataChanged() { }
}
