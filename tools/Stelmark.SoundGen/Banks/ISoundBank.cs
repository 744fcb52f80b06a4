namespace Stelmark.SoundGen.Banks;

/// <summary>Renders a group of related clips.</summary>
public interface ISoundBank
{
    IReadOnlyList<SoundClip> Render();
}
