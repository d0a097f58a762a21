namespace Quasmere.Journeys.Events;

/// <summary>The world's calendar of the festival and the evening glow, both running for twenty days from yesterday.</summary>
internal static class FestivalCalendar
{
    public static string Running()
    {
        var (begins, ends) = (Written(DateTime.UtcNow.AddDays(-1)), Written(DateTime.UtcNow.AddDays(20)));
        return $$"""
            {
              "festival": { "id": 1001, "begins": "{{begins}}", "ends": "{{ends}}" },
              "glow": { "id": 2001, "begins": "{{begins}}", "ends": "{{ends}}", "experience": 0.5, "gold": 0.25 }
            }
            """;
    }

    private static string Written(DateTime moment) =>
        moment.ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture);
}
