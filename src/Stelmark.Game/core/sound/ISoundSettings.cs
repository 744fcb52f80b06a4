namespace Stelmark.Game.Core.Sound;

/// <summary>Where the effect and music volumes are kept (the player record), as the sound manager sees them.</summary>
public interface ISoundSettings
{
    /// <summary>Whether the volumes have been loaded; before that, applying them does nothing.</summary>
    bool IsLoaded { get; }

    /// <summary>The effect volume, 0 to 1. Writing it stores it; saving is the record's business.</summary>
    float SoundVolume { get; set; }

    /// <summary>The music volume, 0 to 1.</summary>
    float MusicVolume { get; set; }
}
