using Microsoft.Data.Sqlite;

namespace Stelmark.Platform.Backend;

/// <summary>The backend's title data: text values under text keys, the same for every player.</summary>
public sealed class TitleDataTable
{
    private readonly SqliteConnection _connection;

    internal TitleDataTable(SqliteConnection connection) => _connection = connection;

    /// <summary>The value under the key; none when the key is not stored.</summary>
    public string? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT value FROM title_data WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() as string;
    }

    /// <summary>Stores the value under the key, replacing the one stored.</summary>
    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        using var command = _connection.CreateCommand();
        command.CommandText = "INSERT INTO title_data (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$value", value);
        command.ExecuteNonQuery();
    }

    /// <summary>Removes the key; false when it was not stored.</summary>
    public bool Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        using var command = _connection.CreateCommand();
        command.CommandText = "DELETE FROM title_data WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteNonQuery() > 0;
    }
}
