using static BasicScripts.MessageBoxData;

namespace Vorlake.API.UI;

/// <summary>Boxes that drop from the top of the screen, for invitations and requests.</summary>
public static class TopDownMessageBox
{
    public static void ShowOK(
        string? title,
        string? desc,
        Action? onOK = null,
        Sprite? icon = null,
        bool showClose = false
    ) =>
        MessageBox.Show(
            new()
            {
                buttons = Buttons.Ok,
                title = title,
                message = desc,
                category = Category.TopDown,
                blockInput = true,
                OnOK = onOK,
                icon = icon,
            },
            showClose
        );

    public static void ShowYesNo(
        string? title,
        string? desc,
        Action? onYes,
        Action? onNo = null,
        Sprite? icon = null,
        bool showClose = false,
        string? noMoreText = null,
        Action? onNoMore = null,
        int timer = -1,
        Action? onTimeOut = null
    ) =>
        MessageBox.Show(
            new MessageBoxData
            {
                buttons = Buttons.Yes | Buttons.No,
                title = title,
                message = desc,
                category = Category.TopDown,
                blockInput = true,
                OnYes = onYes,
                OnNo = onNo,
                icon = icon,
            }.WithNoMoreAndTimer(noMoreText, onNoMore, timer, onTimeOut),
            showClose
        );

    /// <summary>Unlike the others, this is shown by the normal box and lets input through.</summary>
    public static void ShowOKCancel(
        string? title,
        string? desc,
        Action? onOK,
        Action? onCancel = null,
        Sprite? icon = null,
        bool showClose = false,
        string? noMoreText = null,
        Action? onNoMore = null,
        int timer = -1,
        Action? onTimeOut = null
    ) =>
        MessageBox.Show(
            new MessageBoxData
            {
                buttons = Buttons.Ok | Buttons.Cancel,
                title = title,
                message = desc,
                OnOK = onOK,
                OnCancel = onCancel,
                icon = icon,
            }.WithNoMoreAndTimer(noMoreText, onNoMore, timer, onTimeOut),
            showClose
        );

    public static void CloseCurrent() => MessageBox.CloseCurrent();
}
