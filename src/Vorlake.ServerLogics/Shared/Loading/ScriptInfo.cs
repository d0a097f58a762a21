using Newtonsoft.Json;

namespace Common;

/// <summary>One row of the data-file list.</summary>
public sealed class ScriptInfo
{
    /// <summary>The name of the list, beside the archives that it names.</summary>
    public const string ListFileName = "DataFiles.json";

    /// <summary>The archive's name on the content server. It comes from outside: join it with <see cref="SafePath"/>.</summary>
    public string filename = "";

    /// <summary>The class name of the processor that loads it.</summary>
    public string loader = "";

    /// <summary>The archive's MD5 digest in hexadecimal.</summary>
    public string md5 = "";

    /// <exception cref="JsonException">The text is not an array of rows.</exception>
    public static ScriptInfo[] ParseList(string json)
    {
        var settings = new JsonSerializerSettings { NullValueHandling = NullValueHandling.Ignore };
        var rows =
            JsonConvert.DeserializeObject<ScriptInfo?[]>(json.TrimStart('\uFEFF'), settings)
            ?? throw new JsonSerializationException($"{ListFileName} holds no list.");
        return [.. rows.OfType<ScriptInfo>()];
    }

    /// <summary>Whether the file exists and has this row's digest.</summary>
    public bool Matches(string path) =>
        File.Exists(path) && md5.Equals(CommonUtil.GetFileMD5(path), StringComparison.OrdinalIgnoreCase);
}
