/*
 * Checks what the start does with a stored login record that is valid, damaged or missing, and how
 * the install's device id is kept. The tests write the preference before starting the scene,
 * because the start reads it, and then look at the resulting login data, the ordered list of
 * backend calls and the log. Secrets get a second check: tokens and install ids must not show up
 * in log lines, and the token not in the preference file either. The install id is read from a
 * file in the data folder, apart from the preferences, which is how it outlives them.
 */
using Stelmark.Engine.Diagnostics;
using Stelmark.Game.Core.State;
using Stelmark.Game.Online;

namespace Stelmark.Game.Tests.Online;

/// <summary>The stored login record "LoginData" as the start reads it, and the install's own device id.</summary>
public sealed class LoginRecordTests : IDisposable
{
    private readonly SignInScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Reads the file on disk, so a test must save the preferences first to see their current
    /// values.
    /// </summary>
    private string PreferenceFileText() => File.ReadAllText(_s.World.Preferences.FilePath);

    /// <summary>
    /// The cases are cut-off JSON, a literal null, an array where an object belongs, and an object
    /// whose token is a number. All four must be handled as if nothing were stored.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"type\":\"Facebook\",\"facebookToken\":7}")]
    public void A_LoginData_that_does_not_read_counts_as_absent_with_a_log_line(string stored)
    {
        _s.World.Preferences.SetString(LoginRecordStore.PreferenceKey, stored);

        _s.Start();

        Assert.True(PlayFabManager.isFirstLoginWithDevice);
        var login = PlayFabManager.loginData!;
        Assert.Equal((LoginType.DeviceID, "", ""), (login.type, login.facebookToken, login.playfabID));
        // The very first call tries the device's account without creating one, as on a start with
        // no record.
        Assert.Equal("LoginWithDeviceId create=False", _s.Calls[0]);
        Assert.Contains(_s.Log, line => line.Contains("\"LoginData\" is not a login record", StringComparison.Ordinal));
    }

    [Fact]
    public void The_social_token_is_stored_enciphered_and_reads_back()
    {
        const string token = "EAAB-secret-token-4711";
        var social = _s.SocialAccount(token, "social-1");
        _s.Modules.SocialToken = token;
        _s.Start();

        // Answering No to the start's question leads to the social account behind the token, as
        // the next check shows.
        _s.Answer(_s.Question.bNo);

        Assert.Equal(social, PlayFabManager.PlayfabID);
        Assert.True(_s.World.Preferences.Save());
        // The token is looked for in the file and then in the preference value itself, so neither
        // the saved form nor the one in memory may hold it in plain text. StoredLogin then shows
        // that it can still be recovered.
        Assert.DoesNotContain(token, PreferenceFileText(), StringComparison.Ordinal);
        Assert.DoesNotContain(token, _s.World.Preferences.GetString(LoginRecordStore.PreferenceKey), StringComparison.Ordinal);
        var stored = _s.StoredLogin()!;
        Assert.Equal((LoginType.Facebook, token, social), (stored.type, stored.facebookToken, stored.playfabID));
        Assert.DoesNotContain(_s.Log, line => line.Contains(token, StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_token_that_does_not_decipher_is_dropped_and_the_social_login_asked_for()
    {
        // The type says social login, but the token is plain text that was never enciphered, so
        // deciphering it must fail.
        _s.World.Preferences.SetString(LoginRecordStore.PreferenceKey, "{\"type\":1,\"facebookToken\":\"plain-token\",\"playfabID\":\"\"}");

        _s.Start();

        // The start goes straight to a new social login: no call is made with the unreadable token
        // first.
        Assert.Equal("SocialLogin sync=True", _s.Calls[0]);
        Assert.Contains(_s.Log, line => line.Contains("cannot be deciphered", StringComparison.Ordinal));
        Assert.DoesNotContain(_s.Log, line => line.Contains("plain-token", StringComparison.Ordinal));
    }

    [Fact]
    public void The_install_id_is_made_once_and_a_damaged_one_is_replaced_never_logged()
    {
        var folder = Directory.CreateTempSubdirectory("stelmark-install-").FullName;
        try
        {
            var log = new DevLog();
            var lines = new List<string>();
            log.AddSink((_, line) => lines.Add(line));

            var first = InstallId.ReadOrCreate(folder, log);
            Assert.True(InstallId.IsWellFormed(first), first);
            // A second read of the same folder must return the stored id, while another folder
            // gets an id of its own.
            Assert.Equal(first, InstallId.ReadOrCreate(folder, log));
            Assert.NotEqual(first, InstallId.ReadOrCreate(Directory.CreateTempSubdirectory("stelmark-install-").FullName, log));

            // Overwrites the id with text that is not well formed. The next read must make a new
            // id and write it back, since an id that was merely returned would change again at the
            // following start.
            File.WriteAllText(Path.Combine(folder, InstallId.FileName), "not an id");
            var replaced = InstallId.ReadOrCreate(folder, log);

            Assert.True(InstallId.IsWellFormed(replaced));
            Assert.NotEqual(first, replaced);
            Assert.Equal(replaced, File.ReadAllText(Path.Combine(folder, InstallId.FileName)));
            Assert.Contains(lines, line => line.Contains("damaged", StringComparison.Ordinal));
            // The log has to report the damage without naming the old id or the new one.
            Assert.DoesNotContain(lines, line => line.Contains(first, StringComparison.Ordinal) || line.Contains(replaced, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Deleting_the_preference_file_keeps_the_install_id_so_the_device_finds_its_account_again()
    {
        _s.StoreLogin(LoginType.DeviceID);
        _s.Start();
        var id = PlayFabManager.PlayfabID;
        Assert.True(GameManager.Logined);
        File.Delete(_s.World.Preferences.FilePath);
        // The backup goes too, so no copy of the stored login is left to read.
        File.Delete(_s.World.Preferences.BackupPath);

        // Runs over the same data folder, where the install id still lies although the preferences
        // are gone.
        using var reinstall = new SignInScene(_s.DataDirectory);
        reinstall.Start();

        Assert.True(PlayFabManager.isFirstLoginWithDevice);
        Assert.True(reinstall.Question.IsShown);
        Assert.Equal(reinstall.World.Localization.Get("lb_ask_returned_player"), reinstall.Question.tQuestion.Text);
        // The same device id leads to the same account, so the returning player is asked about it
        // and does not start with a new one.
        Assert.Equal(id, reinstall.AccountOfDevice(SignInScene.InstallDevice));
    }
}
