using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy;

/// <summary>
/// The reward-collected popup: it only shows what a reward path has just granted, one row (icon and "x" plus
/// the amount) per line added, in the order added. Rows stay until the popup is closed through <see cref="Close"/>.
/// </summary>
[PopupOf(PopupName.POPUP_REWARDED)]
public sealed class PopupReward : BasePopup
{
    public const string TitleTextKey = "tit_reward_collected";
    public const float IconHeight = 72;
    public const float CloseDelay = 0.1f;

    static PopupReward() => GameRun.Register(static () => instance = null);

    public static PopupReward? instance { get; private set; }

    /// <summary>The title text.</summary>
    public UiText? tInfo;

    public UiRect? itemGroup;
    public readonly List<SceneNode> listItemActive = new();

    protected override Vector2 BoardSize => new(460, 360);

    protected override string TitleKey => TitleTextKey;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Adds one row at the end: the picture and "x" followed by the amount.</summary>
    public void AddItem(Sprite? spr, int amount)
    {
        if (itemGroup is null) return;
        var row = itemGroup.CreateChild("Reward " + listItemActive.Count.ToString(CultureInfo.InvariantCulture));
        row.SizeDelta = new Vector2(96, 110);
        var icon = row.CreateChild("Icon").Node.AddComponent(new UiImage { Sprite = spr, PreserveAspect = true, RaycastTarget = false });
        var width = spr is { Region.Height: > 0 } s ? IconHeight * s.Region.Width / s.Region.Height : IconHeight;
        icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(width, IconHeight), new Vector2(0, -14));
        var text = UiFactory.Text(row, "Amount", "x" + amount.ToString(CultureInfo.InvariantCulture), 26, UiAlignment.MiddleCenter, Color.White);
        text.FontPath = ScreenKit.BoldFont;
        text.Rect.Place(new Vector2(0.5f, 0), new Vector2(96, 32), new Vector2(0, 6));
        listItemActive.Add(row.Node);
    }

    /// <summary>Closes the popup a tenth of a second later (real time), emptying its rows.</summary>
    public override void Close() => InvokeRealtime(nameof(ClosePopup), CloseDelay);

    public void ClosePopup()
    {
        ClearAllItem();
        PopupManager.instance?.HidePopup(PopupName.POPUP_REWARDED);
    }

    public void ClearAllItem()
    {
        foreach (var row in listItemActive)
            if (!row.IsDestroyed) World.Destroy(row);
        listItemActive.Clear();
    }

    protected override void BuildContent(UiRect board)
    {
        instance = this;
        tInfo = board.Node.GetComponentInChildren<UiText>();
        var glow = ScreenKit.Image(board, "Glow", "star_big");
        glow.RaycastTarget = false;
        glow.Color = new Color(1, 0.9f, 0.5f, 0.35f);
        glow.Rect.Place(new Vector2(0.5f), new Vector2(300, 300), new Vector2(0, 10));
        var group = board.CreateChild("Items");
        group.Place(new Vector2(0.5f), new Vector2(420, 130), new Vector2(0, 10));
        group.Node.AddComponent(new UiHorizontalLayout { Spacing = 12, ChildAlignment = UiAlignment.MiddleCenter });
        itemGroup = group;
        var ok = ScreenKit.Button(board, "OK", "btn_green", "btn_ok", 28);
        ok.Rect.Place(new Vector2(0.5f, 0), new Vector2(200, 70), new Vector2(0, 28));
        ok.OnClick.AddListener(Close);
    }
}
