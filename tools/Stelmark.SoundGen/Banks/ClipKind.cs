namespace Stelmark.SoundGen.Banks;

public enum ClipKind
{
    /// <summary>A sound effect: short, rendered at the effect sample rate.</summary>
    Effect,

    /// <summary>A musical sting (win, lose, title): a few seconds, at the music sample rate.</summary>
    Jingle,

    /// <summary>A music loop that joins end to start.</summary>
    Music,
}
