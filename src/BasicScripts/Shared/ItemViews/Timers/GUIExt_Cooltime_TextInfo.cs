using System.Globalization;

namespace BasicScripts;

/// <summary>Writes what is left of a cooldown, by a format that names this component's members in braces.</summary>
public sealed class GUIExt_Cooltime_TextInfo : GUIExt_Cooltime_Base
{
    public Label text = null!;
    public TextData format = TextData.Parse("{TotalSeconds:N0}");
    public string timeSpanFormat = @"mm\:ss";

    /// <summary>The seconds left; none without a cooldown to follow.</summary>
    public float TotalSeconds => guidata.OrNull()?.ExtraTime ?? 0;

    public TimeSpan TimeSpan => TimeSpan.FromSeconds(TotalSeconds);

    public string FormattedTimeSpan => TimeSpan.ToString(timeSpanFormat, CultureInfo.InvariantCulture);

    /// <summary>Up to three units in the player's language, without leading zeroes: a long wait in days, a short one in seconds.</summary>
    public string TimeLeft => TimeSpan.GetDefaultFormat();

    protected override void OnDataChanged() => text.Text = FormattableObject.ToString(this, format.Value);
}
