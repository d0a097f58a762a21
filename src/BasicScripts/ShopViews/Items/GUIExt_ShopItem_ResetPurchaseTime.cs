/*
 * Counts down to the next reset of an offer's purchase limit. OnDataChanged decides whether the
 * countdown applies, takes destinationTime from the save data's timer and the server clock, and
 * starts a routine that rewrites the label about once a second until no time is left.
 */
namespace BasicScripts;

/// <summary>How long until an offer's purchase limit comes back, for offers whose limit resets on one of some timers.</summary>
public sealed class GUIExt_ShopItem_ResetPurchaseTime : GUIExt_ShopItem_Base
{
    public Label? text;

    /// <summary>Under a day: {0} whole hours, {1} minutes, {2} seconds, {3} the time left.</summary>
    public TextData format = "{0}:{1:00}:{2:00}";

    [TimerType]
    public List<int> timerTypes = [];

    public readonly Signal showUi = new();
    public readonly Signal hideUi = new();
    public UtcDateTime destinationTime;

    /// <summary>Whether the countdown shows on an offer that is sold out too.</summary>
    public bool donthideSoldOut;

    private Routine? countdown;

    protected override void OnDataChanged()
    {
        if (
            ShopItemInfo is not { } info
            || !timerTypes.Contains(info.buyCountResetTimerType)
            || !donthideSoldOut && IsSoldOut(info)
        )
        {
            hideUi.Raise();
            return;
        }
        var now = ServerTime.UtcNow;
        var schedule = GameSaveData.instance.timerManager.GetTimer(info.buyCountResetTimerType);
        destinationTime = new UtcDateTime(schedule.GetResetUtcTime(now.ToDateTime()));
        // The earlier routine has to end before another starts, or both would write to the same
        // label.
        countdown?.Stop();
        showUi.Raise();
        countdown = StartRoutine(CountDown());
    }

    private bool IsSoldOut(ShopItemInfo info) =>
        info.buyCount > 0 && ShopItemData!.buycount >= info.buyCount || API.Inventory.ExistAny(info.blockItems);

    /// <summary>
    /// Never negative: once the destination has passed this is zero, which ends the loop in
    /// CountDown.
    /// </summary>
    private TimeSpan Left => destinationTime - ServerTime.UtcNow is { Ticks: > 0 } left ? left : TimeSpan.Zero;

    private IEnumerator CountDown()
    {
        yield return null;
        while (Left > TimeSpan.Zero)
        {
            Write(Left);
            yield return Wait.RealSeconds(1);
        }
        // The loop leaves without writing once the time is up, so zero is written here; otherwise
        // the label would keep its last positive value.
        Write(TimeSpan.Zero);
    }

    private void Write(TimeSpan left)
    {
        if (text is null)
            return;
        // With the default format, 5 hours, 3 minutes and 9 seconds give 5:03:09. From exactly one
        // day on, seconds are dropped: 26 hours and 5 minutes give 01, 02 and 05, each followed by
        // its word from Texts.
        text.Text =
            left.TotalDays < 1
                ? format.Format((int)left.TotalHours, left.Minutes, left.Seconds, left)
                : string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    "{0:00} {1} {2:00} {3} {4:00} {5}",
                    left.Days,
                    Texts.Get("Day"),
                    left.Hours,
                    Texts.Get("Hour"),
                    left.Minutes,
                    Texts.Get("Minute")
                );
    }
}
