/*
 * Each frame the dialog looks at the social network's pending login and makes its panel match it.
 * Create builds the controls once, hidden, and adds a state report; from then on Update compares
 * the pending request with the one in _shown and, when they differ, switches the panel and has
 * Fill rebuild the rows. The buttons only pass Pick, Create or Cancel to the request in _shown.
 * None of them hides the panel, which goes away when a later Update finds that request no longer
 * open.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Platform.Social;

namespace Stelmark.Game.Online;

/// <summary>
/// The social network's own login dialog, drawn by the game above everything else while a social login waits for
/// the player: it says plainly that it is the local social network, lists its profiles to log in as, makes a new
/// one from a typed name, or cancels. The network decides; this only draws the request and passes the presses on.
/// </summary>
public sealed class SocialLoginDialog : UiBehaviour
{
    public const int SortingOrder = InterfaceSceneBuilder.DialogSortingOrder + 2;
    public const string TitleKey = "tit_social_login";
    public const string NoticeKey = "lb_social_login_local";
    public const string PermissionsKey = "lb_social_login_permissions";
    public const string ProfilesKey = "lb_social_login_pick";
    public const string NoProfilesKey = "lb_social_login_no_profiles";
    public const string NewNameKey = "lb_social_login_new_name";
    public const string CreateKey = "btn_social_login_create";
    public const string CancelKey = "btn_cancel";
    public const string NameRefusedKey = "lb_social_login_name_refused";
    public const float RowHeight = 58;

    private readonly List<UiButton> _rows = new();
    /// <summary>
    /// The request the panel stands for, null while it is hidden. Only Update assigns it, so the
    /// button handlers act on what the player sees.
    /// </summary>
    private SocialLoginRequest? _shown;
    private UiRect _panel = null!;
    private UiRect _list = null!;
    private UiText _permissions = null!;
    private UiText _empty = null!;
    private UiText _refused = null!;

    public UiInputField ipfNewName { get; private set; } = null!;
    public UiButton bCreate { get; private set; } = null!;
    public UiButton bCancel { get; private set; } = null!;

    /// <summary>The profile buttons of the request shown, in the network's order.</summary>
    public IReadOnlyList<UiButton> ProfileButtons => _rows;

    /// <summary>
    /// Reads the panel's node, because the node that carries this component is the canvas, which is
    /// never switched off here.
    /// </summary>
    public bool IsShown => _panel.Node.ActiveSelf;

    /// <summary>Makes the dialog on its own canvas, hidden; it shows itself when a login waits.</summary>
    public static SocialLoginDialog Create(GameWorld world)
    {
        var canvas = ScreenKit.ReadingCanvas(world, "Social Login", SortingOrder);
        var dialog = canvas.Node.AddComponent<SocialLoginDialog>();
        // Build fills the fields declared with null!, so it has to run before Update, IsShown or
        // the state report reads them.
        dialog.Build(canvas.Rect);
        world.StateReport.Add("socialLogin", dialog.StateOf);
        return dialog;
    }

    protected override void Update()
    {
        var pending = FacebookManager.instance is { IsInit: true } social ? social.Network.PendingLogin : null;
        // A request that was answered or cancelled counts as none, so the panel closes even if the
        // network still holds it.
        if (pending is not { IsOpen: true }) pending = null;
        // The same request, or still none, leaves everything alone. Without this return Fill would
        // run every frame and wipe the name being typed and the refusal notice.
        if (ReferenceEquals(pending, _shown)) return;
        _shown = pending;
        _panel.Node.SetActive(pending is not null);
        if (pending is not null) Fill(pending);
    }

    /// <summary>Makes a profile of the typed name and logs in as it; a refused name says so and keeps the dialog open.</summary>
    public void CreateProfile()
    {
        if (_shown is not { } request) return;
        // An accepted name needs no closing step here, and a refused one leaves the typed text in
        // place to be corrected.
        var accepted = request.Create(ipfNewName.Text);
        _refused.Node.SetActive(!accepted);
    }

    public void Cancel() => _shown?.Cancel();

    private void Fill(SocialLoginRequest request)
    {
        foreach (var row in _rows)
        {
            // Hiding the row at once takes it out of view without depending on when the world
            // carries out the destruction.
            row.Node.SetActive(false);
            World.Destroy(row.Node);
        }
        _rows.Clear();
        foreach (var profile in request.Profiles)
        {
            var row = ScreenKit.Button(_list, "Profile " + profile.Id, "btn_blue", "", 22);
            row.Node.AddComponent(new UiLayoutElement { PreferredHeight = RowHeight });
            var name = UiFactory.Text(row.Rect, "Name", profile.Name, 22, UiAlignment.MiddleCenter, Color.White);
            name.FontPath = ScreenKit.BoldFont;
            // The name and the picture let touches through, so that the whole row acts as the
            // button.
            name.RaycastTarget = false;
            name.Rect.Stretch(64, 4, 16, 4);
            name.BestFit = true;
            name.MinSize = 12;
            name.MaxSize = 22;
            // The default avatar stands in until LoadAvata supplies the profile's picture, and
            // stays when there is no GameManager.
            var picture = ScreenKit.Image(row.Rect, "Picture", GameManager.DefaultAvatarSprite);
            picture.RaycastTarget = false;
            picture.PreserveAspect = true;
            picture.Rect.Place(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(30, 0));
            GameManager.instance?.LoadAvata(profile.PictureUrl, picture);
            var id = profile.Id;
            // The press looks up _shown when it happens, so a row pressed after the request has
            // gone does nothing.
            row.OnClick.AddListener(() => _shown?.Pick(id));
            _rows.Add(row);
        }
        _empty.Node.SetActive(_rows.Count == 0);
        _permissions.Text = World.Localization.Format(PermissionsKey, string.Join(", ", request.Permissions));
        // A new request must not start with the name or the refusal left from the one before.
        ipfNewName.Text = "";
        _refused.Node.SetActive(false);
    }

    private void Build(UiRect root)
    {
        _panel = root.CreateChild("Panel");
        _panel.Stretch();
        // The shade fills the panel and takes touches, which keeps them from the screens
        // underneath.
        var shade = _panel.Node.AddComponent(new UiImage { Color = ScreenKit.Shade });
        shade.RaycastTarget = true;

        var board = ScreenKit.Image(_panel, "Board", "panel_light");
        board.Rect.Place(new Vector2(0.5f), new Vector2(460, 760));
        // Positions below are in the board's 460 units: 24 at each side leaves 412 for the
        // content. The name field ends at 24 + 260 = 284, and the create button runs from 296 to
        // 436, the same right edge.
        var frame = board.Rect;
        var header = ScreenKit.Image(frame, "Header", "panel_dark");
        ScreenKit.At(header.Rect, 0, 0, 460, 64);
        var title = ScreenKit.Text(header.Rect, "Title", TitleKey, 26, UiAlignment.MiddleCenter, Color.White, bold: true);
        title.Rect.Stretch(16, 4, 16, 4);
        var notice = ScreenKit.Text(frame, "Notice", NoticeKey, 17, UiAlignment.MiddleCenter, ScreenKit.Ink);
        ScreenKit.At(notice.Rect, 24, 70, 412, 48);
        _permissions = UiFactory.Text(frame, "Permissions", "", 16, UiAlignment.MiddleCenter, ScreenKit.Ink);
        ScreenKit.At(_permissions.Rect, 24, 118, 412, 24);
        var pick = ScreenKit.Text(frame, "Pick", ProfilesKey, 20, UiAlignment.MiddleLeft, ScreenKit.Ink, bold: true);
        ScreenKit.At(pick.Rect, 24, 146, 412, 30);

        var scroll = UiFactory.ScrollView(frame, "Profiles", World.Assets.Sprite("panel_dark"), vertical: true, inset: 6);
        ScreenKit.At(scroll.Rect, 24, 180, 412, 330);
        _list = scroll.Content!;
        _list.Node.AddComponent(new UiVerticalLayout { Spacing = 8, Padding = new UiPadding(10, 10, 10, 10), ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true });
        // The content grows with its rows, which is what makes the list scroll. Five rows need 5 ×
        // 58 + 4 × 8 + 20 = 342, more than the view's 330, while four need 276.
        _list.Node.AddComponent(new UiContentSizeFitter { VerticalFit = UiFitMode.PreferredSize });
        // Placed on the scroll view and not in its content, so the row layout neither moves it nor
        // counts its height.
        _empty = ScreenKit.Text(scroll.Rect, "None", NoProfilesKey, 18, UiAlignment.MiddleCenter, ScreenKit.Pale);
        _empty.Rect.Stretch(12, 12, 12, 12);
        _empty.RaycastTarget = false;

        var newName = ScreenKit.Text(frame, "New Name Caption", NewNameKey, 18, UiAlignment.MiddleLeft, ScreenKit.Ink, bold: true);
        ScreenKit.At(newName.Rect, 24, 522, 412, 28);
        ipfNewName = UiFactory.InputField(frame, "New Name", World.Assets.Sprite("bar_bg"), "", 22);
        ScreenKit.At(ipfNewName.Rect, 24, 554, 260, 56);
        if (ipfNewName.TextComponent is { } typed) typed.Color = Color.White;
        bCreate = ScreenKit.Button(frame, "Create", "btn_green", CreateKey, 20);
        ScreenKit.At(bCreate.Rect, 296, 554, 140, 56);
        bCreate.OnClick.AddListener(CreateProfile);
        _refused = ScreenKit.Text(frame, "Refused", NameRefusedKey, 16, UiAlignment.MiddleLeft, new Color(0.75f, 0.1f, 0.1f));
        ScreenKit.At(_refused.Rect, 24, 612, 412, 26);
        _refused.Node.SetActive(false);

        bCancel = ScreenKit.Button(frame, "Cancel", "btn_red", CancelKey, 24);
        ScreenKit.At(bCancel.Rect, 140, 670, 180, 64);
        bCancel.OnClick.AddListener(Cancel);
        // Hidden to agree with _shown being null; Update would otherwise see no change and leave
        // an empty panel up.
        _panel.Node.SetActive(false);
    }

    // For scripted runs: the profiles offered while a login waits.
    private JsonNode? StateOf()
    {
        if (_shown is null || !IsShown) return null;
        var profiles = new JsonArray();
        foreach (var profile in _shown.Profiles) profiles.Add(profile.Name);
        return new JsonObject { ["profiles"] = profiles, ["permissions"] = new JsonArray(_shown.Permissions.Select(p => (JsonNode?)p).ToArray()) };
    }
}
