/*
 * Show hands the texts to the standard box that the button type picks, along with the Raise
 * methods of the matching signals as its callbacks. A listener on a signal thus hears the player's
 * answer, and signals that belong to another button type stay silent.
 */
namespace BasicScripts;

/// <summary>Lets a definition ask a question in a standard box and wire the answers.</summary>
public sealed class GUI_MessageBoxOpener : Component
{
    public ButtonType buttonType;
    public TextData title = "";
    public TextData description = "";
    public bool showClose = true;

    public readonly Signal onOK = new();
    public readonly Signal onCancel = new();
    public readonly Signal onYes = new();
    public readonly Signal onNo = new();

    public enum ButtonType
    {
        OkOnly,
        OkCancel,
        YesNo,
    }

    /// <summary>
    /// A title of nothing but spaces also falls back to the "Confirm" text, looked up anew at each
    /// Show.
    /// </summary>
    private string Title => string.IsNullOrWhiteSpace(title) ? Texts.Get("Confirm") : title.Value;

    public void Show()
    {
        switch (buttonType)
        {
            case ButtonType.OkOnly:
                MessageBoxNormal.ShowOK(Title, description, onOK.Raise, showClose);
                break;
            case ButtonType.OkCancel:
                MessageBoxNormal.ShowOKCancel(Title, description, onOK.Raise, onCancel.Raise, showClose);
                break;
            case ButtonType.YesNo:
                MessageBoxNormal.ShowYesNo(Title, description, onYes.Raise, onNo.Raise, showClose);
                break;
        }
    }
}
