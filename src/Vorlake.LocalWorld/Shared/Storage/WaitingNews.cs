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
        StoredRecord.Reframe(database, "waiting_news", "id", "body", kept => BodyOf(Read(kept)));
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

    /// <summary>
    /// The message's id, then its parameters with their length, as if they were a record: a message that gains a
    /// parameter reads what was kept before with it at zero, and one that loses one skips it.
    /// </summary>
    internal static byte[] BodyOf(IRmiMessage message, RecordFrames? frames = null)
    {
        var body = StoredRecord.Writer(frames);
        body.Write(message.Kind.Id);
        var start = body.Length;
        body.Write(0);
        message.Write(body);
        body.Frames!.Written(message.GetType(), body);
        body.WriteAt(start, body.Length - start - sizeof(int));
        return body.Bytes.ToArray();
    }

    /// <exception cref="InvalidDataException">The news is damaged, or of a message that the world does not know.</exception>
    internal static IRmiMessage Read(byte[] bytes, RecordFrames? frames = null)
    {
        var body = StoredRecord.Reader(bytes, frames);
        var id = body.Read<ushort>();
        var kind = GameServer_S2C.Common.Find(id) ?? throw new InvalidDataException($"Kept news has no message {id}.");
        if (body.Frames is not { } framed)
            return kind.Read(body);

        if (!body.TryRead(out int length) || (uint)length > (uint)body.Remaining)
            throw new InvalidDataException(
                $"Kept news of {length} bytes does not fit the {body.Remaining} that are left."
            );
        var end = body.ReadWithin(length);
        var message = kind.Read(body);
        framed.Read(message.GetType(), body);
        body.EndReadWithin(end);
        return message;
    }
}
