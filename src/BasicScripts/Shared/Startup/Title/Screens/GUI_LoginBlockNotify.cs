/*
 * Fills the labels on enabling from the current login server's block data, in local time; without
 * such data they keep their text.
 */
namespace BasicScripts;

/// <summary>Tells a blocked player why, and until when.</summary>
public sealed class GUI_LoginBlockNotify : Component
{
    public Label? m_textLarge;
    public Label? m_textComment;

    protected override void OnEnabled()
    {
        if (LoginServer.Current?.m_loginBlockData is not { } block)
            return;

        m_textLarge?.Text = Texts.Format("LoginBlockDate", block.begindate.ToLocalTime(), block.enddate.ToLocalTime());
        // Escaped so that markup in the comment is shown as text.
        m_textComment?.Text = RichText.Escape(block.comment);
    }
}
