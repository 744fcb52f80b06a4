namespace Stelmark.Game.Beams;

/// <summary>One beam of a flick-laser fan: its width and damage.</summary>
public sealed class FlickLazerProperties
{
    public float size;
    public float damage;
}
