using System.Collections;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.State;
using Stelmark.Game.Online;
using Stelmark.Game.Services;

namespace Stelmark.Game.Promotion;

/// <summary>
/// A promotion tile: another game's icon that opens its store page. The icon comes from the entry's icon address:
/// the picture already shown in this run, else the one cached in the preferences under the address, else a
/// download through the bounded, strictly decoding icon loader (then cached); an empty address or a failed
/// download shows the default icon. A touch opens the store page only under <see cref="StoreLink"/>'s rule.
/// </summary>
public sealed class OtherGameItem : Behaviour
{
    /// <summary>How long after a new entry its icon is loaded (real time: the pause board is shown over a frozen battle).</summary>
    public const float InitDelay = 0.1f;

    private OtherGameModule _info = new();

    static OtherGameItem() => GameRun.Register(static () => DefaultIcon = null);

    /// <summary>Every tile's default icon, given by the level map when it is shown; until then a tile that needs it keeps its picture.</summary>
    public static Sprite? DefaultIcon { get; set; }

    public UiImage? iGameIcon;

    /// <summary>The entry shown; a new one loads its icon <see cref="InitDelay"/> seconds later.</summary>
    public OtherGameModule info
    {
        get => _info;
        set
        {
            _info = value ?? throw new ArgumentNullException(nameof(value));
            InvokeRealtime(nameof(Init), InitDelay);
        }
    }

    /// <summary>Loads the entry's icon while the tile is shown.</summary>
    public void Init()
    {
        if (Node.ActiveInHierarchy) StartRoutine(LoadIcon(info.iconUrl));
    }

    public IEnumerator LoadIcon(string url)
    {
        if (string.IsNullOrEmpty(url))
        {
            ShowDefault();
            yield break;
        }
        var icons = PromotionDownloads.Icons;
        if (icons.Sprites.TryGetValue(url, out var shown))
        {
            Show(shown);
            yield break;
        }
        if (GameManager.LoadTexture(url) is { } cached && icons.MakeSprite(cached) is { } kept)
        {
            icons.Keep(url, kept);
            Show(kept);
            yield break;
        }
        var download = icons.Download(url);
        while (!download.IsCompleted) yield return null;
        if (download.Result is not { } picture || icons.MakeSprite(picture) is not { } sprite)
        {
            World.Log.Info("OtherGameItem: no icon from the promotion entry's address; the default icon is shown.");
            ShowDefault();
            yield break;
        }
        icons.Keep(url, sprite);
        Show(sprite);
        if (Math.Max(picture.Width, picture.Height) <= GameRun.Settings.GetInt(FacebookManager.CachedPictureSideSetting))
            GameManager.SaveTexture(picture, url);
    }

    public void OnClick()
    {
        QvAnalytics.Instance.TryOtherGame();
        StoreLink.Open(World, info.playStoreUrl);
    }

    private void ShowDefault()
    {
        if (DefaultIcon is { } icon) Show(icon);
    }

    private void Show(Sprite sprite)
    {
        if (iGameIcon is { IsDestroyed: false }) iGameIcon.Sprite = sprite;
    }
}
