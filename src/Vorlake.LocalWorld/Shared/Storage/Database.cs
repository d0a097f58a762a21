using Microsoft.Data.Sqlite;

namespace Vorlake.LocalWorld;

/// <summary>
/// The world's SQLite file. A statement is committed when it returns, unless it runs inside <see cref="Atomically"/>;
/// its arguments are $1, $2 and so on.
/// </summary>
internal sealed class Database : IDisposable
{
    // With a write-ahead log, a commit outlives the process without waiting for the disk.
    private const string Schema = """
        PRAGMA journal_mode = WAL;
        PRAGMA synchronous = NORMAL;
        PRAGMA foreign_keys = ON;
        CREATE TABLE IF NOT EXISTS accounts (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            key_hash BLOB UNIQUE,
            transfer_hash BLOB,
            accepted_terms INTEGER NOT NULL DEFAULT 0,
            last_server INTEGER NOT NULL DEFAULT -1);
        CREATE TABLE IF NOT EXISTS players (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            account INTEGER NOT NULL REFERENCES accounts ON DELETE CASCADE,
            server INTEGER NOT NULL,
            nickname TEXT NOT NULL COLLATE NOCASE,
            state BLOB NOT NULL,
            UNIQUE (account, server),
            UNIQUE (server, nickname));
        """;

    private readonly SqliteConnection connection;
    private SqliteTransaction? transaction;

    public Database(string path)
    {
        connection = new(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        Execute(Schema);
    }

    /// <summary>A change is under way, whose writes may yet be undone.</summary>
    public bool InChange => transaction is not null;

    /// <summary>The open connection, for what must run on it, such as a test that stops the world between two writes.</summary>
    internal SqliteConnection Connection => connection;

    public void Execute(string sql, params ReadOnlySpan<object> arguments)
    {
        using var command = Prepare(sql, arguments);
        command.ExecuteNonQuery();
    }

    /// <summary>The first row of a query; the default when it has none.</summary>
    public T? First<T>(Func<SqliteDataReader, T> read, string sql, params ReadOnlySpan<object> arguments)
    {
        using var command = Prepare(sql, arguments);
        using var rows = command.ExecuteReader();
        return rows.Read() ? read(rows) : default;
    }

    /// <summary>Every row of a query, in its order.</summary>
    public List<T> All<T>(Func<SqliteDataReader, T> read, string sql, params ReadOnlySpan<object> arguments)
    {
        using var command = Prepare(sql, arguments);
        using var rows = command.ExecuteReader();
        List<T> all = [];
        while (rows.Read())
            all.Add(read(rows));
        return all;
    }

    /// <summary>The number that a query gives; 0 when it gives no row.</summary>
    public long Number(string sql, params ReadOnlySpan<object> arguments) =>
        First(row => row.GetInt64(0), sql, arguments);

    /// <summary>
    /// A write that belongs to a change of several rows: it is committed with the rest of the change, or not at all.
    /// Outside <see cref="Atomically"/> it is a mistake, and throws.
    /// </summary>
    public void Write(string sql, params ReadOnlySpan<object> arguments)
    {
        if (transaction is null)
            throw new InvalidOperationException($"A write outside a change would be committed on its own: {sql}");
        Execute(sql, arguments);
    }

    /// <summary>A write of the change under way that gives back a number, such as the id of the row that it adds.</summary>
    public long WriteNumber(string sql, params ReadOnlySpan<object> arguments)
    {
        if (transaction is null)
            throw new InvalidOperationException($"A write outside a change would be committed on its own: {sql}");
        return Number(sql, arguments);
    }

    /// <summary>Commits all that the work does, or nothing if it throws. Work inside other work is part of it.</summary>
    public T Atomically<T>(Func<T> work)
    {
        if (transaction is not null)
            return work();

        transaction = connection.BeginTransaction();
        try
        {
            var result = work();
            transaction.Commit();
            return result;
        }
        finally
        {
            transaction.Dispose();
            transaction = null;
        }
    }

    public void Atomically(Action work) =>
        Atomically(() =>
        {
            work();
            return true;
        });

    public void Dispose() => connection.Dispose();

    private SqliteCommand Prepare(string sql, ReadOnlySpan<object> arguments)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        for (var i = 0; i < arguments.Length; i++)
            command.Parameters.AddWithValue($"${i + 1}", arguments[i]);
        return command;
    }
}
