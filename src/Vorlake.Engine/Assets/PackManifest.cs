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

/// <summary>The list of a platform's packs: what the manifest pack, which is named after the platform, holds.</summary>
public sealed record PackManifest(IReadOnlyList<PackInfo> Packs)
{
    [KeptOverReset("settings of the file format, fixed at start")]
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        NewLine = "\n",
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    /// <summary>Reads a manifest pack. One that is missing, damaged or names a pack by more than a file name is logged and gives null.</summary>
    public static PackManifest? Open(string file)
    {
        try
        {
            var manifest = JsonSerializer.Deserialize<PackManifest>(File.ReadAllBytes(file), Json);
            return manifest is not null && manifest.Packs.All(pack => SafePath.IsBareName(pack?.Name))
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

    public byte[] ToBytes() => JsonSerializer.SerializeToUtf8Bytes(this, Json);
}
