using System.Globalization;
using System.Text;

namespace BasicScripts;

public sealed partial class GUI_Timer
{
    public TimeType timeType;

    /// <summary>For <see cref="TimeType.OverTimeStep"/>: the step with the least limit above the time left is used.</summary>
    public List<OverTimeStep> timerFormats = [];

    public Label? remainTimeText;

    /// <summary>Shows the time left as a share of the timer's period.</summary>
    public Image? remainTimeGauge;

    /// <summary>The base format, unless <see cref="formatNew"/> or else <see cref="format_Localize"/> is given.</summary>
    public string format = DefaultFormat;

    private const string DefaultFormat = "{0:00} : {1:00} : {2:00}";

    public string format_Localize = "";
    public TextData formatNew = "";

    public enum TimeType
    {
        /// <summary>The base format with all hours, minutes, seconds and the span itself.</summary>
        Hours_Minutes_Secends,
        Minutes_Secends,
        Secends,
        Days_Hours_Minutes_Secends,

        /// <summary>The base format as a <see cref="TimeSpan"/> pattern.</summary>
        TimeSpanFormat,

        /// <summary>A format that names the timer's properties, such as "{TotalHours}:{Minutes:00}".</summary>
        OverTimeStep,
    }

    public int Days => RemainTime.Days;
    public int Hours => RemainTime.Hours;
    public int Minutes => RemainTime.Minutes;
    public int Seconds => RemainTime.Seconds;
    public int TotalDays => (int)RemainTime.TotalDays;
    public int TotalHours => (int)RemainTime.TotalHours;
    public int TotalMinues => (int)RemainTime.TotalMinutes;
    public int TotalSeconds => (int)RemainTime.TotalSeconds;

    private string BaseFormat =>
        !string.IsNullOrWhiteSpace(formatNew) ? formatNew.Value
        : format_Localize != "" ? Texts.Get(format_Localize)
        : format;

    public void DisplayText(TimeSpan span)
    {
        try
        {
            remainTimeText?.Text = Describe(span);
        }
        catch (FormatException error)
        {
            Log.Error($"포맷 오류 : {FormatFor(span)}", error);
        }
    }

    public void DisplayGauge(TimeSpan span)
    {
        if (TimerInfoManager.Get(kind) is { time: > 0 } info)
            remainTimeGauge?.FillAmount = (float)(span.TotalSeconds / info.time);
    }

    private void Display(TimeSpan span)
    {
        DisplayText(span);
        DisplayGauge(span);
    }

    private string FormatFor(TimeSpan span) =>
        timerFormats
            .Where(step => timeType == TimeType.OverTimeStep && step.overLimit > span)
            .MinBy(step => step.overLimit.TimeSpan)
            ?.format?.Value
        ?? BaseFormat;

    private string Describe(TimeSpan span)
    {
        var culture = CultureInfo.InvariantCulture;
        return timeType switch
        {
            TimeType.Minutes_Secends => $"{(int)span.TotalMinutes:00} : {span.Seconds:00}",
            TimeType.Secends => span.TotalSeconds.ToString("0.##", culture),
            TimeType.Days_Hours_Minutes_Secends =>
                $"{span.Days:00} {Texts.Get("Day")} {span.Hours:00} {Texts.Get("Hour")} {span.Minutes:00} {Texts.Get("Minute")}",
            TimeType.TimeSpanFormat => span.ToString(BaseFormat, culture),
            TimeType.OverTimeStep => FormattableObject.ToString(this, FormatFor(span)),
            _ => FormatHours(culture, span),
        };
    }

    /// <summary>The base format, read once: a format of the hours, minutes and seconds alone takes them unboxed.</summary>
    private string FormatHours(CultureInfo culture, TimeSpan span)
    {
        var wanted = BaseFormat;
        if (composedFrom != wanted)
            (composedFrom, composed) = (wanted, CompositeFormat.Parse(wanted));
        return composed!.MinimumArgumentCount <= 3
            ? string.Format(culture, composed, (int)span.TotalHours, span.Minutes, span.Seconds)
            : string.Format(culture, composed, (int)span.TotalHours, span.Minutes, span.Seconds, span);
    }

    private string? composedFrom;
    private CompositeFormat? composed;

    /// <summary>The format for times below a limit.</summary>
    public sealed class OverTimeStep
    {
        public TextData? format;
        public TimeSpanData overLimit;
    }
}
