using Stelmark.Engine.Rendering;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy;

/// <summary>How reward lists show one gift type: its picture and the text keys of its name and description.</summary>
public sealed class Gift
{
    public GiftType type;

    /// <summary>The picture (a sprite name of the atlases).</summary>
    public string giftSprite = "";

    public bool ShowNameKey;
    public string NameKey = "";
    public bool ShowDesKey;
    public string DesKey = "";

    /// <summary>The picture of the type; none when the atlases lack it.</summary>
    public Sprite? getGiftSprite => giftSprite.Length == 0 ? null : GameRun.World.Assets.Sprite(giftSprite);
}
