/*
 * Checks how BackendDatabase.Open treats the file it finds: absent, of an older schema, of a newer
 * one, or not a database. Each test works on one path in its own temporary folder. To stage an
 * older or newer file, a test first lets Open create a current one, disposes it, and then edits it
 * through a plain SQLite connection. SetUserVersion rewrites the version number in the file, and
 * the next Open reacts to it.
 */
using Microsoft.Data.Sqlite;
using Stelmark.Platform.Backend;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Platform;

public sealed class BackendDatabaseTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The nested folder does not exist at first, so Open has to create it; only the test that
    /// writes its own file makes it by hand.
    /// </summary>
    private string DatabasePath => Path.Combine(_folder.Path, "nested", "backend.db");

    [Fact]
    public void A_new_file_gets_the_current_schema_and_keeps_title_data_across_a_reopen()
    {
        using (var database = BackendDatabase.Open(DatabasePath))
        {
            Assert.Equal(BackendDatabase.CurrentSchemaVersion, database.SchemaVersion);
            database.TitleData.Set("GIFT2026", "{\"coins\":500}");
            database.TitleData.Set("OLD", "1");
            // Setting an existing key replaces its value, as the read after the reopen confirms.
            database.TitleData.Set("GIFT2026", "{\"coins\":900}");
            Assert.True(database.TitleData.Remove("OLD"));
            // Remove reports whether there was an entry, so the second call returns false.
            Assert.False(database.TitleData.Remove("OLD"));
        }

        // The first database is disposed by now, so these values can only come from the file.
        using var reopened = BackendDatabase.Open(DatabasePath);

        Assert.Equal("{\"coins\":900}", reopened.TitleData.Get("GIFT2026"));
        Assert.Null(reopened.TitleData.Get("OLD"));
        // Keys are matched with their case, so the lower-case spelling finds nothing.
        Assert.Null(reopened.TitleData.Get("gift2026"));
    }

    /// <summary>The schema version of a file made before user data was kept.</summary>
    private const int UserDataStep = 6;

    [Fact]
    public void A_file_of_the_schema_before_user_data_is_brought_up_to_date_keeping_its_accounts()
    {
        using (var database = BackendDatabase.Open(DatabasePath))
            database.Accounts.AddAccount(new("0123456789ABCDEF", "FEDCBA9876543210"), DateTime.UtcNow);
        // Without pooling, disposing the connection closes the file, so no idle handle is left
        // when the database is opened again.
        using (var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            connection.Open();
            // The steps from user data on each make a table of their own; the file goes back to before them.
            var later = new List<string>();
            using (var tables = connection.CreateCommand())
            {
                // The four names listed are the tables that remain in the older file; whatever
                // else the current schema created is dropped.
                tables.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT IN ('title_data', 'accounts', 'identities', 'sessions')";
                using var reader = tables.ExecuteReader();
                while (reader.Read()) later.Add(reader.GetString(0));
            }
            // Guards the set-up: if the table were not found here, the upgrade below would have
            // nothing to prove.
            Assert.Contains("user_data", later);
            foreach (var table in later)
            {
                using var drop = connection.CreateCommand();
                // A table name cannot be an SQL parameter, so it is put into the text; the names
                // come from the database's own catalogue.
                drop.CommandText = $"DROP TABLE {table}";
                drop.ExecuteNonQuery();
            }
        }
        // The version has to go down along with the tables, or Open would take the file as current
        // and not create them again.
        SetUserVersion(UserDataStep);

        using var upgraded = BackendDatabase.Open(DatabasePath);
        // Writing user data needs the table dropped above, so this works only if the upgrade made
        // it again.
        upgraded.Accounts.SetUserData("0123456789ABCDEF", new Dictionary<string, string> { ["Medal"] = "4" });

        Assert.Equal(BackendDatabase.CurrentSchemaVersion, upgraded.SchemaVersion);
        Assert.NotNull(upgraded.Accounts.FindAccount("0123456789ABCDEF"));
        Assert.Equal("4", upgraded.Accounts.GetUserData("0123456789ABCDEF", null)["Medal"]);
    }

    [Fact]
    public void A_file_of_a_newer_schema_is_refused_and_left_as_it_was()
    {
        using (var database = BackendDatabase.Open(DatabasePath)) database.TitleData.Set("k", "v");
        // One above the current version is the nearest value that counts as newer.
        SetUserVersion(BackendDatabase.CurrentSchemaVersion + 1);

        var error = Assert.Throws<BackendDatabaseException>(() => BackendDatabase.Open(DatabasePath));

        Assert.Contains(DatabasePath, error.Message);
        // Putting the number back makes the file openable again, and the value read next shows
        // that the refused Open left the data in place.
        SetUserVersion(BackendDatabase.CurrentSchemaVersion);
        using var again = BackendDatabase.Open(DatabasePath);
        Assert.Equal("v", again.TitleData.Get("k"));
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_refused()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DatabasePath)!);
        // The text lacks the header that starts an SQLite file, so the refusal must come from the
        // content and still name the path.
        File.WriteAllText(DatabasePath, new string('x', 4096));

        var error = Assert.Throws<BackendDatabaseException>(() => BackendDatabase.Open(DatabasePath));

        Assert.Contains(DatabasePath, error.Message);
    }

    private void SetUserVersion(int version)
    {
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA user_version = {version}";
        command.ExecuteNonQuery();
    }
}
