namespace Vorlake.LocalWorld;

/// <summary>
/// What players were told while they were away, kept for their next sign-in. Others can cause it, so only the newest
/// messages of each player are kept; what they tell of is saved apart from them.
/// </summary>
internal sealed class WaitingNews
{
    public const int MostKept = 200;

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS waiting_news (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            body BLOB NOT NULL);
        CREATE INDEX IF NOT EXISTS waiting_news_of ON waiting_news (player, id);
        """;

    private readonly Database database;

    public WaitingNews(Database database)
    {
        this.database = database;
        database.Execute(Schema);
    }

    /// <summary>Keeps messages for a player, as part of the change under way.</summary>
    public void Keep(long groupuid, IEnumerable<IRmiMessage> messages)
    {
        var kept = false;
        foreach (var message in messages)
        {
            database.Write("INSERT INTO waiting_news (player, body) VALUES ($1, $2)", groupuid, BodyOf(message));
            kept = true;
        }
        if (kept)
            database.Write(
                """
                DELETE FROM waiting_news WHERE player = $1 AND id NOT IN
                    (SELECT id FROM waiting_news WHERE player = $1 ORDER BY id DESC LIMIT $2)
                """,
                groupuid,
                MostKept
            );
    }

    /// <summary>Gives a player's messages in the order in which they were told, and forgets them with the change under way.</summary>
    public List<IRmiMessage> Take(long groupuid)
    {
        var waiting = database.All(
            row => Read(row.GetFieldValue<byte[]>(0)),
            "SELECT body FROM waiting_news WHERE player = $1 ORDER BY id",
            groupuid
        );
        if (waiting.Count > 0)
            database.Write("DELETE FROM waiting_news WHERE player = $1", groupuid);
        return waiting;
    }

    private static byte[] BodyOf(IRmiMessage message)
    {
        var body = new Message();
        body.Write(message.Kind.Id);
        message.Write(body);
        return body.Bytes.ToArray();
    }

    private static IRmiMessage Read(byte[] bytes)
    {
        var body = new Message(bytes);
        var id = body.Read<ushort>();
        var kind = GameServer_S2C.Common.Find(id) ?? throw new InvalidDataException($"Kept news has no message {id}.");
        return kind.Read(body);
    }
}
