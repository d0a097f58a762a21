namespace BasicScripts;

/// <summary>Shows an aspect of the letter of a row.</summary>
public abstract class GUIExt_Mail_Base : GUIExt_Base<GUIData_Mail>
{
    public MailData? Data => guidata.OrNull()?.MailData;
}
