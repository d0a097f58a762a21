/*
 * Turns fields set in a definition into a standard message box and passes the answer on through
 * signals. Show picks the box by buttonType and hands it the Raise methods as callbacks, so the
 * signals fire when the player answers, not when Show returns. Subclasses add a countdown or an
 * item by overriding Seconds and Item.
 */
namespace BasicScripts;

/// <summary>Lets a definition ask a question in a standard box and wire the answers.</summary>
public class GUI_MessageBoxOpener : Component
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

    /// <summary>The length of the box's countdown, if above zero.</summary>
    protected virtual int Seconds => -1;

    protected virtual ItemSimple? Item => null;

    /// <summary>
    /// Built anew on each read, so a box takes the values of that moment. No OnTimeOut is given, so
    /// a countdown that runs out hides the box without raising a signal.
    /// </summary>
    private MessageBoxOptions Options =>
        new()
        {
            ShowClose = showClose,
            Timer = Seconds,
            Item = Item,
        };

    private string Title => string.IsNullOrWhiteSpace(title) ? Texts.Get("Confirm") : title.Value;

    public void Show()
    {
        switch (buttonType)
        {
            case ButtonType.OkOnly:
                MessageBoxNormal.ShowOK(Title, description, onOK.Raise, Options);
                break;
            case ButtonType.OkCancel:
                // Drops the item a subclass supplies; the other two kinds show it.
                MessageBoxNormal.ShowOKCancel(
                    Title,
                    description,
                    onOK.Raise,
                    onCancel.Raise,
                    Options with
                    {
                        Item = null,
                    }
                );
                break;
            case ButtonType.YesNo:
                MessageBoxNormal.ShowYesNo(Title, description, onYes.Raise, onNo.Raise, Options);
                break;
        }
    }
}
