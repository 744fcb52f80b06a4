using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Pictures;

namespace Stelmark.Game.Core.State;

/// <summary>Avatars loaded from addresses, and the skeletal animation of a ship by its id and stars.</summary>
public sealed partial class GameManager
{
    /// <summary>The atlas sprite shown when a player has no avatar or it cannot be fetched.</summary>
    public const string DefaultAvatarSprite = "avatar_default";

    private static AvatarCache? _avatars;

    /// <summary>Makes a sprite of a decoded picture, on a texture of the run's renderer; replaceable in tests.</summary>
    public static Func<DecodedPicture, Sprite?> PictureSprites { get; set; } = SpriteOnRenderer;

    private static Sprite? SpriteOnRenderer(DecodedPicture picture)
    {
        var texture = GameRun.World.Renderer.CreateTexture(picture.Width, picture.Height, picture.Rgba);
        return texture.IsValid
            ? new Sprite("avatar", texture, new RectF(0, 0, picture.Width, picture.Height), new Vector2(0.5f), 100)
            : null;
    }

    /// <summary>The avatars of the run, fetched over HTTP unless replaced.</summary>
    public static AvatarCache Avatars
    {
        get => _avatars ??= new AvatarCache(new HttpPictureDownloader(), static picture => PictureSprites(picture));
        set => _avatars = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The avatars fetched in this run, by address.</summary>
    public static IReadOnlyDictionary<string, Sprite> AvataDict => Avatars.Sprites;

    /// <summary>The skeleton data of each ship id, supplied by the player's ship.</summary>
    public static IReadOnlyList<SkeletonData>? listSkinDataAsset { get; set; }

    /// <summary>Shows the avatar of an address on an image and hands it to a callback (either may be none).</summary>
    public void LoadAvata(string? url, UiImage? iAvata = null, Action<Sprite?>? OnAvataChange = null) =>
        Avatars.Load(this, World.Assets.Sprite(DefaultAvatarSprite), url, iAvata, OnAvataChange);

    /// <summary>Gives a view new skeleton data, loaded afresh.</summary>
    public static void ChangeDataAsset(SkeletonData data, SkeletonAnimator view)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(view);
        view.SetSkeleton(data);
    }

    /// <summary>
    /// Shows ship <paramref name="shipID"/> on a view, looping its animation "space-ship-{id + 1}-{star}"; a star of
    /// −1 is the catalogue's star count plus the ship's evolution level. Nothing happens without the ship skins, for
    /// an id past them or without a view; a missing animation leaves the view showing what it showed.
    /// </summary>
    public static void ChangeShipAnimation(SkeletonAnimator? view, int shipID, int star = -1)
    {
        var skins = listSkinDataAsset;
        if (view is null || skins is null || shipID < 0 || shipID >= skins.Count) return;
        ChangeDataAsset(skins[shipID], view);
        if (star == -1) star = ShipStars(shipID);
        var animation = string.Format(CultureInfo.InvariantCulture, "space-ship-{0}-{1}", shipID + 1, star);
        if (view.HasAnimation(animation)) view.SetAnimation(0, animation, loop: true);
    }

    private static void ResetPictures()
    {
        _avatars = null;
        listSkinDataAsset = null;
    }

    private static int ShipStars(int shipID)
    {
        var catalogue = DBController.Instance?.shopData.itemDatas;
        var itemStar = catalogue is not null && shipID < catalogue.Count ? catalogue[shipID].itemStar : 0;
        var ships = dataSave?.listShipSave;
        var evolution = ships is not null && shipID < ships.Count ? ships[shipID]?.EvLv ?? 0 : 0;
        return itemStar + evolution;
    }
}
