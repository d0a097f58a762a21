using System.Text.Json;

namespace Vorlake.LocalWorld;

/// <summary>
/// The accounts that the world's keeper has marked as developers', by their user uid. Only they see the developer
/// console, and only their developer requests are served.
/// </summary>
internal sealed class DeveloperList(IReadOnlySet<long> accounts)
{
    public const string FileName = "developers.json";

    public static DeveloperList LoadOrCreate(string path)
    {
        if (!File.Exists(path))
            AtomicFile.WriteText(path, "[]\n");
        try
        {
            return new(JsonSerializer.Deserialize<HashSet<long>>(File.ReadAllText(path)) ?? []);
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
}
