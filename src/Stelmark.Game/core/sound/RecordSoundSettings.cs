using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core.Sound;

/// <summary>
/// The volumes of the loaded player record (<see cref="GameManager.dataSave"/>). With no record loaded, reading
/// gives a new record's full volume and writing is dropped. A volume is kept within 0 to 1.
/// </summary>
public sealed class RecordSoundSettings : ISoundSettings
{
    /// <summary>The volume a new record starts with.</summary>
    public const float NoRecordVolume = 1f;

    public bool IsLoaded => GameManager.dataSave is not null;

    public float SoundVolume
    {
        get => GameManager.dataSave?.soundVolume ?? NoRecordVolume;
        set
        {
            if (GameManager.dataSave is { } record) record.soundVolume = RecordRepair.Volume(value);
        }
    }

    public float MusicVolume
    {
        get => GameManager.dataSave?.musicVolume ?? NoRecordVolume;
        set
        {
            if (GameManager.dataSave is { } record) record.musicVolume = RecordRepair.Volume(value);
        }
    }
}
