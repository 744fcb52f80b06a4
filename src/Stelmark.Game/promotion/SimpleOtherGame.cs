using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;

namespace Stelmark.Game.Promotion;

/// <summary>
/// A more-games tile: the game at position <see cref="ID"/> of the downloaded list, with its icon and name. It
/// stays hidden until it becomes active with the list there; from then on it keeps that entry. A list switched
/// off (for the player's country too) hides it each time it becomes active.
/// </summary>
public sealed class SimpleOtherGame : Behaviour
{
    /// <summary>The position of the tile's entry in the list.</summary>
    public int ID;

    /// <summary>The part of the tile that is shown or hidden.</summary>
    public SceneNode? GroupAds;

    public UiImage? iIcon;
    public UiText? tGameName;

    /// <summary>The entry shown, once found.</summary>
    public SimpleOtherGameModule? data;

    protected override void Awake()
    {
        if (data is null) GroupAds?.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (!SimpleOtherGameDatabase.Enable)
        {
            GroupAds?.SetActive(false);
            return;
        }
        if (data is not null || SimpleOtherGameDatabase.data?.Data is not { } games || ID < 0 || ID >= games.Count || games[ID] is not { } entry) return;
        data = entry;
        if (iIcon is not null)
        {
            iIcon.Sprite = entry.sprIcon;
            iIcon.Node.SetActive(entry.sprIcon is not null);
        }
        if (tGameName is not null) tGameName.Text = entry.GameName;
        GroupAds?.SetActive(true);
    }

    public void OnClick() => data?.OnClick(World);
}
