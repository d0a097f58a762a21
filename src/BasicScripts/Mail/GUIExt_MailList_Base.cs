namespace BasicScripts;

/// <summary>Shows an aspect of the mailbox: the player's letters, newest first.</summary>
public abstract class GUIExt_MailList_Base : GUIExt_Base<GUI_MailList>
{
    public static List<MailData> MailDatas => GameSaveData.instance.mailDataManager.mails;
}
