namespace BasicScripts;

/// <summary>Copies text for the player, and says that it did.</summary>
public static class ClipboardManager
{
    public static void SetText(string str)
    {
        Clipboard.Text = str;
        API.Game.ShowCenterMessage($"Copied to clipboard: {RichText.Escape(str)}");
    }

    public static string GetText() => Clipboard.Text;
}
