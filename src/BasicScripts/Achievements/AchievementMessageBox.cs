/*
 * Forwards to the shared message boxes with the category fixed to Achievement.
 */
namespace Vorlake.API.UI;

/// <summary>The toast for a completed achievement.</summary>
public static class AchievementMessageBox
{
    public static void ShowForFewSecend(
        string? title,
        string? desc,
        Action? onOK = null,
        MessageBoxOptions? options = null,
        bool blockInput = false
    ) => MessageBoxNormal.ShowForFewSecend(MessageBoxData.Category.Achievement, title, desc, onOK, options, blockInput);

    /// <summary>
    /// Names no category: the call goes straight to the shared MessageBox.
    /// </summary>
    public static void CloseCurrent() => MessageBox.CloseCurrent();
}
