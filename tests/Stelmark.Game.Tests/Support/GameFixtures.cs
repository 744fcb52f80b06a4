using Stelmark.Engine.Audio;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Tests.Support;

/// <summary>Small pieces several game tests set up.</summary>
public static class GameFixtures
{
    public const string RewardClip = "reward";

    /// <summary>A sound manager that has a clip for the reward sound.</summary>
    public static SoundManager AddSoundManager(this GameTestWorld test)
    {
        var sound = test.Add<SoundManager>();
        sound.AddClip(AudioClipType.REWARD, new AudioClip(RewardClip, 1f, null));
        return sound;
    }

    public static int RewardSoundsPlayed(this GameTestWorld test) => test.Audio.Played.Count(p => p.Clip == RewardClip);
}
