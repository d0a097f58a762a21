using System.Text.Json.Nodes;

namespace BasicScripts;

/// <summary>Keeps events in the data folder, one JSON object a line. Nothing leaves the machine.</summary>
public sealed class JsonLinesLog(string fileName) : IEventLog
{
    /// <summary>A longer file makes way for a new one, and replaces the one before it.</summary>
    private const long LongestFile = 4 << 20;

    private bool hasFailed;

    public string UserId { get; set; } = "";

    public void Record(string name, params ReadOnlySpan<EventParameter> parameters)
    {
        var values = new JsonObject();
        foreach (var parameter in parameters)
            values[parameter.Name] = parameter.Value;

        var line = new JsonObject { ["time"] = Clock.UtcNow, ["event"] = name };
        if (UserId.Length > 0)
            line["user"] = UserId;
        if (values.Count > 0)
            line["parameters"] = values;
        Append(line.ToJsonString());
    }

    private void Append(string line)
    {
        var path = Path.Join(App.DataFolder, fileName);
        try
        {
            Directory.CreateDirectory(App.DataFolder);
            if (new FileInfo(path) is { Exists: true, Length: > LongestFile })
                File.Move(path, path + ".old", overwrite: true);
            File.AppendAllLines(path, [line]);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (!hasFailed)
                Log.Warning($"Events could not be written to {path}: {error.Message}");
            hasFailed = true;
        }
    }
}
