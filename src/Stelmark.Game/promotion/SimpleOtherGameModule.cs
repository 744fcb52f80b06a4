using System.Text.Json.Serialization;
using Stelmark.Engine;
using Stelmark.Engine.Rendering;

namespace Stelmark.Game.Promotion;

/// <summary>A game of the downloaded more-games list.</summary>
public sealed class SimpleOtherGameModule
{
    /// <summary>Carried: tiles address entries by their position in the list.</summary>
    public int ID;

    /// <summary>The name shown on the tile.</summary>
    public string GameName = "";

    /// <summary>The store page a touch opens.</summary>
    public string StoreUrl = "";

    /// <summary>The icon's address; empty means no icon.</summary>
    public string IconUrl = "";

    /// <summary>The icon, made on the device once it was fetched; none until then or when it failed.</summary>
    [JsonIgnore]
    public Sprite? sprIcon;

    /// <summary>Opens the entry's store page under <see cref="StoreLink"/>'s rule.</summary>
    public void OnClick(GameWorld world) => StoreLink.Open(world, StoreUrl);
}
