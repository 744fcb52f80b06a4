using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;

namespace Stelmark.Game.Economy.Wheel;

/// <summary>One bulb of the ring round the lucky wheel.</summary>
public sealed class WheelLedLight : Behaviour
{
    public const float Size = 26;

    /// <summary>The bulb's template: an image on the dark bulb.</summary>
    public static readonly NodeTemplate Template = new("Led", Build);

    public UiImage? iLed;
    public Sprite? sprOn;
    public Sprite? sprOff;

    /// <summary>Shows the lit or the dark bulb.</summary>
    public bool LightOn
    {
        set
        {
            if (iLed is not null) iLed.Sprite = value ? sprOn : sprOff;
        }
    }

    /// <summary>Whether the lit bulb shows.</summary>
    public bool IsLit => iLed is not null && iLed.Sprite == sprOn && sprOn is not null;

    private static SceneNode Build(GameWorld world, SceneNode parent)
    {
        var rect = UiRect.Create(world, "Led", parent);
        rect.SizeDelta = new Vector2(Size);
        var off = world.Assets.Sprite("wheel_led_off");
        var image = rect.Node.AddComponent(new UiImage { Sprite = off, RaycastTarget = false });
        rect.Node.AddComponent(new WheelLedLight { iLed = image, sprOn = world.Assets.Sprite("wheel_led_on"), sprOff = off });
        return rect.Node;
    }
}
