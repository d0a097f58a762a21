/*
 * Compares the record's revengeEndTime with the server's clock and turns the result into signals.
 * OnDataChanged raises the state at once, while CountDown rewrites the label each second and
 * reports the expiry when time runs out.
 */
using System.Globalization;

namespace BasicScripts;

/// <summary>Says whether the player can still take revenge, and counts down the time left for it.</summary>
public sealed class GUIExt_PKHistory_RevengeState : GUIExt_PKHistory_Base
{
    public Label? extraTimeText;

    public readonly Signal OnAvailable = new();
    public readonly Signal OnNotAvailable = new();
    public readonly Signal OnExpired = new();

    private Routine? countdown;

    public string RevengeExtraTime => TimeLeft?.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture) ?? "--:--:--";

    /// <summary>
    /// Null means that the end has passed; at the exact end it is still zero, not null.
    /// </summary>
    private TimeSpan? TimeLeft =>
        Data is { } history && history.revengeEndTime >= ServerTime.UtcNow
            ? history.revengeEndTime - ServerTime.UtcNow
            : null;

    private bool WasKilled => Data?.type == PKHistoryData.HistoryType.Death;

    protected override void OnEnabled() => OnDataChanged();

    protected override void OnDataChanged()
    {
        // The routine raises OnExpired itself, even when time is already up, so the other branch
        // raises it only where no countdown is started.
        if (IsRunning && extraTimeText is not null)
            RestartRoutine(ref countdown, CountDown(extraTimeText));
        else if (WasKilled && TimeLeft is null)
            OnExpired.Raise();

        // Also taken when there is no record.
        if (!WasKilled)
            OnNotAvailable.Raise();
        else if (TimeLeft is not null)
            OnAvailable.Raise();
    }

    private IEnumerator CountDown(Label label)
    {
        while (TimeLeft is not null)
        {
            label.Text = RevengeExtraTime;
            yield return Wait.Seconds(1);
        }

        // TimeLeft is null by now, so this writes the dashes.
        label.Text = RevengeExtraTime;
        if (WasKilled)
            OnExpired.Raise();
    }
}
