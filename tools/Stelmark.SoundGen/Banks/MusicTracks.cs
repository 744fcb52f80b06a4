/*
 * Renders the two music loops by handing the sample rate to a separate track class for each clip.
 */
using Stelmark.SoundGen.Music;

namespace Stelmark.SoundGen.Banks;

/// <summary>The two music loops: battle and menu.</summary>
public sealed class MusicTracks(int rate) : ISoundBank
{
    public IReadOnlyList<SoundClip> Render() =>
    [
        new("bgm_in_combat", ClipKind.Music, new CombatTrack(rate).Render()),
        new("bgm_non_combat", ClipKind.Music, new MenuTrack(rate).Render()),
    ];
}
