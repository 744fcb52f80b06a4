using Stelmark.Game.Core.Sound;

namespace Stelmark.Game.Tests.Sound;

/// <summary>Volumes kept in memory in place of the player record.</summary>
public sealed class FakeSoundSettings : ISoundSettings
{
    public bool IsLoaded { get; set; } = true;
    public float SoundVolume { get; set; }
    public float MusicVolume { get; set; }
}
