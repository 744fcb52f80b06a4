namespace Stelmark.Game.Tests.Promotion;

/// <summary>The promoted games' icons as the content ships them.</summary>
public static class PromotionIcon
{
    /// <summary>The side of every shipped promotion icon, in pixels.</summary>
    public const int Side = 96;

    public static byte[] Shipped(string name) =>
        File.ReadAllBytes(Path.Combine(Engine.Hosting.HostPaths.FindContentRoot(), "promotion", "icons", name + ".png"));
}
