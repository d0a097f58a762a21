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
}
