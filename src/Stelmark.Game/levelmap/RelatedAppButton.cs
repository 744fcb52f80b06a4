using Stelmark.Game.Core.Links;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.LevelMap;

/// <summary>
/// The button advertising a related app. Its link and icon address come from remote configuration: the icon is
/// downloaded with the avatar downloader's size and time bounds and strict decoding, and any address that is not
/// an absolute http(s) one, a failed download or a picture that does not decode shows the default icon. A tap
/// opens the link only when it is an absolute http(s) address.
/// </summary>
public sealed class RelatedAppButton : Behaviour
{
    public const string DefaultIconSprite = "icon_gift";
    public const float InitDelay = 0.1f;

    public UiImage? icon;

    /// <summary>The store link and the icon address, as remote configuration gave them.</summary>
    public string playStoreUrl = "";
    public string iconUrl = "";

    /// <summary>The address last opened (none before the first safe tap).</summary>
    public Uri? OpenedAddress { get; private set; }

    /// <summary>Takes new addresses and loads the icon shortly after.</summary>
    public void SetInfo(string storeUrl, string pictureUrl)
    {
        playStoreUrl = storeUrl;
        iconUrl = pictureUrl;
        Invoke(nameof(Init), InitDelay);
    }

    public void Init()
    {
        var fallback = World.Assets.Sprite(DefaultIconSprite);
        var address = RelatedAppLink.SafeAddress(iconUrl);
        GameManager.Avatars.Load(this, fallback, address?.AbsoluteUri, icon, null);
    }

    public void OnClick()
    {
        if (RelatedAppLink.SafeAddress(playStoreUrl) is not { } address)
        {
            World.Log.Warning("RelatedAppButton: the related-app link is not an http(s) address; nothing is opened.");
            return;
        }
        OpenedAddress = address;
        LinkOpener.Open(World, address.AbsoluteUri);
    }
}
