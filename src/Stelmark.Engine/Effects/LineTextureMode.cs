namespace Stelmark.Engine.Effects;

/// <summary>How a textured line lays its sprite along its length.</summary>
public enum LineTextureMode
{
    /// <summary>Once over the whole line.</summary>
    Stretch,

    /// <summary>Repeated every tile length along the line.</summary>
    Tile,
}
