using Stelmark.Engine.Rendering;
using Stelmark.Game.Core.Items;

namespace Stelmark.Game.Economy.Wheel;

/// <summary>A booster slot of a wheel prize table.</summary>
public sealed class WheelItemPrize
{
    public float weight;
    public SelectItemType? additionItem;
    public Sprite? icon;
}
