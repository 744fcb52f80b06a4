using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Economy;

namespace Stelmark.Game.Online;

/// <summary>
/// One friend's row in the friends popup: picture, name and a claim button that gives 1000 coins once per friend;
/// the friend's id goes into the record's <c>listFriendsClaimed</c>, so the row starts claimed on every later load.
/// </summary>
public sealed class FriendsItem : UiBehaviour
{
    public const int ClaimCoins = 1000;
    public const float RowHeight = 96;
    public static readonly Color ClaimedTint = new(1, 1, 1, 0.3f);

    private FacebookUserModule? _user;
    private bool _claimed;

    public UiImage iAvata { get; private set; } = null!;
    public UiText tName { get; private set; } = null!;
    public UiButton bClaim { get; private set; } = null!;

    public FacebookUserModule? user
    {
        get => _user;
        set
        {
            _user = value;
            if (value is null) return;
            tName.Text = value.userName;
            if (value.avataSpr is { } picture) iAvata.Sprite = picture;
            else GameManager.instance?.LoadAvata(value.avatarUrl, iAvata, shown => value.avataSpr = shown);
        }
    }

    /// <summary>Whether the friend's reward was taken; a taken one dims the claim button.</summary>
    public bool claimed
    {
        get => _claimed;
        set
        {
            _claimed = value;
            if (value && bClaim.TargetGraphic is UiImage image) image.Color = ClaimedTint;
        }
    }

    /// <summary>Gives the friend's 1000 coins and the invite quest's step once, and keeps the friend's id in the record.</summary>
    public void Claim()
    {
        if (claimed || _user is null || GameManager.dataSave is not { } record) return;
        claimed = true;
        GameManager.RaiseCoin(ClaimCoins, true);
        record.listFriendsClaimed ??= new();
        GameManager.UpdateQuest(Quest.QuestEnum.InviteFriend, 1);
        record.listFriendsClaimed.Add(_user.userID);
        GameManager.SaveData();
    }

    /// <summary>Makes a row under the parent (the popup's list).</summary>
    public static FriendsItem Create(UiRect parent, string name)
    {
        var row = parent.CreateChild(name);
        row.Node.AddComponent(new UiLayoutElement { PreferredHeight = RowHeight });
        var plate = ScreenKit.Image(row, "Plate", "panel_dark");
        plate.RaycastTarget = false;
        plate.Rect.Stretch();
        var item = row.Node.AddComponent<FriendsItem>();
        item.iAvata = ScreenKit.Image(row, "Avatar", GameManager.DefaultAvatarSprite);
        item.iAvata.RaycastTarget = false;
        item.iAvata.PreserveAspect = true;
        item.iAvata.Rect.Place(new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(10, 0));
        item.tName = UiFactory.Text(row, "Name", "", 24, UiAlignment.MiddleLeft, Color.White);
        item.tName.FontPath = ScreenKit.BoldFont;
        item.tName.RaycastTarget = false;
        item.tName.Rect.Stretch(98, 8, 172, 8);
        item.tName.BestFit = true;
        item.tName.MinSize = 12;
        item.tName.MaxSize = 24;
        item.bClaim = ScreenKit.Button(row, "Claim", "btn_green", "", 22);
        item.bClaim.Rect.Place(new Vector2(1, 0.5f), new Vector2(150, 64), new Vector2(-10, 0));
        var coin = ScreenKit.Image(item.bClaim.Rect, "Coin", "icon_coin");
        coin.RaycastTarget = false;
        coin.PreserveAspect = true;
        coin.Rect.Place(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(28, 0));
        var amount = UiFactory.Text(item.bClaim.Rect, "Amount", ClaimCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), 22,
            UiAlignment.MiddleCenter, Color.White);
        amount.FontPath = ScreenKit.BoldFont;
        amount.RaycastTarget = false;
        amount.Rect.Stretch(48, 4, 8, 4);
        item.bClaim.OnClick.AddListener(item.Claim);
        return item;
    }
}
