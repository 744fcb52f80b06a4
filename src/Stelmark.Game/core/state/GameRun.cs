using Stelmark.Engine;
using Stelmark.Engine.Diagnostics;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Settings;

namespace Stelmark.Game.Core.State;

/// <summary>
/// One run of the game is one world. Much of the game's state is static (managers' instances, the global state,
/// the preference registry), so it belongs to the run: classes register how to reset theirs, and beginning a run
/// in a new world resets them all. The static preference wrappers reach the run's world through <see cref="World"/>.
/// Game thread only.
/// </summary>
public static class GameRun
{
    private static readonly List<Action> Resets = new();
    private static readonly DevLog NoRunLog = new();
    private static GameWorld? _world;
    private static GameSettings? _settings;
    private static Dictionary<string, string> _settingOverrides = new(StringComparer.Ordinal);
    private static DataAssetSet? _dataAssets;

    /// <summary>The world of the current run.</summary>
    public static GameWorld World => _world ?? throw new InvalidOperationException("No game run has begun.");

    public static bool HasBegun => _world is not null;

    /// <summary>The settings file of the run's content, read once per run, under the run's overrides and the environment.</summary>
    public static GameSettings Settings => _settings ??= GameSettings.Load(World.Content,
        static name => _settingOverrides.GetValueOrDefault(name) ?? Environment.GetEnvironmentVariable(name));

    /// <summary>The data assets of the run's content (those of <see cref="DBController"/>), read and checked once per run.</summary>
    /// <exception cref="DataAssetException">A data-asset file is missing, unreadable or out of range.</exception>
    public static DataAssetSet DataAssets => _dataAssets ??= DataAssetSet.Load(World.Content, typeof(DBController));

    /// <summary>
    /// Reads the data assets of the run's content now, for <see cref="DataAssets"/>; without <paramref name="check"/>
    /// they are only read, for content that passed the checks before and is unchanged since.
    /// </summary>
    /// <exception cref="DataAssetException">A data-asset file is missing, unreadable or (when checked) out of range.</exception>
    public static DataAssetSet ReadDataAssets(bool check) =>
        _dataAssets = DataAssetSet.Load(World.Content, typeof(DBController), check);

    /// <summary>The developer log of the current run; before any run, a log of its own.</summary>
    public static DevLog Log => _world?.Log ?? NoRunLog;

    /// <summary>
    /// Makes the world the current run, with settings given by key that win over the file and the environment; a
    /// different world than before resets every registered state.
    /// </summary>
    public static void Begin(GameWorld world, IReadOnlyDictionary<string, string>? settingOverrides = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (ReferenceEquals(_world, world)) return;
        _world = world;
        _settings = null;
        _settingOverrides = (settingOverrides ?? new Dictionary<string, string>())
            .ToDictionary(static p => GameSettings.EnvironmentName(p.Key), static p => p.Value, StringComparer.Ordinal);
        _dataAssets = null;
        foreach (var reset in Resets.ToArray()) reset();
    }

    /// <summary>Adds the reset of a class's run state; it runs at the start of every later run.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        Resets.Add(reset);
    }
}
