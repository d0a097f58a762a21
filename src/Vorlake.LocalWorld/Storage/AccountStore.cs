using System.Security.Cryptography;
using System.Text;

namespace Vorlake.LocalWorld;

/// <summary>The accounts. Their keys and transfer codes are random secrets, of which only hashes are kept.</summary>
internal sealed class AccountStore(Database database)
{
    private const string TransferCodeLetters = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
    private const int TransferCodeLength = 16;

    public Account FindOrCreate(string key)
    {
        var hash = Hash(key);
        var id = database.Number("SELECT id FROM accounts WHERE key_hash = $1", hash);
        return Find(id)
            ?? new(database.Number("INSERT INTO accounts (key_hash) VALUES ($1) RETURNING id", hash), false, -1);
    }

    public Account? Find(long id) =>
        database.First(
            row => new Account(id, row.GetBoolean(0), row.GetInt64(1)),
            "SELECT accepted_terms, last_server FROM accounts WHERE id = $1",
            id
        );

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
