namespace Vorlake.API.UI;

/// <summary>The toast for a completed achievement.</summary>
public static class AchievementMessageBox
{
    public static void ShowForFewSecend(
        string? title,
        string? desc,
        Action? onOK = null,
        Sprite? icon = null,
        bool showClose = false,
        string? noMoreText = null,
        Action? onNoMore = null,
        int timer = 5,
        bool blockInput = false
    ) =>
        MessageBoxNormal.ShowForFewSecend(
            MessageBoxData.Category.Achievement,
            title,
            desc,
            onOK,
            icon,
            showClose,
            noMoreText,
            onNoMore,
            timer,
            blockInput
        );

    public static void CloseCurrent() => MessageBox.CloseCurrent();
}
