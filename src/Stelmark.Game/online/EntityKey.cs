namespace Stelmark.Game.Online;

/// <summary>A backend entity as a public record names it.</summary>
public sealed class EntityKey
{
    public string Id = "";
    public string Type = "";
}
