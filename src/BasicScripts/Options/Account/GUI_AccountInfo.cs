/*
 * Fills the labels when enabled and again whenever the nickname changes, leaving them as they are
 * while there is no group data.
 */
using System.Globalization;

namespace BasicScripts;

/// <summary>Shows who the player is, and since when.</summary>
public sealed class GUI_AccountInfo : Component
{
    public Label? nickname;
    public Label? regdate;
    public Label? lastconnectdate;

    protected override void OnEnabled()
    {
        WhileEnabled.On(API.Game.Event.OnNicknameChanged, Refresh);
        Refresh();
    }

    /// <summary>
    /// In a custom format "/" stands for the culture's date separator; the invariant culture keeps
    /// 2024/03/05 from turning into 2024.03.05 on a German device.
    /// </summary>
    private static string Written(UtcDateTime time, string format) =>
        time.ToDateTime().ToString(format, CultureInfo.InvariantCulture);

    private void Refresh()
    {
        if (API.Game.GroupData is not { } player)
            return;

        nickname?.Text = RichText.Escape(API.Game.NicknameWithTag);
        regdate?.Text = Written(player.signinDate, "yyyy/MM/dd");
        lastconnectdate?.Text = Written(player.lastConnectDate, "yyyy/MM/dd HH:mm:ss");
    }
}
