/*
 * Maps sound keys to clips and plays them through one audio source. A new loop replaces the one
 * before it, while one-shots leave the loop's clip alone, so a caller that starts a loop must end
 * it with StopSound.
 */
using Stelmark.Engine.Audio;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The world boss's own sound player: one source that loops a sound until stopped, with one-shots mixed over it.
/// </summary>
public sealed class WorldBossSound : Behaviour
{
    public enum SoundKey
    {
        None = 0,
        NormalShoot = 1,
        Alert = 2,
        Rocket = 3,
        Lazer = 4,
    }

    public AudioSource? audioSourceEfx;
    public AudioClip? adcAlert, adcLazerShoot, adcRocketShoot, adcNormalShoot;

    /// <summary>
    /// Keeps a source that is already assigned, then takes one from the node, and adds one only
    /// when both are missing.
    /// </summary>
    protected override void Awake() => audioSourceEfx ??= GetComponent<AudioSource>() ?? AddComponent<AudioSource>();

    public AudioClip? ClipOf(SoundKey sound) => sound switch
    {
        SoundKey.NormalShoot => adcNormalShoot,
        SoundKey.Alert => adcAlert,
        SoundKey.Rocket => adcRocketShoot,
        SoundKey.Lazer => adcLazerShoot,
        _ => null,
    };

    public void PlaySoundEfx(SoundKey sound, bool isLoop)
    {
        var clip = ClipOf(sound);
        if (isLoop) PlayLoop(clip);
        else PlayOneShot(clip);
    }

    public void PlayLoop(AudioClip? clip)
    {
        // A key without a clip leaves a loop that is already playing untouched.
        if (audioSourceEfx is not { } source || clip is null) return;
        source.Loop = true;
        source.Clip = clip;
        source.Play();
    }

    public void PlayOneShot(AudioClip? clip) => audioSourceEfx?.PlayOneShot(clip);

    public void StopSound()
    {
        if (audioSourceEfx is not { } source) return;
        source.Stop();
        source.Loop = false;
        source.Clip = null;
    }
}
