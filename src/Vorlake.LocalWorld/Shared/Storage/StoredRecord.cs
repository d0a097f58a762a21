namespace Vorlake.LocalWorld;

/// <summary>
/// A record kept in a store beside the player's save (a guild, a listing's item, a row of the power ranking, news kept
/// for the absent): a mark, then the record in the encoding of the wire except that every record in it carries its
/// length (<see cref="RecordFrames"/>), as in the player's save. So any record in it may gain a field: what was kept
/// before reads it as zero or empty, and what a later world kept loads here without it.
/// </summary>
/// <remarks>
/// What was kept before stores framed their records has no mark and is read as it was written, with the records of
/// today, and what was kept before the bases of derived records were framed is read with their fields where they lay
/// then; <see cref="Reframe"/> writes either again in the layout of today when the world starts, so that only a world
/// that has never started on the new layout reads them so.
/// </remarks>
internal static class StoredRecord
{
    /// <summary>
    /// The first bytes of a framed record, the last of them the layout's version: 1 framed every record, 2 also frames
    /// the bases of a derived record apart from its own fields. No record kept before begins so: those began with a
    /// presence or null flag (0 or 1), news with the id of its message (whose second byte is 0x0F or 0x10).
    /// </summary>
    private static ReadOnlySpan<byte> Mark => [0xF5, (byte)'Q', (byte)'S', Version];

    private const byte Version = 2;

    public static bool IsFramed(ReadOnlySpan<byte> kept) => kept.Length >= Mark.Length && kept.StartsWith(Mark[..^1]);

    /// <summary>Whether a kept record is in the layout that this world writes.</summary>
    public static bool IsCurrent(ReadOnlySpan<byte> kept) => kept.StartsWith(Mark);

    /// <summary>A body to write a kept record into, marked and framed.</summary>
    public static Message Writer(RecordFrames? frames = null)
    {
        var body = new Message { Frames = frames ?? RecordFrames.Lengths };
        body.WriteBytes(Mark);
        return body;
    }

    /// <summary>
    /// A body to read a kept record from, past its mark and framed as its layout frames it; or, if it was kept before
    /// records were framed, unframed from its start.
    /// </summary>
    /// <exception cref="InvalidDataException">The record is of a later layout than this world knows.</exception>
    public static Message Reader(ReadOnlySpan<byte> kept, RecordFrames? frames = null)
    {
        if (!IsFramed(kept))
            return new(kept);
        frames ??= RecordFrames.Lengths;
        var body = new Message(kept)
        {
            Frames = kept[Mark.Length - 1] switch
            {
                1 => frames.WithBareBases(),
                Version => frames,
                var later => throw new InvalidDataException(
                    $"A kept record is in layout {later}, which this world does not know; it knows layouts up to {Version}."
                ),
            },
        };
        body.ReadOffset = Mark.Length;
        return body;
    }

    public static byte[] ToBytes<T>(T value, RecordFrames? frames = null)
        where T : IWireRecord<T>
    {
        var body = Writer(frames);
        GSMarshal.WriteRecord(body, value);
        return body.Bytes.ToArray();
    }

    /// <exception cref="InvalidDataException">The record is damaged, or empty.</exception>
    public static T FromBytes<T>(ReadOnlySpan<byte> kept, RecordFrames? frames = null)
        where T : IWireRecord<T> =>
        GSMarshal.ReadRecord<T>(Reader(kept, frames))
        ?? throw new InvalidDataException($"A kept {typeof(T).Name} is empty.");

    /// <summary>
    /// Writes again in the layout of today every value of a column that was kept in an older one (before records were
    /// framed, or before their bases were), in one change; gives how many. One that cannot be read stops the start with what is wrong, and nothing is changed.
    /// </summary>
    public static int Reframe(Database database, string table, string key, string column, Func<byte[], byte[]> reframe)
    {
        var unframed = database.All(
            row => (Key: row.GetInt64(0), Kept: row.GetFieldValue<byte[]>(1)),
            $"SELECT {key}, {column} FROM {table} WHERE substr({column}, 1, 4) <> $1",
            Mark.ToArray()
        );
        if (unframed.Count == 0)
            return 0;
        database.Atomically(() =>
        {
            foreach (var (id, kept) in unframed)
                database.Write($"UPDATE {table} SET {column} = $2 WHERE {key} = $1", id, reframe(kept));
        });
        return unframed.Count;
    }
}
