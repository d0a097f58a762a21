namespace Vorlake.API.UI;

/// <summary>Carries requests for message boxes to whoever shows them. With nobody listening, a request is lost.</summary>
public static class MessageBox
{
    public static readonly Signal<MessageBoxData> OnShowMessageBox = new();
    public static readonly Signal OnHideCurrentMessageBox = new();

    [StaticReset]
    private static void ResetStatics()
    {
        OnShowMessageBox.Clear();
        OnHideCurrentMessageBox.Clear();
    }

    public static void Show(MessageBoxData data, bool showClose = false)
    {
        if (showClose)
            data.buttons |= MessageBoxData.Buttons.Close;
        OnShowMessageBox.Raise(data);
    }

    public static void CloseCurrent() => OnHideCurrentMessageBox.Raise();

    /// <summary>Gives a box a "do not show again" option and a countdown, with what to do when it runs out.</summary>
    internal static MessageBoxData WithNoMoreAndTimer(
        this MessageBoxData box,
        string? noMoreText,
        Action? onNoMore,
        int timer,
        Action? onTimeOut = null
    )
    {
        (box.noMoreText, box.OnNoMore, box.timer_seconds, box.OnTimeOut) = (noMoreText, onNoMore, timer, onTimeOut);
        return box;
    }
}
