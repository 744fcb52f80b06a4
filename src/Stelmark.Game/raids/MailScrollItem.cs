/*
 * Builds and fills one row of the mail list. Create lays out the plate and its widgets and returns
 * an empty row; assigning MailMess afterwards copies a notice into them. The age is worked out
 * only at that assignment, so a row left on screen keeps its text until a notice is set again.
 */
using System.Numerics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Online;

namespace Stelmark.Game.Raids;

/// <summary>One notice of the mail list: the sender's avatar, the marked-up text, its age and a mark for a won raid.</summary>
public sealed class MailScrollItem : UiBehaviour
{
    public const float Height = 110;
    public const float Width = 460;

    private MailItemModule? _mail;

    /// <summary>
    /// The widgets are null until Create assigns them, so a row has to come from there before it is
    /// given a notice.
    /// </summary>
    public UiImage iAvata { get; private set; } = null!;
    public UiImage iLose { get; private set; } = null!;
    public UiText tMess { get; private set; } = null!;
    public UiText tTime { get; private set; } = null!;

    /// <summary>The notice shown; setting it fills the row.</summary>
    public MailItemModule? MailMess
    {
        get => _mail;
        set
        {
            _mail = value;
            // Clearing the notice leaves the previous content on the widgets.
            if (value is null) return;
            // A ready picture wins over the URL. With neither, the avatar already in place stays,
            // which on a new row is the default one.
            if (value.iCon is { } picture) iAvata.Sprite = picture;
            else if (value.iConUrl is not null) GameManager.instance?.LoadAvata(value.iConUrl, iAvata);
            tMess.Text = value.Mess ?? "";
            tTime.Text = MailAge.Text(value.time, GameManager.ServerTime, World.Localization);
            iLose.Node.SetActive(value.showNoti);
        }
    }

    /// <summary>Makes a row under the list's content.</summary>
    public static MailScrollItem Create(UiRect parent, string name)
    {
        var plate = ScreenKit.Image(parent, name, "panel_light");
        plate.RaycastTarget = false;
        plate.Rect.SizeDelta = new Vector2(Width, Height);
        // Gives a layout the same size as the plate's own SizeDelta; change both through the
        // constants.
        plate.Node.AddComponent(new UiLayoutElement { PreferredWidth = Width, PreferredHeight = Height });
        var row = plate.Node.AddComponent<MailScrollItem>();
        row.iAvata = ScreenKit.Image(plate.Rect, "Avatar", GameManager.DefaultAvatarSprite);
        row.iAvata.RaycastTarget = false;
        ScreenKit.At(row.iAvata.Rect, 10, 15, 80, 80);
        row.tMess = UiFactory.Text(plate.Rect, "Message", "", 18, UiAlignment.UpperLeft, ScreenKit.Ink);
        // Needed for the markup in the message to be rendered instead of shown as characters.
        row.tMess.RichText = true;
        ScreenKit.At(row.tMess.Rect, 100, 10, 300, 64);
        row.tTime = UiFactory.Text(plate.Rect, "Age", "", 16, UiAlignment.MiddleLeft, ScreenKit.Ink);
        ScreenKit.At(row.tTime.Rect, 100, 76, 300, 26);
        row.iLose = ScreenKit.Image(plate.Rect, "Won Mark", "icon_coin");
        row.iLose.RaycastTarget = false;
        ScreenKit.At(row.iLose.Rect, 410, 35, 40, 40);
        // Hidden until a notice with showNoti set turns it on.
        row.iLose.Node.SetActive(false);
        return row;
    }
}
