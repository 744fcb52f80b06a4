using System.Globalization;
using System.Text.Json;
using Stelmark.Engine.Content;

namespace Stelmark.Game.Core.Settings;

/// <summary>
/// The game's settings: the file <see cref="FileName"/> at the top of the content folder (committed content), a
/// JSON object whose nested keys are named by dots ("save.password"). An environment variable
/// <see cref="EnvironmentPrefix"/> plus the key in capitals with "_" for the dots (STELMARK_SAVE_PASSWORD) overrides
/// the file's value. Secrets are settings like any other; no message of this class shows a value.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const string EnvironmentPrefix = "STELMARK_";

    private const int SavePasswordLength = 22;
    private const int SaveBlockLength = 16;

    private readonly Dictionary<string, string> _values;
    private readonly Func<string, string?> _environment;
    private readonly string _source;

    private GameSettings(Dictionary<string, string> values, Func<string, string?> environment, string source)
    {
        _values = values;
        _environment = environment;
        _source = source;
    }

    /// <summary>Reads the settings file of the content folder; the process environment overrides when none is given.</summary>
    /// <exception cref="SettingsException">The file is missing or is not a JSON object.</exception>
    public static GameSettings Load(ContentStore content, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        var path = Path.Combine(content.Root, FileName);
        if (!File.Exists(path)) throw new SettingsException($"The settings file {path} is missing.");
        return Parse(File.ReadAllText(path), path, environment);
    }

    /// <exception cref="SettingsException">The text is not a JSON object, or holds a number too large for a double.</exception>
    public static GameSettings Parse(string json, string source, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new SettingsException($"The settings file {source} is not a JSON object.");
            Flatten(document.RootElement, "", values, source);
        }
        catch (JsonException e)
        {
            throw new SettingsException($"The settings file {source} is not valid JSON (line {e.LineNumber + 1}).", e);
        }
        return new GameSettings(values, environment ?? Environment.GetEnvironmentVariable, source);
    }

    /// <summary>The build number.</summary>
    public int VersionCode => GetInt("version.code");

    /// <summary>The version shown to players.</summary>
    public string VersionName => GetText("version.name");

    /// <summary>
    /// The package ids of the apps the device counts as installed ("device.installedApps", separated by commas); this
    /// stands in for asking the system, which a desktop cannot.
    /// </summary>
    public IReadOnlyList<string> InstalledApps =>
        GetText("device.installedApps").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Whether developer log lines stay on after start-up (a shipped build turns them off).</summary>
    public bool DeveloperLog => GetBool("log.developer");

    /// <summary>The password of the stored record's cipher: 22 printable ASCII characters.</summary>
    public string SavePassword => GetPrintableAscii("save.password", SavePasswordLength);

    /// <summary>The salt of the stored record's cipher: 16 printable ASCII characters.</summary>
    public string SaveSalt => GetPrintableAscii("save.salt", SaveBlockLength);

    /// <summary>The initialisation vector of the stored record's cipher: 16 printable ASCII characters.</summary>
    public string SaveIv => GetPrintableAscii("save.iv", SaveBlockLength);

    /// <summary>Reads every setting the start needs, so that a bad one stops the start naming its key.</summary>
    /// <exception cref="SettingsException">One of them is missing or not valid.</exception>
    public void CheckStartSettings()
    {
        _ = VersionCode;
        _ = VersionName;
        _ = DeveloperLog;
        _ = SavePassword;
        _ = SaveSalt;
        _ = SaveIv;
    }

    /// <summary>The environment variable that overrides a key.</summary>
    public static string EnvironmentName(string key) => EnvironmentPrefix + key.ToUpperInvariant().Replace('.', '_');

    /// <exception cref="SettingsException">The setting is absent.</exception>
    public string GetText(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var overridden = _environment(EnvironmentName(key));
        if (overridden is not null) return overridden;
        return _values.TryGetValue(key, out var value)
            ? value
            : throw new SettingsException($"The setting \"{key}\" is missing from {_source}.");
    }

    /// <exception cref="SettingsException">The setting is absent or not an integer.</exception>
    public int GetInt(string key) =>
        int.TryParse(GetText(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Invalid(key, "an integer");

    /// <exception cref="SettingsException">The setting is absent or not true or false.</exception>
    public bool GetBool(string key) =>
        bool.TryParse(GetText(key), out var value) ? value : throw Invalid(key, "true or false");

    /// <summary>A text setting of exactly <paramref name="length"/> printable ASCII characters.</summary>
    /// <exception cref="SettingsException">It is missing or not such a text.</exception>
    public string GetPrintableAscii(string key, int length)
    {
        var value = GetText(key);
        if (value.Length != length || !value.All(static c => c is >= ' ' and <= '~'))
            throw Invalid(key, $"{length} printable ASCII characters");
        return value;
    }

    private SettingsException Invalid(string key, string expected) =>
        new($"The setting \"{key}\" ({_source} or {EnvironmentName(key)}) must be {expected}.");

    private static void Flatten(JsonElement element, string prefix, Dictionary<string, string> into, string source)
    {
        foreach (var property in element.EnumerateObject())
        {
            var key = prefix.Length == 0 ? property.Name : $"{prefix}.{property.Name}";
            var value = property.Value;
            switch (value.ValueKind)
            {
                case JsonValueKind.Object:
                    Flatten(value, key, into, source);
                    break;
                case JsonValueKind.String:
                    into[key] = value.GetString()!;
                    break;
                case JsonValueKind.Number when !double.IsFinite(value.GetDouble()):
                    throw new SettingsException($"The setting \"{key}\" in {source} must be a finite number.");
                case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False:
                    into[key] = value.GetRawText();
                    break;
            }
        }
    }
}
