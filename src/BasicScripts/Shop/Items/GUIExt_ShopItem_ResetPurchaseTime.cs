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

    /// <summary>
    /// Under a day, a clock of its own: the hours, minutes and seconds are written into its labels from texts made
    /// once, so that a countdown ticking in every row of a long list makes no new text at each second. The clock holds
    /// its own words around them; <see cref="text"/> then shows only a countdown of a day or more.
    /// </summary>
    public Node? clock;

    public Label? hoursText;
    public Label? minutesText;
    public Label? secondsText;

    // Counted down from frame to frame rather than by a routine of its own: a row of a scrolling list is switched off
    // and on again as it leaves sight and comes back, and a new routine for each would be made every time.
    private bool showing;
    private double nextTick = double.NegativeInfinity;

    // The whole seconds last written, so that a row bound again to an offer on the same timer keeps its text.
    private long written = -1;

    private const double Tolerance = 1e-5;

    protected override void OnDataChanged()
    {
        if (
            ShopItemInfo is not { } info
            || !timerTypes.Contains(info.buyCountResetTimerType)
            || !donthideSoldOut && IsSoldOut(info)
        )
        {
            showing = false;
            hideUi.Raise();
            return;
        }
        var now = ServerTime.UtcNow;
        var schedule = GameSaveData.instance.timerManager.GetTimer(info.buyCountResetTimerType);
        destinationTime = new UtcDateTime(schedule.GetResetUtcTime(now.ToDateTime()));
        showing = true;
        showUi.Raise();
        Tick();
    }

    protected override void OnEnabled()
    {
        if (showing)
            Tick();
    }

    private bool IsSoldOut(ShopItemInfo info) =>
        info.buyCount > 0 && ShopItemData!.buycount >= info.buyCount || API.Bag.ExistAny(info.blockItems);

    private TimeSpan Left => destinationTime - ServerTime.UtcNow is { Ticks: > 0 } left ? left : TimeSpan.Zero;

    protected override void OnFrame()
    {
        if (showing && Time.RealNow >= nextTick)
            Tick();
    }

    private void Tick()
    {
        var left = Left;
        Write(left);
        // Once over, it stays at zero until the offer is shown again.
        nextTick = left > TimeSpan.Zero ? Time.RealNow + 1 - Tolerance : double.PositiveInfinity;
    }

    private void Write(TimeSpan left)
    {
        var seconds = (long)left.TotalSeconds;
        if (text is null || seconds == written)
            return;
        written = seconds;
        var underADay = left.TotalDays < 1;
        if (clock is not null)
        {
            clock.SetActive(underADay);
            text.Node.SetActive(!underADay);
            if (underADay)
            {
                hoursText?.Text = Numbers[(int)left.TotalHours];
                minutesText?.Text = TwoDigits[left.Minutes];
                secondsText?.Text = TwoDigits[left.Seconds];
                return;
            }
        }
        var shape = format.Value;
        if (!texts.TryGetValue((shape, seconds), out var shown))
        {
            // The offers of one timer all count down together, so the rows in sight share each second's text.
            if (texts.Count >= MostTexts)
                texts.Clear();
            texts[(shape, seconds)] = shown = Compose(shape, left);
        }
        text.Text = shown;
    }

    private const int MostTexts = 512;

    [KeptOverReset("the same digits in any language")]
    private static readonly string[] Numbers =
    [
        .. Enumerable.Range(0, 24).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)),
    ];

    [KeptOverReset("the same digits in any language")]
    private static readonly string[] TwoDigits =
    [
        .. Enumerable.Range(0, 60).Select(n => n.ToString("00", System.Globalization.CultureInfo.InvariantCulture)),
    ];

    [KeptOverReset("a cache of texts by the format and the seconds that they show")]
    private static readonly Dictionary<(string Format, long Seconds), string> texts = [];

    private static string Compose(string shape, TimeSpan left) =>
        left.TotalDays < 1
            ? string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                shape,
                (int)left.TotalHours,
                left.Minutes,
                left.Seconds,
                left
            )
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
