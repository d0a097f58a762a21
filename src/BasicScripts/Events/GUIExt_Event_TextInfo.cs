namespace BasicScripts;

/// <summary>An event's dates and hours, through a format with {BeginDate}, {EndDate}, {StartTime} and {EndTime}.</summary>
public sealed class GUIExt_Event_TextInfo : GUIExt_Event_Base
{
    public Label? text;
    public TextData format = "{BeginDate:yyyy-MM-dd} ~ {EndDate:yyyy-MM-dd}";

    public DateTime BeginDate => EventInfo?.startdate.ToDateTime() ?? default;
    public DateTime EndDate => EventInfo?.enddate.ToDateTime() ?? default;
    public TimeSpan StartTime => EventInfo?.starttime ?? default;
    public TimeSpan EndTime => EventInfo?.endtime ?? default;

    /// <summary>The event runs the whole of each of its days (both hours zero), or there is no event.</summary>
    public readonly Signal AllDay = new();

    /// <summary>The event runs only from <see cref="StartTime"/> to <see cref="EndTime"/> of each of its days.</summary>
    public readonly Signal DailyHours = new();

    protected override void OnDataChanged()
    {
        text?.Text = EventInfo is null ? "" : FormattableObject.ToString(this, format.Value);
        (EventInfo is { starttime.Ticks: not 0 } or { endtime.Ticks: not 0 } ? DailyHours : AllDay).Raise();
    }
}
