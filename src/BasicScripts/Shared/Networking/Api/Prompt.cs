namespace Vorlake.API;

/// <summary>What the player sees before a request goes out: a question, or the reason why it cannot.</summary>
internal static class Prompt
{
    /// <summary>Sends a request once the player has said yes, or at once when there is no need to ask.</summary>
    /// <param name="textKey">The question, in which <paramref name="subject"/> stands for {0}.</param>
    public static void Confirm(string textKey, string subject, bool ask, Action send)
    {
        if (ask)
            MessageBoxNormal.ShowYesNo(Texts.Get("Confirm"), Texts.Format(textKey, RichText.Escape(subject)), send);
        else
            send();
    }

    /// <summary>Whether a code is a success. Any other is shown in the error box.</summary>
    public static bool Passes(ErrorCode code)
    {
        if (code != ErrorCode.OK)
            ServerBase.ShowErrorMessage(code);
        return code == ErrorCode.OK;
    }
}
