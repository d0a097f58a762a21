using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Vorlake.LocalWorld;

/// <summary>
/// What a world's keeper has barred players from, by nickname: the shops, the chat or both, each from one time until
/// another. The file is read as the world starts; a world without one bars nobody. A bar stays with the player who
/// bore the name when they take another: the book and the file then name them by the new one.
/// </summary>
internal sealed partial class PenaltyBook(Dictionary<string, List<PenaltyBook.Entry>> byNickname, string? path = null)
{
    /// <summary>A book that bars nobody and is kept in no file.</summary>
    public static PenaltyBook None => new(new Dictionary<string, List<Entry>>(StringComparer.OrdinalIgnoreCase));

    private static readonly JsonSerializerOptions Writing = new()
    {
        WriteIndented = true,
        // The file is the keeper's to read and edit: names stay in their own letters.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static PenaltyBook Load(string path)
    {
        if (!File.Exists(path))
            return new(new Dictionary<string, List<Entry>>(StringComparer.OrdinalIgnoreCase), path);
        Dictionary<string, List<Entry>> entries;
        try
        {
            entries =
                JsonSerializer.Deserialize(File.ReadAllText(path), PenaltyFile.Default.DictionaryStringListEntry) ?? [];
        }
        catch (JsonException error)
        {
            throw new WorldStartException($"{path}: {error.Message} Mend the file, or delete it.", error);
        }
        if (entries.FirstOrDefault(pair => pair.Value.Exists(entry => entry.Until <= entry.From)) is { Key: { } name })
            throw new WorldStartException($"{path}: a penalty of {name} ends before it begins. Mend the file.");
        // Names are told apart regardless of their letters' case, as nicknames are: a name written twice so, such as
        // "barred" and "Barred", is one player's, who is barred by both.
        var byName = new Dictionary<string, List<Entry>>(StringComparer.OrdinalIgnoreCase);
        foreach (var (nickname, bars) in entries)
        {
            if (byName.TryGetValue(nickname, out var written))
                written.AddRange(bars);
            else
                byName[nickname] = [.. bars];
        }
        return new(byName, path);
    }

    /// <summary>
    /// A player has taken another name, inside the change that gives it: their bars go with them to the new name at
    /// once, and back should the change fail; a newcomer who takes up the old name is barred from nothing for it. The
    /// file follows once the change is committed, as it stands on disk then, so that the keeper's edits are kept.
    /// </summary>
    public void Carry(string former, string nickname, WorldChange change)
    {
        if (string.Equals(former, nickname, StringComparison.OrdinalIgnoreCase))
            return;
        if (byNickname.ContainsKey(former))
        {
            change.Keep(byNickname);
            byNickname.Remove(former, out var carried);
            // Bars that the keeper wrote for the new name before anyone bore it hold as well.
            byNickname[nickname] = [.. byNickname.GetValueOrDefault(nickname) ?? [], .. carried!];
        }
        if (path is not null)
            change.Afterwards(() => CarryInFile(path, former, nickname));
    }

    /// <summary>
    /// Moves what the file holds under the old name to the new one, writing it whole beside it and then over it, so that
    /// a world that dies meanwhile leaves the file as it was. A file that cannot be read or written is told in the log
    /// and left as it is: the name has been taken all the same, and the book holds to it until the world next starts.
    /// </summary>
    private static void CarryInFile(string path, string former, string nickname)
    {
        try
        {
            if (!File.Exists(path))
                return;
            var root =
                JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new InvalidDataException("it does not hold an object of names");
            var olds = root.Select(pair => pair.Key)
                .Where(key => string.Equals(key, former, StringComparison.OrdinalIgnoreCase))
                .ToList();
            if (olds.Count == 0)
                return;
            var into = root.Select(pair => pair.Key)
                .FirstOrDefault(key => string.Equals(key, nickname, StringComparison.OrdinalIgnoreCase));
            var entries = into is null ? [] : ArrayOf(root, into);
            foreach (var old in olds)
            {
                var moved = ArrayOf(root, old);
                root.Remove(old);
                foreach (var entry in moved.ToList())
                {
                    moved.Remove(entry);
                    entries.Add(entry);
                }
            }
            root[into ?? nickname] = entries;

            var temporary = path + ".tmp";
            File.WriteAllText(temporary, root.ToJsonString(Writing));
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(temporary, File.GetUnixFileMode(path));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception error)
        {
            Log.Error(
                $"{path}: the bars of {former} could not be moved to {nickname}, who now bears that name.",
                error
            );
        }
    }

    private static JsonArray ArrayOf(JsonObject root, string name) =>
        root[name] switch
        {
            null => [],
            JsonArray entries => entries,
            _ => throw new InvalidDataException($"the penalties of {name} are not a list"),
        };

    /// <summary>A player's penalties as their client keeps them, those to come and those past included.</summary>
    public List<PenaltyData> Of(Player player) =>
        [
            .. EntriesOf(player)
                .Select(
                    (entry, index) =>
                        new PenaltyData
                        {
                            uid = index + 1,
                            useruid = player.Seat.Account,
                            type = entry.Type,
                            begindate = new(entry.From.UtcDateTime),
                            enddate = new(entry.Until.UtcDateTime),
                        }
                ),
        ];

    /// <summary>Whether a penalty of that kind, or one of everything, holds now: one that begins this instant not yet.</summary>
    public bool Bars(Player player, PenaltyType type)
    {
        var now = Clock.UtcNow;
        return EntriesOf(player)
            .Any(entry =>
                (entry.Type is PenaltyType.All || entry.Type == type)
                && entry.From.UtcDateTime < now
                && now < entry.Until.UtcDateTime
            );
    }

    private List<Entry> EntriesOf(Player player) => byNickname.GetValueOrDefault(player.Group.nickname) ?? [];

    /// <summary>The file's reader, made as the code is built rather than by reflection as the world starts.</summary>
    [JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, UseStringEnumConverter = true)]
    [JsonSerializable(typeof(Dictionary<string, List<Entry>>))]
    private sealed partial class PenaltyFile : JsonSerializerContext;

    public sealed record Entry(PenaltyType Type, DateTimeOffset From, DateTimeOffset Until);
}
