using Microsoft.Data.Sqlite;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Tests.Support;

/// <summary>
/// A backend service on a database file of its own in a temporary folder, with a server clock the test holds and
/// social tokens of the test's making. The file and the service open on first use; a restart closes the file so that
/// the next use opens it again, as the next run of the service would.
/// </summary>
/// <param name="options">The service's options, given the test's clock (options that leave it out run on the system clock).</param>
/// <param name="clock">The server's clock; standing at the start of 2026 when none is given.</param>
internal sealed class BackendServiceFixture(Func<ManualClock, BackendServiceOptions> options, ManualClock? clock = null) : IDisposable
{
    private BackendDatabase? _database;
    private BackendService? _service;

    public TempFolder Folder { get; } = new();

    public ManualClock Clock { get; } = clock ?? BackendFixtures.ServerAt("2026-01-01T00:00:00");

    public TestSocialTokens SocialTokens { get; } = new();

    public string DatabasePath => Folder.File("backend.db");

    public BackendDatabase Database => _database ??= BackendDatabase.Open(DatabasePath);

    /// <summary>The service the test talks to: with the fixture's options unless <see cref="Use"/> gave others.</summary>
    public BackendService Service => _service ??= Open(options(Clock));

    /// <summary>A service on the same file with options of its own, beside the test's <see cref="Service"/>.</summary>
    public BackendService Open(BackendServiceOptions other) => new(Database.Accounts, SocialTokens, other);

    /// <summary>Makes the test's <see cref="Service"/> one with other options, on the same file.</summary>
    public BackendService Use(BackendServiceOptions other) => _service = Open(other);

    /// <summary>Signs in by device id on the test's service, which must answer no error.</summary>
    public SignIn Device(string deviceId, bool create = true)
    {
        var answer = Service.LoginWithDeviceId(deviceId, create);
        Assert.Null(answer.Error);
        return answer.Value!;
    }

    /// <summary>How many rows a table of the file holds, read on a connection of its own.</summary>
    public long CountRows(string table)
    {
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT COUNT(*) FROM {table}";
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>Closes the file and drops the service; the next use opens both anew with the fixture's options.</summary>
    public void Restart()
    {
        _database?.Dispose();
        _database = null;
        _service = null;
    }

    public void Dispose()
    {
        _database?.Dispose();
        SqliteConnection.ClearAllPools();
        Folder.Dispose();
    }
}
