using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorlake.LocalWorld;

/// <summary>
/// What a world's keeper has barred players from, by nickname: the shops, the chat or both, each from one time until
/// another. The file is read as the world starts; a world without one bars nobody.
/// </summary>
internal sealed class PenaltyBook(IReadOnlyDictionary<string, List<PenaltyBook.Entry>> byNickname)
{
    public static readonly PenaltyBook None = new(new Dictionary<string, List<Entry>>());

    private static readonly JsonSerializerOptions Reading = new()
    {
        PropertyNameCaseInsensitive = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static PenaltyBook Load(string path)
    {
        if (!File.Exists(path))
            return None;
        Dictionary<string, List<Entry>> entries;
        try
        {
            entries =
                JsonSerializer.Deserialize<Dictionary<string, List<Entry>>>(File.ReadAllText(path), Reading) ?? [];
        }
        catch (JsonException error)
        {
            throw new WorldStartException($"{path}: {error.Message} Mend the file, or delete it.", error);
        }
        if (entries.FirstOrDefault(pair => pair.Value.Exists(entry => entry.Until <= entry.From)) is { Key: { } name })
            throw new WorldStartException($"{path}: a penalty of {name} ends before it begins. Mend the file.");
        return new(new Dictionary<string, List<Entry>>(entries, StringComparer.OrdinalIgnoreCase));
    }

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

    public sealed record Entry(PenaltyType Type, DateTimeOffset From, DateTimeOffset Until);
}
