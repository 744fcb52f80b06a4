using System.Numerics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Online;

namespace Stelmark.Game.Raids;

/// <summary>
/// The raid notices of the player's record, newest first. Showing them marks them read and puts their senders
/// among the raid candidates; the new order and marks are saved with the record's next save.
/// </summary>
[PopupOf(PopupName.POPUP_MAIL)]
public sealed class PopupMail : BasePopup
{
    private UiRect _content = null!;

    static PopupMail() => GameRun.Register(static () => instance = null);

    public static PopupMail? instance { get; private set; }

    /// <summary>The rows made so far, reused each time the list is shown.</summary>
    public List<MailScrollItem> Items { get; } = new();

    protected override Vector2 BoardSize => new(500, 800);

    public override void Close() => PopupManager.instance?.HidePopup(PopupName.POPUP_MAIL);

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        foreach (var row in Items) row.Node.SetActive(false);
        if (GameManager.dataSave?.ListMail is not { } mail) return;
        // The record's own list, newest first (equal times in any order).
        mail.Sort(static (a, b) => b.time.CompareTo(a.time));
        for (var i = 0; i < mail.Count; i++)
        {
            var notice = mail[i];
            notice.read = true;
            if (notice.playFabID is { Length: > 0 } sender) PlayFabManager.ListIDsForGetRandom.Add(sender);
            if (i >= Items.Count) Items.Add(MailScrollItem.Create(_content, "Mail " + i));
            var item = Items[i];
            item.MailMess = notice;
            item.Node.SetActive(true);
        }
    }

    protected override void BuildContent(UiRect board)
    {
        var list = UiFactory.ScrollView(board, "Mail List", World.Assets.Sprite("panel_dark"), vertical: true, inset: 4);
        list.Rect.Stretch(14, 70, 14, 24);
        _content = list.Content!;
        _content.Node.AddComponent(new UiVerticalLayout { Spacing = 8, Padding = new UiPadding(6, 6, 6, 6), ChildAlignment = UiAlignment.UpperCenter });
        _content.Node.AddComponent(new UiContentSizeFitter { VerticalFit = UiFitMode.PreferredSize });
    }
}
