using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Ship;

/// <summary>The shot sound of each ship id and its volume; ships without one fire silently.</summary>
public static class ShotSounds
{
    public const float Volume = 0.3f;
    public const float QuietVolume = 0.2f;

    /// <summary>The clip and volume of a ship id, or none.</summary>
    public static (AudioClipType clip, float volume)? Of(int shipId) => shipId switch
    {
        0 or 5 => (AudioClipType.SPARE_GUN, Volume),
        1 or 10 => (AudioClipType.SUPPERBULLET, Volume),
        2 or 11 or 12 => (AudioClipType.SUPPERSPEED, Volume),
        3 => (AudioClipType.MISSLE_HOMING, Volume),
        4 => (AudioClipType.USS_HUNTER, QuietVolume),
        6 => (AudioClipType.DEADLY_RAY, Volume),
        7 => (AudioClipType.VULTURE, Volume),
        8 => (AudioClipType.STELA_FLARE, Volume),
        9 => (AudioClipType.PEGASUS, Volume),
        _ => null,
    };
}
