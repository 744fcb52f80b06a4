namespace Stelmark.Game.Promotion;

/// <summary>A promoted game as a promotion tile shows it.</summary>
public sealed class OtherGameModule
{
    /// <summary>The store page a touch opens.</summary>
    public string playStoreUrl = "";

    /// <summary>Carried, not read.</summary>
    public string appleStoreUrl = "";

    /// <summary>The address of the icon picture; empty means the default icon.</summary>
    public string iconUrl = "";

    /// <summary>The authored icon (an atlas sprite name, may be empty); the default database's first one is every tile's default icon.</summary>
    public string appIcon = "";

    /// <summary>Carried, not read.</summary>
    public string gameName = "";
}
