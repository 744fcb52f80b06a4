/*
 * Checks how settings JSON becomes typed values and how bad input is refused. Most tests use the
 * Parse helper, which hands JSON text and a dictionary standing in for the environment to
 * GameSettings.Parse; one loads the real content file. Refusal comes at two moments. Text that is
 * not a JSON object, or that holds a number outside the range of a double, throws during parsing,
 * whereas a missing or malformed value throws only when its property is read.
 */
using Stelmark.Engine.Content;
using Stelmark.Engine.Hosting;
using Stelmark.Game.Core.Settings;

namespace Stelmark.Game.Tests.Settings;

public sealed class GameSettingsTests
{
    /// <summary>
    /// The password has 22 characters and the salt and iv 16 each, because the properties refuse
    /// other lengths when read. The array under "other" shows that a value no property here reads
    /// does not stop the parse.
    /// </summary>
    private const string Valid = """
        {
          "version": { "code": 12, "name": "1.2.0" },
          "log": { "developer": false },
          "save": { "password": "abcdefghijklmnopqrstuv", "salt": "0123456789abcdef", "iv": "fedcba9876543210" },
          "other": { "list": [1, 2] }
        }
        """;

    /// <summary>
    /// Without a dictionary the lookup gives null for each name, which leaves the file's values in
    /// force.
    /// </summary>
    private static GameSettings Parse(string json, Dictionary<string, string>? environment = null) =>
        GameSettings.Parse(json, "test settings", name => environment?.GetValueOrDefault(name));

    [Fact]
    public void The_committed_settings_file_holds_valid_cipher_settings_a_version_and_the_developer_log_off()
    {
        // The null lookup keeps variables set on the machine from masking what the committed file
        // holds.
        var settings = GameSettings.Load(new ContentStore(HostPaths.FindContentRoot()), static _ => null);

        Assert.Equal(22, settings.SavePassword.Length);
        Assert.Equal(16, settings.SaveSalt.Length);
        Assert.Equal(16, settings.SaveIv.Length);
        Assert.True(settings.VersionCode > 0);
        Assert.False(string.IsNullOrWhiteSpace(settings.VersionName));
        Assert.False(settings.DeveloperLog);
    }

    [Fact]
    public void Nested_keys_are_read_by_their_dotted_names()
    {
        var settings = Parse(Valid);

        Assert.Equal((12, "1.2.0", false), (settings.VersionCode, settings.VersionName, settings.DeveloperLog));
        Assert.Equal(("abcdefghijklmnopqrstuv", "0123456789abcdef", "fedcba9876543210"), (settings.SavePassword, settings.SaveSalt, settings.SaveIv));
    }

    [Theory]
    [InlineData("save.password", "STELMARK_SAVE_PASSWORD", "ZYXWVUTSRQPONMLKJIHGFE")]
    [InlineData("version.name", "STELMARK_VERSION_NAME", "9.9")]
    [InlineData("log.developer", "STELMARK_LOG_DEVELOPER", "True")]
    public void An_environment_variable_overrides_the_file(string key, string variable, string value)
    {
        var settings = Parse(Valid, new Dictionary<string, string> { [variable] = value });

        Assert.Equal(variable, GameSettings.EnvironmentName(key));
        Assert.Equal(value, settings.GetText(key));
    }

    /// <summary>
    /// Only the first password fails by length (14 characters). The other two are exactly 22 long,
    /// so they are refused for a character: a non-ASCII letter and a tab.
    /// </summary>
    [Theory]
    [InlineData("short-password")]
    [InlineData("twenty-two chars here\u00e9")]
    [InlineData("tab\tin the password 22")]
    public void A_bad_password_is_refused_without_showing_it(string password)
    {
        var settings = Parse(Valid, new Dictionary<string, string> { ["STELMARK_SAVE_PASSWORD"] = password });

        var error = Assert.Throws<SettingsException>(() => settings.SavePassword);

        Assert.Contains("save.password", error.Message);
        // The message may name the setting but must not carry the secret into logs.
        Assert.DoesNotContain(password, error.Message);
    }

    [Theory]
    [InlineData("{}", "save.salt")]
    [InlineData("{\"save\": {\"iv\": \"too short\"}}", "save.iv")]
    [InlineData("{\"version\": {\"code\": \"one\"}}", "version.code")]
    public void Missing_or_malformed_settings_name_the_setting(string json, string key)
    {
        var settings = Parse(json);

        // The cast gives the string and int arms a common type.
        var error = Assert.Throws<SettingsException>(() => key switch
        {
            "save.salt" => settings.SaveSalt,
            "save.iv" => settings.SaveIv,
            _ => (object)settings.VersionCode,
        });

        Assert.Contains(key, error.Message);
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{ not json")]
    public void A_file_that_is_not_a_json_object_is_refused(string json)
    {
        Assert.Throws<SettingsException>(() => Parse(json));
    }

    /// <summary>
    /// Both numbers are well-formed JSON but exceed the double limit of about 1.8e308. No property
    /// is read, so the throw comes from the load itself.
    /// </summary>
    [Theory]
    [InlineData("{\"backend\": {\"serverClockOffsetSeconds\": 1e999}}", "backend.serverClockOffsetSeconds")]
    [InlineData("{\"version\": {\"code\": -1e400}}", "version.code")]
    public void A_number_too_large_for_a_double_is_refused_at_load_naming_the_setting(string json, string key)
    {
        var error = Assert.Throws<SettingsException>(() => Parse(json));

        Assert.Contains($"\"{key}\" in test settings must be a finite number", error.Message);
    }
}
