using System.Globalization;

namespace BasicScripts;

/// <summary>Says from when until when the servers are being worked on, in the player's own time.</summary>
public sealed class GUI_Maintenance : Component
{
    /// <summary>The remote settings that hold the two times, which count as UTC unless they name a zone.</summary>
    public string beginKey = "";
    public string endKey = "";

    public TextData format = "{0} - {1}";
    public Label? text;

    protected override void OnEnabled()
    {
        if (API.Prefs.IsInitialized && LocalTime(beginKey) is { } begin && LocalTime(endKey) is { } end)
            text?.Text = format.Format(begin, end);
    }

    /// <summary>Empty for an empty setting, and null for one that is not a time.</summary>
    private static string? LocalTime(string key)
    {
        var setting = API.Prefs.GetString(key);
        if (setting.Length == 0)
            return "";
        if (
            DateTimeOffset.TryParse(setting, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time)
        )
            return TimeZoneInfo.ConvertTime(time, Clock.LocalZone).ToString("G", CultureInfo.CurrentCulture);

        Log.Warning($"The setting {key} is not a date and time: '{setting}'.");
        return null;
    }
}
