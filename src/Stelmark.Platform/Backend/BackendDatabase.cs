using Microsoft.Data.Sqlite;
using Stelmark.Platform.Backend.Accounts;

namespace Stelmark.Platform.Backend;

/// <summary>
/// The embedded backend's SQLite file. Opening it brings its schema up to date: the steps of
/// <see cref="SchemaSteps"/> not yet applied run in one transaction, and the file's user version records how
/// many have run. A file written by a newer build (more steps than this one knows) is refused. One connection,
/// kept open until disposed; game thread only.
/// </summary>
public sealed class BackendDatabase : IDisposable
{
    /// <summary>The schema, one step per version; later builds only add steps at the end.</summary>
    private static readonly string[] SchemaSteps =
    [
        "CREATE TABLE title_data (key TEXT NOT NULL PRIMARY KEY, value TEXT NOT NULL)",
        "CREATE TABLE accounts (id TEXT NOT NULL PRIMARY KEY, entity_id TEXT NOT NULL UNIQUE, created_at INTEGER NOT NULL)",
        "CREATE TABLE identities (kind INTEGER NOT NULL, key TEXT NOT NULL, account_id TEXT NOT NULL REFERENCES accounts (id), PRIMARY KEY (kind, key))",
        "CREATE INDEX identities_by_account ON identities (account_id, kind)",
        "CREATE TABLE sessions (ticket_hash TEXT NOT NULL PRIMARY KEY, account_id TEXT NOT NULL REFERENCES accounts (id), expires_at INTEGER NOT NULL)",
        "CREATE INDEX sessions_by_expiry ON sessions (expires_at)",
        "CREATE TABLE user_data (account_id TEXT NOT NULL REFERENCES accounts (id), key TEXT NOT NULL, value TEXT NOT NULL, PRIMARY KEY (account_id, key))",
        "CREATE TABLE statistics (account_id TEXT NOT NULL REFERENCES accounts (id), name TEXT NOT NULL, version INTEGER NOT NULL, value INTEGER NOT NULL, updated_at INTEGER NOT NULL, PRIMARY KEY (account_id, name, version))",
        "CREATE INDEX statistics_by_place ON statistics (name, version, value DESC, updated_at, account_id)",
        "CREATE TABLE statistic_seasons (name TEXT NOT NULL PRIMARY KEY, version INTEGER NOT NULL, started_at INTEGER NOT NULL)",
        "CREATE TABLE profiles (account_id TEXT NOT NULL PRIMARY KEY REFERENCES accounts (id), display_name TEXT UNIQUE, avatar_url TEXT NOT NULL DEFAULT '', country TEXT NOT NULL DEFAULT '')",
        "CREATE TABLE gift_code_redemptions (account_id TEXT NOT NULL REFERENCES accounts (id), mark TEXT NOT NULL, redeemed_at INTEGER NOT NULL, PRIMARY KEY (account_id, mark))",
        "CREATE TABLE raid_tickets (ticket_hash TEXT NOT NULL PRIMARY KEY, attacker_id TEXT NOT NULL REFERENCES accounts (id), victim_id TEXT NOT NULL REFERENCES accounts (id), defense_score INTEGER NOT NULL, coins INTEGER NOT NULL, expires_at INTEGER NOT NULL, used INTEGER NOT NULL)",
        "CREATE INDEX raid_tickets_by_expiry ON raid_tickets (expires_at)",
        "CREATE TABLE raid_settlements (id INTEGER NOT NULL PRIMARY KEY, victim_id TEXT NOT NULL REFERENCES accounts (id), attacker_id TEXT NOT NULL, avatar_url TEXT NOT NULL, time INTEGER NOT NULL, message TEXT NOT NULL, won INTEGER NOT NULL, coins INTEGER NOT NULL, open INTEGER NOT NULL)",
        "CREATE INDEX raid_settlements_open ON raid_settlements (victim_id, open, time)",
        "CREATE TABLE push_relay_key (id INTEGER NOT NULL PRIMARY KEY CHECK (id = 1), key TEXT NOT NULL)",
        "CREATE TABLE push_messages (id INTEGER NOT NULL PRIMARY KEY, token_hash TEXT NOT NULL, sender_id TEXT NOT NULL, title TEXT NOT NULL, body TEXT NOT NULL, sent_at INTEGER NOT NULL, delivered INTEGER NOT NULL)",
        "CREATE INDEX push_messages_by_token ON push_messages (token_hash, delivered, id)",
        "CREATE INDEX push_messages_by_sender ON push_messages (sender_id, sent_at)",
    ];

    private readonly SqliteConnection _connection;

    private BackendDatabase(SqliteConnection connection, string path)
    {
        _connection = connection;
        Path = path;
        TitleData = new TitleDataTable(connection);
        Accounts = new SqliteAccountStore(connection);
    }

    public string Path { get; }

    /// <summary>The schema version this build writes.</summary>
    public static int CurrentSchemaVersion => SchemaSteps.Length;

    /// <summary>Title-wide values by key (for example gift codes).</summary>
    public TitleDataTable TitleData { get; }

    /// <summary>The accounts, their identities, their sessions and their user data.</summary>
    public SqliteAccountStore Accounts { get; }

    /// <summary>Opens the file, making it (and its folder) when missing, and brings its schema up to date.</summary>
    /// <exception cref="BackendDatabaseException">The file is not a database, or was written by a newer build.</exception>
    public static BackendDatabase Open(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var fullPath = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(fullPath)!);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            Upgrade(connection, fullPath);
            return new BackendDatabase(connection, fullPath);
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new BackendDatabaseException($"The backend database {fullPath} cannot be used: {e.Message}", e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The schema version stored in the file.</summary>
    public int SchemaVersion => ReadVersion(_connection);

    public void Dispose() => _connection.Dispose();

    private static void Upgrade(SqliteConnection connection, string path)
    {
        var version = ReadVersion(connection);
        if (version > SchemaSteps.Length)
            throw new BackendDatabaseException(
                $"The backend database {path} has schema version {version}; this build knows only up to {SchemaSteps.Length}.");
        if (version == SchemaSteps.Length) return;

        using var transaction = connection.BeginTransaction();
        for (var step = version; step < SchemaSteps.Length; step++)
        {
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = SchemaSteps[step];
            command.ExecuteNonQuery();
        }
        using (var stamp = connection.CreateCommand())
        {
            stamp.Transaction = transaction;
            stamp.CommandText = $"PRAGMA user_version = {SchemaSteps.Length}";
            stamp.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    private static int ReadVersion(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---- compiled ahead ------------------------------------------------------------------------

    /// <summary>
    /// Brings a database in memory up to the schema, so that a later first open (a new player's first sign-in)
    /// finds the database code already compiled. Touches no file; safe off the game thread.
    /// </summary>
    public static void PrepareCode()
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = ":memory:",
            Mode = SqliteOpenMode.Memory,
            Pooling = false,
        }.ToString());
        connection.Open();
        Upgrade(connection, ":memory:");
    }
}
