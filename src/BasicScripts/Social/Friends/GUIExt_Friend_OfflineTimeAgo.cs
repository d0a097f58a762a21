/*
 * Writes how long ago the friend last disconnected, worked out again on each data change and each
 * enabling, and blank without a card.
 */
namespace BasicScripts;

/// <summary>Says how long the friend has been away, in the largest unit that fits.</summary>
public sealed class GUIExt_Friend_OfflineTimeAgo : GUIExt_Base<GUIData_Friend>
{
    public Label m_text = null!;
    public TextData m_format = TextData.FromKey("FriendStateOffline");

    protected override void OnEnabled() => OnDataChanged();

    protected override void OnDataChanged() =>
        m_text.Text = guidata.Card is { } card ? m_format.Format(Ago(ServerTime.UtcNow - card.lastdisconnectdate)) : "";

    /// <summary>
    /// Each unit is a whole part, so 49 hours gives 2 days. A negative span matches no larger unit
    /// and is clamped to 0 seconds.
    /// </summary>
    private static string Ago(TimeSpan span) =>
        span switch
        {
            { Days: >= 1 } => Texts.Format("TimeSpan_Ago_Days", span.Days),
            { Hours: >= 1 } => Texts.Format("TimeSpan_Ago_Hours", span.Hours),
            { Minutes: >= 1 } => Texts.Format("TimeSpan_Ago_Minutes", span.Minutes),
            _ => Texts.Format("TimeSpan_Ago_Seconds", Math.Max(0, span.Seconds)),
        };
}
