/*
 * Stores each player as a row found by seat, that is by account and server. The nickname has a
 * column of its own beside the encoded record, so names can be read and compared without decoding
 * anyone's state. Save goes by row id instead, which the record carries as its group uid.
 */
namespace Vorlake.LocalWorld;

/// <summary>The players, each saved whole as one <see cref="PlayerRecord"/>.</summary>
internal sealed class PlayerStore(Database database)
{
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

    public PlayerRecord? Load(Seat seat) =>
        database.First(
            row => PlayerRecord.FromBytes(row.GetFieldValue<byte[]>(0)),
            "SELECT state FROM players WHERE account = $1 AND server = $2",
            seat.Account,
            seat.Server
        );

    /// <summary>Draws a group uid and saves the record that is made for it.</summary>
    public PlayerRecord Create(Seat seat, string nickname, Func<long, PlayerRecord> make) =>
        database.Atomically(() =>
        {
            // The row goes in first, with an empty state, because its id is needed to build the
            // record. The record that make returns must carry that id as Group.groupuid, or the
            // Save below would miss the new row.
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

    public void Save(PlayerRecord record) =>
        database.Execute(
            "UPDATE players SET nickname = $2, state = $3 WHERE id = $1",
            record.Group.groupuid,
            record.Group.nickname,
            record.ToBytes()
        );
}
