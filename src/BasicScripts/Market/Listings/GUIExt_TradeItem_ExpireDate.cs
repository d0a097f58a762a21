namespace BasicScripts;

/// <summary>
/// Counts down what a listing has left, in the largest unit that says it: days beyond one day, hours beyond one hour,
/// minutes from two, and seconds below that.
/// </summary>
public sealed class GUIExt_TradeItem_ExpireDate : GUIExt_TradeItem_Base
{
    public Label? text;

    /// <summary>Seconds between two rewrites; 0 rewrites it every frame.</summary>
    public float refreshTimeSpan;

    public TextData format = "{TextExtraTime}";
    public TextData expiredFormat = "Expired";
    public TextData timeFormatForDays = "{Days}{Postfix_Day}";
    public TextData timeFormatForHours = "{Hours}{Postfix_Hour}";
    public TextData timeFormatForMinutes = "{Minutes}{Postfix_Minute}";
    public TextData timeFormatForSeconds = "{Seconds}{Postfix_Second}";

    private Routine? refreshing;

    public string Postfix_Day { get; set; } = "";
    public string Postfix_Hour { get; set; } = "";
    public string Postfix_Minute { get; set; } = "";
    public string Postfix_Second { get; set; } = "";

    /// <summary>Negative once the listing's time is over.</summary>
    public TimeSpan ExtraTime => Data is { } data ? data.expireDate - ServerTime.UtcNow : TimeSpan.Zero;

    public int Days => (int)ExtraTime.TotalDays;
    public int Hours => (int)ExtraTime.TotalHours;
    public int Minutes => (int)ExtraTime.TotalMinutes;
    public int Seconds => (int)ExtraTime.TotalSeconds;

    public string TextDays => FormattableObject.ToString(this, timeFormatForDays.Value);
    public string TextHours => FormattableObject.ToString(this, timeFormatForHours.Value);
    public string TextMinutes => FormattableObject.ToString(this, timeFormatForMinutes.Value);
    public string TextSeconds => FormattableObject.ToString(this, timeFormatForSeconds.Value);

    public string TextExtraTime => TextFor(ExtraTime);

    /// <summary>The time left in the format of its unit; one day exactly reads as 24 hours, and 119 seconds as seconds.</summary>
    public string TextFor(TimeSpan left) =>
        left.TotalDays > 1 ? TextDays
        : left.TotalHours > 1 ? TextHours
        : left.Minutes >= 2 ? TextMinutes
        : left.TotalSeconds >= 0 ? TextSeconds
        : "";

    protected override void Initialize()
    {
        ReadPostfixes();
        WhileAlive.On(Localization.Changed, ReadPostfixes);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (text is not null)
            RestartRoutine(ref refreshing, Refreshing());
    }

    // Another listing is shown at once, not at the next rewrite.
    protected override void OnDataChanged() => Write();

    private System.Collections.IEnumerator Refreshing()
    {
        while (true)
        {
            Write();
            yield return refreshTimeSpan > 0 ? Wait.Seconds(refreshTimeSpan) : Wait.NextFrame;
        }
    }

    private void Write()
    {
        if (text is null)
            return;
        text.Text =
            Data is null ? ""
            : ExtraTime.TotalSeconds >= 0 ? FormattableObject.ToString(this, format.Value)
            : FormattableObject.ToString(this, expiredFormat.Value);
    }

    private void ReadPostfixes()
    {
        Postfix_Day = Texts.Get("TimeSpan_Day");
        Postfix_Hour = Texts.Get("TimeSpan_Hour");
        Postfix_Minute = Texts.Get("TimeSpan_Minute");
        Postfix_Second = Texts.Get("TimeSpan_Second");
    }
}
