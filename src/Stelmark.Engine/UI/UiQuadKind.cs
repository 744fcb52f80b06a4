namespace Stelmark.Engine.UI;

public enum UiQuadKind
{
    /// <summary>A region of a texture.</summary>
    Texture,

    /// <summary>A plain coloured rectangle.</summary>
    Solid,

    /// <summary>A line of text whose box is the rectangle.</summary>
    Text,
}
