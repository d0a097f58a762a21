using static BasicScripts.MessageBoxData;

namespace Vorlake.API.UI;

/// <summary>Boxes that drop from the top of the screen, for invitations and requests.</summary>
public static class TopDownMessageBox
{
    public static void ShowOK(string? title, string? desc, Action? onOK = null, MessageBoxOptions? options = null) =>
        MessageBoxOptions.Show(Dropping(Buttons.Ok, title, desc, icon: null, onOK: onOK), options);

    public static void ShowYesNo(
        string? title,
        string? desc,
        Action? onYes,
        Action? onNo = null,
        MessageBoxOptions? options = null
    ) => MessageBoxOptions.Show(YesNo(title, desc, onYes, onNo), options);

    /// <summary>The box of <see cref="ShowYesNo"/>, for a caller that sets more of it before it is shown.</summary>
    internal static MessageBoxData YesNo(
        string? title,
        string? desc,
        Action? onYes,
        Action? onNo,
        Sprite? icon = null
    ) => Dropping(Buttons.Yes | Buttons.No, title, desc, icon, onYes: onYes, onNo: onNo);

    /// <summary>A box that drops from the top and holds input back while it shows.</summary>
    private static MessageBoxData Dropping(
        Buttons buttons,
        string? title,
        string? desc,
        Sprite? icon,
        Action? onOK = null,
        Action? onYes = null,
        Action? onNo = null
    ) =>
        new()
        {
            buttons = buttons,
            title = title,
            message = desc,
            category = Category.TopDown,
            blockInput = true,
            OnOK = onOK,
            OnYes = onYes,
            OnNo = onNo,
            icon = icon,
        };

    /// <summary>Unlike the others, this is shown by the normal box and lets input through.</summary>
    public static void ShowOKCancel(
        string? title,
        string? desc,
        Action? onOK,
        Action? onCancel = null,
        MessageBoxOptions? options = null
    ) =>
        MessageBoxOptions.Show(
            new MessageBoxData
            {
                buttons = Buttons.Ok | Buttons.Cancel,
                title = title,
                message = desc,
                OnOK = onOK,
                OnCancel = onCancel,
            },
            options
        );

    public static void CloseCurrent() => MessageBox.CloseCurrent();
}
