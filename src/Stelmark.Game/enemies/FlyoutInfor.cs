namespace Stelmark.Game.Enemies;

/// <summary>A fly-out of a formation: the slots whose enemies fly the path, and their speed.</summary>
public sealed class FlyoutInfor
{
    public List<int> startPosID = new();
    public float speedMove = 2;
    public PathData pathData = new();
}
