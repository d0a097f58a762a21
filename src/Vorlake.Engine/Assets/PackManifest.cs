using System.Buffers;
using System.Text.Json;

namespace Vorlake.Engine;

/// <summary>One pack of a <see cref="PackManifest"/>.</summary>
/// <param name="Name">Its file name on the content server; a device stores it with <see cref="AssetPacks.Extension"/> added.</param>
/// <param name="Dependencies">The packs whose assets its definitions use.</param>
public sealed record PackInfo(string Name, uint Crc, IReadOnlyList<string> Dependencies)
{
    /// <summary>The small text that a content server keeps beside the pack, as "NAME.manifest".</summary>
    public string ToText() => $"Name: {Name}\nCRC: {Crc}\nDependencies: {string.Join(' ', Dependencies)}\n";
}

/// <summary>
/// The list of a platform's packs: what the manifest pack, which is named after the platform, holds. It is JSON, read
/// and written by hand, since the game reads it as it starts, and a serializer's first use cost more than the file.
/// </summary>
public sealed record PackManifest(IReadOnlyList<PackInfo> Packs)
{
    private delegate T ReadValue<T>(ref Utf8JsonReader json);

    /// <summary>Reads a manifest pack. One that is missing, damaged or names a pack by more than a file name is logged and gives null.</summary>
    public static PackManifest? Open(string file)
    {
        try
        {
            var manifest = Read(File.ReadAllBytes(file));
            return manifest.Packs.All(pack => SafePath.IsBareName(pack.Name))
                ? manifest
                : throw new JsonException("It does not list packs by plain file names.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"The pack manifest '{file}' cannot be read: {error.Message}");
            return null;
        }
    }

    public PackInfo? Find(string name) =>
        Packs.FirstOrDefault(pack => pack.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The named packs and all that they depend on, however indirectly.</summary>
    public IReadOnlyList<PackInfo> WithDependencies(params IEnumerable<string> names)
    {
        var found = new List<PackInfo>();
        var waiting = new Queue<string>(names);
        while (waiting.TryDequeue(out var name))
        {
            if (Find(name) is not { } pack || found.Contains(pack))
                continue;
            found.Add(pack);
            foreach (var dependency in pack.Dependencies)
                waiting.Enqueue(dependency);
        }
        return found;
    }

    public byte[] ToBytes()
    {
        var bytes = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(bytes, new() { Indented = true, NewLine = "\n" }))
        {
            json.WriteStartObject();
            json.WriteStartArray(nameof(Packs));
            foreach (var pack in Packs)
            {
                json.WriteStartObject();
                json.WriteString(nameof(pack.Name), pack.Name);
                json.WriteNumber(nameof(pack.Crc), pack.Crc);
                json.WriteStartArray(nameof(pack.Dependencies));
                foreach (var dependency in pack.Dependencies)
                    json.WriteStringValue(dependency);
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return bytes.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Every property is required and none may be null; others are passed over, and the names are matched as written.
    /// </summary>
    private static PackManifest Read(ReadOnlySpan<byte> bytes)
    {
        var json = new Utf8JsonReader(bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes);
        List<PackInfo>? packs = null;
        Next(ref json);
        Expect(ref json, JsonTokenType.StartObject);
        while (NextProperty(ref json) is { } name)
        {
            if (name == nameof(Packs))
                packs = ReadList(ref json, ReadPack);
            else
                json.Skip();
        }
        if (json.Read())
            throw new JsonException("More follows the manifest.");
        return new(packs ?? throw Missing(nameof(Packs)));
    }

    private static PackInfo ReadPack(ref Utf8JsonReader json)
    {
        Expect(ref json, JsonTokenType.StartObject);
        (string? name, uint? crc, List<string>? dependencies) = (null, null, null);
        while (NextProperty(ref json) is { } property)
        {
            switch (property)
            {
                case nameof(PackInfo.Name):
                    name = ReadString(ref json);
                    break;
                case nameof(PackInfo.Crc):
                    crc =
                        json.TokenType == JsonTokenType.Number && json.TryGetUInt32(out var value)
                            ? value
                            : throw new JsonException(
                                $"A pack's CRC is not a whole number of 32 bits: {json.TokenType}."
                            );
                    break;
                case nameof(PackInfo.Dependencies):
                    dependencies = ReadList(ref json, ReadString);
                    break;
                default:
                    json.Skip();
                    break;
            }
        }
        return new(
            name ?? throw Missing(nameof(PackInfo.Name)),
            crc ?? throw Missing(nameof(PackInfo.Crc)),
            dependencies ?? throw Missing(nameof(PackInfo.Dependencies))
        );
    }

    private static List<T> ReadList<T>(ref Utf8JsonReader json, ReadValue<T> read)
    {
        Expect(ref json, JsonTokenType.StartArray);
        var list = new List<T>();
        for (Next(ref json); json.TokenType != JsonTokenType.EndArray; Next(ref json))
            list.Add(read(ref json));
        return list;
    }

    private static string ReadString(ref Utf8JsonReader json)
    {
        Expect(ref json, JsonTokenType.String);
        return json.GetString()!;
    }

    /// <summary>Moves onto the value of the object's next property, and gives its name; null at the object's end.</summary>
    private static string? NextProperty(ref Utf8JsonReader json)
    {
        Next(ref json);
        if (json.TokenType == JsonTokenType.EndObject)
            return null;

        var name = json.GetString();
        Next(ref json);
        return name;
    }

    private static void Next(ref Utf8JsonReader json)
    {
        if (!json.Read())
            throw new JsonException("The manifest ends early.");
    }

    private static void Expect(ref Utf8JsonReader json, JsonTokenType token)
    {
        if (json.TokenType != token)
            throw new JsonException($"The manifest has {json.TokenType} where it needs {token}.");
    }

    private static JsonException Missing(string property) => new($"The manifest lacks a {property}.");
}
