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

    protected override void OnDataChanged()
    {
        if (text is null)
            return;
        text.Text = EventInfo is null ? "" : FormattableObject.ToString(this, format.Value);
    }
}
