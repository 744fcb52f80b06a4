namespace Stelmark.Engine.UI;

/// <summary>The writing systems that need a font of their own; Latin, Cyrillic, Greek and Vietnamese share the default.</summary>
public enum UiScript
{
    Default,
    Thai,
    Arabic,
    Cjk,
}
