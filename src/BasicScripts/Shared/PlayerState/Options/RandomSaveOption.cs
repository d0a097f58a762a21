/*
 * Keeps each key's texts in a preference of its own and, under SaveKeyCode, a list of the keys,
 * from which the constructor loads them. The lists in datas mirror the preferences; Add and Remove
 * change them and then write both the key's texts and the list of keys. A key whose last text is
 * removed vanishes from both.
 */
using System.Text.Json;

namespace BasicScripts;

/// <summary>The results at which the player wants rerolling to stop: lists of texts by key, kept in the preferences.</summary>
public sealed class RandomSaveOption
{
    /// <summary>The preference that lists the keys.</summary>
    public const string SaveKeyCode = "RandomSaveOption";

    private readonly Dictionary<string, List<string>> datas = [];

    public RandomSaveOption() => Read(SaveKeyCode)?.ForEach(key => Load(key));

    public bool Empty() => datas.Count == 0;

    public bool HasKey(string key) => datas.ContainsKey(key);

    public List<string>? GetDatas(string key) => datas.GetValueOrDefault(key);

    /// <summary>Goes by what is stored, so it sees what others have written.</summary>
    public bool HasValue(string key, string value) => Load(key)?.Contains(value) == true;

    public void Add(string? key, string? value)
    {
        if (string.IsNullOrEmpty(key) || value is null)
            return;

        // Looks in memory first, then for a preference written by others, and only then starts an
        // empty list, which must enter datas so that Save lists its key.
        var values = GetDatas(key) ?? Load(key) ?? (datas[key] = []);
        if (!values.Contains(value))
            values.Add(value);
        Save(key, values);
    }

    public void Remove(string? key, string? value)
    {
        if (string.IsNullOrEmpty(key) || value is null || GetDatas(key) is not { } values)
            return;

        values.Remove(value);
        Save(key, values);
    }

    private List<string>? Load(string key) => Read(key) is { } values ? datas[key] = values : null;

    private void Save(string key, List<string> values)
    {
        if (values.Count > 0)
            Write(key, values);
        else
        {
            // Must come before the list of keys is written below, or the emptied key would stay in
            // it.
            datas.Remove(key);
            Preferences.Plain.Remove(key);
        }

        Write(SaveKeyCode, [.. datas.Keys]);
    }

    private static List<string>? Read(string key)
    {
        if (!Preferences.Plain.Has(key))
            return null;

        try
        {
            // JSON without the list gives null, the same as no preference at all.
            return JsonSerializer.Deserialize<PrefsSaveList>(Preferences.Plain.GetString(key))?.datas;
        }
        catch (JsonException)
        {
            Log.Warning($"The preference {key} is not a list of texts.");
            return null;
        }
    }

    private static void Write(string key, List<string> values) =>
        Preferences.Plain.Set(key, JsonSerializer.Serialize(new PrefsSaveList(values)));

    private sealed record PrefsSaveList(List<string>? datas);
}
