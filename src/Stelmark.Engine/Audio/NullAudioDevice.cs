/*
 * Stands in for a sound output by appending each play to one list shared by all voices of the
 * device, in call order. LoadClip only checks that the file exists, and its clips have length 0
 * and no handle.
 */
namespace Stelmark.Engine.Audio;

/// <summary>A silent device that records what was played, for tests and machines without sound.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly List<PlayedSound> _played = new();

    public readonly record struct PlayedSound(string Clip, float Volume, bool Loop, bool OneShot);

    public bool IsAvailable => false;

    public IReadOnlyList<PlayedSound> Played => _played;

    public AudioClip? LoadClip(string filePath) =>
        File.Exists(filePath) ? new AudioClip(Path.GetFileNameWithoutExtension(filePath), 0, null) : null;

    public IAudioVoice CreateVoice() => new Voice(this);

    public void Update() { }

    private sealed class Voice(NullAudioDevice device) : IAudioVoice
    {
        public AudioClip? Clip { get; set; }
        public float Volume { get; set; } = 1;
        public bool Loop { get; set; }
        public bool IsPlaying { get; private set; }

        public void Play()
        {
            if (Clip is null) return;
            // No time passes here, so a non-looping sound counts as finished at once, while a
            // looping one plays until Stop.
            IsPlaying = Loop;
            device._played.Add(new PlayedSound(Clip.Name, Volume, Loop, false));
        }

        public void Stop() => IsPlaying = false;

        /// <summary>
        /// Records the product, so volume 0.5 at scale 0.5 is logged as 0.25.
        /// </summary>
        public void PlayOneShot(AudioClip clip, float volumeScale) =>
            device._played.Add(new PlayedSound(clip.Name, Volume * volumeScale, false, true));
    }
}
