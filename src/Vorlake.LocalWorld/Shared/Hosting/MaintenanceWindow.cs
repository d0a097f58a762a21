using System.Globalization;
using System.Text.Json;

namespace Vorlake.LocalWorld;

/// <summary>
/// The time for which the keeper closes the world to players for repairs. While it is written down, the version
/// configuration says so with its begin and end, and the title tells every player but a developer to come back later.
/// </summary>
internal sealed record MaintenanceWindow(DateTimeOffset From, DateTimeOffset Until)
{
    public const string FileName = "maintenance.json";

    /// <summary>None when the file is missing: the world is open.</summary>
    public static MaintenanceWindow? Load(string path)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            var written = JsonSerializer.Deserialize<Written>(File.ReadAllText(path), Reading);
            if (written?.from is { } from && written.until is { } until && from < until)
                return new(from, until);
        }
        catch (JsonException error)
        {
            throw Unreadable(path, error.Message, error);
        }
        throw Unreadable(path, "It needs a 'from' before its 'until'.");
    }

    /// <summary>The remote settings that say so, with both times in UTC.</summary>
    public IEnumerable<KeyValuePair<string, string>> Settings() =>
        [
            new("maintenance", "true"),
            new("maintenance_begin", Written.Text(From)),
            new("maintenance_end", Written.Text(Until)),
        ];

    private static readonly JsonSerializerOptions Reading = new() { PropertyNameCaseInsensitive = true };

    private static WorldStartException Unreadable(string path, string why, Exception? cause = null) =>
        new(
            $"{path}: {why} It holds the repairs' times, such as "
                + """{"from": "2027-01-02T03:00:00Z", "until": "2027-01-02T05:00:00Z"}. Mend the file, or delete it """
                + "to open the world.",
            cause
        );

    private sealed record Written(DateTimeOffset? from, DateTimeOffset? until)
    {
        public static string Text(DateTimeOffset time) =>
            time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
    }
}
