namespace Vorlake.LocalWorld;

/// <summary>The players, each saved whole as one <see cref="PlayerRecord"/>.</summary>
internal sealed class PlayerStore(Database database)
{
    /// <summary>
    /// SQL that reads a column of JSON text with one of its fields set to the nickname that the company of another
    /// column bears now, so that a row kept of a player who has since taken another name shows the one they bear, and
    /// nobody who takes up the old name seems to stand there. A row of a company that is gone keeps the name it was
    /// written with. Both columns are the caller's own names, never outside text.
    /// </summary>
    public static string NamedNow(string json, string company, string field = "nickname") =>
        $"COALESCE((SELECT json_set({json}, '$.{field}', players.nickname) FROM players WHERE players.id = {company}), {json})";

    public string? NicknameAt(Seat seat) =>
        database.First(
            row => row.GetString(0),
            "SELECT nickname FROM players WHERE account = $1 AND server = $2",
            seat.Account,
            seat.Server
        );

    public bool IsTakenByAnother(Seat seat, string nickname) =>
        database.Number(
            "SELECT id FROM players WHERE account <> $1 AND server = $2 AND nickname = $3",
            seat.Account,
            seat.Server,
            nickname
        ) != 0;

    /// <summary>
    /// Whether another account on the server has a name that reads as this one. Each name is brought to its skeleton
    /// here, which reads the server's names once: a name is checked only when it is chosen.
    /// </summary>
    public bool LooksTakenByAnother(Seat seat, string skeleton, Func<string, string> skeletonOf) =>
        database
            .All(
                row => row.GetString(0),
                "SELECT nickname FROM players WHERE account <> $1 AND server = $2",
                seat.Account,
                seat.Server
            )
            .Exists(taken => skeletonOf(taken) == skeleton);

    public PlayerRecord? Load(Seat seat) =>
        database.First(
            row => PlayerRecord.FromBytes(row.GetFieldValue<byte[]>(0)),
            "SELECT state FROM players WHERE account = $1 AND server = $2",
            seat.Account,
            seat.Server
        );

    /// <summary>The player of a group uid, wherever they sit.</summary>
    public (Seat Seat, PlayerRecord Record)? Find(long groupuid) =>
        database.First<(Seat, PlayerRecord)?>(
            row => (new(row.GetInt64(0), row.GetInt64(1)), PlayerRecord.FromBytes(row.GetFieldValue<byte[]>(2))),
            "SELECT account, server, state FROM players WHERE id = $1",
            groupuid
        );

    /// <summary>The group uids of an account's companies, one on each server group that it plays on.</summary>
    public List<long> GroupsOf(long account) =>
        database.All(row => row.GetInt64(0), "SELECT id FROM players WHERE account = $1", account);

    /// <summary>Draws a group uid and saves the record that is made for it.</summary>
    public PlayerRecord Create(Seat seat, string nickname, Func<long, PlayerRecord> make) =>
        database.Atomically(() =>
        {
            var record = make(
                database.Number(
                    "INSERT INTO players (account, server, nickname, state) VALUES ($1, $2, $3, x'') RETURNING id",
                    seat.Account,
                    seat.Server,
                    nickname
                )
            );
            Save(record);
            return record;
        });

    /// <summary>Writes a player as part of the change under way.</summary>
    public void Save(PlayerRecord record) =>
        database.Write(
            "UPDATE players SET nickname = $2, state = $3 WHERE id = $1",
            record.Group.groupuid,
            record.Group.nickname,
            record.ToBytes()
        );
}
