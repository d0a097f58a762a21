using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;

namespace Vorlake.Engine;

/// <summary>
/// Small values that outlive the program, kept in the data folder as a JSON object of strings, which it reads and writes
/// by hand, since it is read as the game starts, where a serializer's first use cost more than the file. Changes are
/// saved at the end of the frame.
/// </summary>
public sealed class Preferences
{
    private static Preferences? plain;
    private static Preferences? sealedStore;

    private readonly string path;
    private readonly DeviceKey? key;
    private readonly Dictionary<string, string> values;
    private bool changed;

    static Preferences() => GameLoop.On(Phase.FrameEnd, SaveAll);

    [StaticReset]
    private static void ResetStatics()
    {
        SaveAll();
        plain = sealedStore = null;
    }

    private Preferences(string fileName, DeviceKey? key)
    {
        path = Path.Join(App.DataFolder, fileName);
        this.key = key;
        values = Load();
    }

    /// <summary>Settings that anybody may read.</summary>
    public static Preferences Plain => plain ??= new("preferences.json", null);

    /// <summary>Secrets: encrypted with a key that only this user of this machine can read.</summary>
    public static Preferences Protected =>
        sealedStore ??= new("protected.dat", new(Path.Join(App.DataFolder, "device.key")));

    public bool Has(string name) => values.ContainsKey(name);

    public string GetString(string name, string fallback = "") => values.GetValueOrDefault(name, fallback);

    public int GetInt(string name, int fallback = 0) => Get(name, fallback);

    public float GetFloat(string name, float fallback = 0) => Get(name, fallback);

    public bool GetBool(string name, bool fallback = false) => Get(name, fallback ? 1 : 0) != 0;

    public void Set(string name, string value)
    {
        changed |= values.GetValueOrDefault(name) != value;
        values[name] = value;
    }

    public void Set(string name, long value) => Set(name, value.ToString(CultureInfo.InvariantCulture));

    public void Set(string name, float value) => Set(name, value.ToString(CultureInfo.InvariantCulture));

    public void Set(string name, bool value) => Set(name, value ? "1" : "0");

    public void Remove(string name) => changed |= values.Remove(name);

    public void Clear()
    {
        changed |= values.Count > 0;
        values.Clear();
    }

    /// <summary>Saves now, for a value that must survive a crash in this very frame. False if it could not.</summary>
    public bool Save()
    {
        if (!changed)
            return true;

        changed = false;
        try
        {
            var json = ToBytes(values);
            AtomicFile.WriteBytes(path, key?.Seal(json) ?? json);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences could not be saved to {path}: {error.Message}");
            return false;
        }
    }

    private static void SaveAll()
    {
        plain?.Save();
        sealedStore?.Save();
    }

    private T Get<T>(string name, T fallback)
        where T : IParsable<T> =>
        T.TryParse(values.GetValueOrDefault(name), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    private Dictionary<string, string> Load()
    {
        if (!File.Exists(path))
            return [];

        try
        {
            var bytes = File.ReadAllBytes(path);
            return Read(key?.Open(bytes) ?? bytes);
        }
        catch (Exception error) when (error is JsonException or CryptographicException)
        {
            Log.Warning($"{path} is damaged and was moved to {AtomicFile.SetAside(path)}.");
            return [];
        }
    }

    private static byte[] ToBytes(Dictionary<string, string> values)
    {
        var bytes = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(bytes))
        {
            json.WriteStartObject();
            foreach (var (name, value) in values)
                json.WriteString(name, value);
            json.WriteEndObject();
        }
        return bytes.WrittenSpan.ToArray();
    }

    /// <summary>A JSON object of strings, or null, which is no values; the last of two values of one name counts.</summary>
    private static Dictionary<string, string> Read(ReadOnlySpan<byte> bytes)
    {
        var json = new Utf8JsonReader(bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes);
        Dictionary<string, string> values = [];
        Next(ref json);
        if (json.TokenType == JsonTokenType.StartObject)
        {
            for (Next(ref json); json.TokenType != JsonTokenType.EndObject; Next(ref json))
            {
                var name = json.GetString()!;
                Next(ref json);
                values[name] = json.TokenType is JsonTokenType.String or JsonTokenType.Null
                    ? json.GetString()!
                    : throw new JsonException($"The preference '{name}' is no text: {json.TokenType}.");
            }
        }
        else if (json.TokenType != JsonTokenType.Null)
            throw new JsonException($"The preferences are no object: {json.TokenType}.");

        if (json.Read())
            throw new JsonException("More follows the preferences.");
        return values;
    }

    private static void Next(ref Utf8JsonReader json)
    {
        if (!json.Read())
            throw new JsonException("The preferences end early.");
    }
}
