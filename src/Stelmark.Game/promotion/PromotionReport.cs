using System.Text.Json.Nodes;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Types;
using Stelmark.Game.LevelMap;
using Stelmark.Game.Results;

namespace Stelmark.Game.Promotion;

/// <summary>
/// The --state section of cross promotion: whether the more-games list arrived, whether it is switched on and its
/// games; the level map's promotion tile while the map holds one; and while the pause board is shown its promotion
/// tiles (store page, icon) and more-games tiles (shown, name, icon). An icon reads "address" (fetched or cached
/// from its address), "default" or "none".
/// </summary>
public static class PromotionReport
{
    public const string Section = "promotion";

    public static JsonNode Of()
    {
        var list = SimpleOtherGameDatabase.data;
        var section = new JsonObject
        {
            ["moreGames"] = new JsonObject
            {
                ["loaded"] = list is not null,
                ["enabled"] = SimpleOtherGameDatabase.Enable,
                ["games"] = new JsonArray([.. (list?.Data ?? []).Select(static g => (JsonNode?)g?.GameName)]),
            },
            ["levelMapTile"] = SelectLevelControl.instance?.otherGameItem is { } tile ? Tile(tile) : null,
        };
        if (PopupManager.instance is { } popups && popups.isShowing(PopupName.POPUP_PAUSE)
            && popups.GetPopupObject(PopupName.POPUP_PAUSE)?.GetComponent<PopupPause>() is { } pause)
        {
            section["pauseBoard"] = new JsonObject
            {
                ["promotion"] = new JsonArray([.. pause.listOtherGameItem.Select(static t => (JsonNode)Tile(t))]),
                ["moreGames"] = new JsonArray([.. pause.listSimpleOtherGame.Select(static t => (JsonNode)new JsonObject
                {
                    ["shown"] = t.GroupAds?.ActiveInHierarchy == true,
                    ["name"] = t.data?.GameName,
                    ["icon"] = t.iIcon is { } icon && icon.Node.ActiveSelf ? Icon(icon) : "none",
                })]),
            };
        }
        return section;
    }

    private static JsonObject Tile(OtherGameItem tile) => new()
    {
        ["shown"] = tile.Node.ActiveInHierarchy,
        ["store"] = tile.info.playStoreUrl,
        ["icon"] = tile.iGameIcon is { } icon ? Icon(icon) : "none",
    };

    private static string Icon(UiImage image) =>
        image.Sprite is null ? "none" : ReferenceEquals(image.Sprite, OtherGameItem.DefaultIcon) ? "default" : "address";
}
