namespace BasicScripts;

/// <summary>Sharing on a desktop: the text goes to the clipboard, and the player is told where the file lies.</summary>
internal sealed class ClipboardShareSheet : IShareSheet
{
    public void Share(string text, string? filePath = null)
    {
        List<string> news = [];
        if (filePath is not null)
            news.Add(Texts.Format("Share/Saved", RichText.Escape(filePath)));
        if (text.Length > 0)
        {
            Clipboard.Text = text;
            news.Add(Texts.Get("Share/Copied"));
        }

        // A box, not the HUD's toast: sharing is done from screens that lie over the HUD and would hide it.
        MessageBoxNormal.ShowOK(Texts.Get("Notice"), string.Join('\n', news));
    }
}
