using Stelmark.Engine;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Storage;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Settings;
using Stelmark.Game.Core.Storage;

namespace Stelmark.Game.Tests.Support;

/// <summary>The player record as stored with the game's settings, read or written outside the game manager.</summary>
public static class StoredRecord
{
    public static RecordStorage For(GameWorld world, PreferenceStore? prefs = null)
    {
        var settings = GameSettings.Load(world.Content);
        return new RecordStorage(prefs ?? world.Preferences, new AES(settings.SaveSalt, settings.SaveIv), settings.SavePassword);
    }

    /// <summary>The record in the preference file on disk (not the store in memory).</summary>
    public static DataSaveModule? OnDisk(GameWorld world) =>
        For(world, new PreferenceStore(world.Preferences.FilePath, new DevLog())).Read().Record;
}
