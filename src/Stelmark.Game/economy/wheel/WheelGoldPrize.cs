using Stelmark.Engine.Rendering;

namespace Stelmark.Game.Economy.Wheel;

/// <summary>A coin slot of a wheel prize table.</summary>
public sealed class WheelGoldPrize
{
    public float weight;
    public int goldValue;
    public Sprite? icon;
}
