using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorlake.LocalWorld;

/// <summary>
/// The accounts that the world's keeper has marked as developers', by their user uid. Only they see the developer
/// console, and only their developer requests are served.
/// </summary>
internal sealed partial class DeveloperList(IReadOnlySet<long> accounts)
{
    public const string FileName = "developers.json";

    public static DeveloperList LoadOrCreate(string path)
    {
        if (!File.Exists(path))
            AtomicFile.WriteText(path, "[]\n");
        try
        {
            return new(JsonSerializer.Deserialize(File.ReadAllText(path), DeveloperFile.Default.HashSetInt64) ?? []);
        }
        catch (JsonException error)
        {
            throw new WorldStartException(
                $"{path}: {error.Message} It lists user uids, such as [1, 7]. Mend the file, or delete it.",
                error
            );
        }
    }

    public bool Has(long account) => accounts.Contains(account);

    public LoginUserType TypeOf(long account) => Has(account) ? LoginUserType.Developer : LoginUserType.Normal;

    /// <summary>The file's reader, made as the code is built rather than by reflection as the world starts.</summary>
    [JsonSerializable(typeof(HashSet<long>))]
    private sealed partial class DeveloperFile : JsonSerializerContext;
}
