namespace Stelmark.Game.Services;

/// <summary>The product ids one shop tab sells: its custom tiles first, then its plain tiles.</summary>
public sealed class ShopGroupProducts
{
    public List<string> listCustomProduct = new();
    public List<string> listProduct = new();
}
