using System.Security.Cryptography;
using System.Text;

namespace Vorlake.LocalWorld;

/// <summary>The accounts. Their keys and transfer codes are random secrets, of which only hashes are kept.</summary>
internal sealed class AccountStore
{
    private const string TransferCodeLetters = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
    private const int TransferCodeLength = 16;

    private readonly Database database;

    public AccountStore(Database database)
    {
        this.database = database;
        // When each was made, in ticks; those made before that was kept count as made long ago.
        if (database.Number("SELECT COUNT(*) FROM pragma_table_info('accounts') WHERE name = 'created'") == 0)
            database.Execute("ALTER TABLE accounts ADD COLUMN created INTEGER NOT NULL DEFAULT 0");
    }

    public Account FindOrCreate(string key) => Find(key) ?? Create(key);

    /// <summary>The account that a key opens; null when the key has never been seen.</summary>
    public Account? Find(string key) => Find(database.Number("SELECT id FROM accounts WHERE key_hash = $1", Hash(key)));

    public Account Create(string key) =>
        new(
            database.Number(
                "INSERT INTO accounts (key_hash, created) VALUES ($1, $2) RETURNING id",
                Hash(key),
                UtcDateTime.Now.Ticks
            ),
            false,
            -1
        );

    /// <summary>
    /// Deletes the accounts made before the time that have never founded a group, nor asked to move to another device.
    /// Gives how many went.
    /// </summary>
    public int PruneUnused(UtcDateTime madeBefore) =>
        database
            .All(
                row => row.GetInt64(0),
                "DELETE FROM accounts WHERE created < $1 AND key_hash IS NOT NULL AND transfer_hash IS NULL "
                    + "AND NOT EXISTS (SELECT 1 FROM players WHERE account = accounts.id) RETURNING id",
                madeBefore.Ticks
            )
            .Count;

    public Account? Find(long id) =>
        database.First(
            row => new Account(id, row.GetBoolean(0), row.GetInt64(1)),
            "SELECT accepted_terms, last_server FROM accounts WHERE id = $1",
            id
        );

    /// <summary>When an account was made; long ago for one made before that was kept, and for one that is gone.</summary>
    public UtcDateTime MadeAt(long id) =>
        new(database.First(row => row.GetInt64(0), "SELECT created FROM accounts WHERE id = $1", id));

    public void AcceptTerms(long id) => database.Execute("UPDATE accounts SET accepted_terms = 1 WHERE id = $1", id);

    public void SetLastServer(long id, long server) =>
        database.Execute("UPDATE accounts SET last_server = $2 WHERE id = $1", id, server);

    /// <summary>Deletes an account with its players on every server group.</summary>
    public void Delete(long id) => database.Execute("DELETE FROM accounts WHERE id = $1", id);

    /// <summary>A code that moves the account to another device once. It replaces any earlier one.</summary>
    public string IssueTransferCode(long id)
    {
        var code = RandomNumberGenerator.GetString(TransferCodeLetters, TransferCodeLength);
        database.Execute("UPDATE accounts SET transfer_hash = $2 WHERE id = $1", id, Hash(code));
        return code;
    }

    /// <summary>Makes a key open the account, in place of both the account's old key and the key's old account.</summary>
    public bool Transfer(long id, string code, string key) =>
        database.Atomically(() =>
        {
            if (database.Number("SELECT id FROM accounts WHERE id = $1 AND transfer_hash = $2", id, Hash(code)) == 0)
                return false;
            database.Execute("UPDATE accounts SET key_hash = NULL WHERE key_hash = $1", Hash(key));
            database.Execute("UPDATE accounts SET key_hash = $2, transfer_hash = NULL WHERE id = $1", id, Hash(key));
            return true;
        });

    private static byte[] Hash(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));
}
