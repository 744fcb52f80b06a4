using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Localization;
using Stelmark.Game.Core.Screens;

namespace Stelmark.Game.Services;

/// <summary>
/// The dialog that stands in for a rewarded video ad: the player says whether the video was watched to the end
/// (the reward is paid) or closed early (nothing is paid). One video at a time.
/// </summary>
public sealed class LocalVideoDialog : UiBehaviour
{
    public const string BannerKey = "lb_local_video_banner";
    public const string NoteKey = "lb_local_video_note";
    public const string PlacementKey = "lb_local_video_placement";
    public const string BodyKey = "lb_local_video_body";
    public const string HintKey = "lb_local_video_close_hint";
    public const string WatchedKey = "btn_local_video_watched";
    public const string CloseKey = "btn_local_video_close";

    public static readonly Vector2 BoardSize = new(460, 560);

    private LocalStandInFrame _frame = null!;
    private Action? _onWatched;

    public UiText tPlacement { get; private set; } = null!;
    public UiButton bWatched { get; private set; } = null!;
    public UiButton bClose { get; private set; } = null!;

    public bool IsShown => _frame.IsShown;

    /// <summary>The placement of the video shown; none while hidden.</summary>
    public string? Placement { get; private set; }

    public static LocalVideoDialog Create(GameWorld world)
    {
        var frame = LocalStandInFrame.Create(world, "Local Video", BannerKey, NoteKey, BoardSize);
        var dialog = frame.Root.Node.AddComponent<LocalVideoDialog>();
        dialog._frame = frame;
        var board = frame.Board;

        var screen = board.CreateChild("Video Screen").Node.AddComponent(new UiImage { Color = new Color(0.02f, 0.02f, 0.03f), RaycastTarget = false });
        ScreenKit.At(screen.Rect, 40, 140, BoardSize.X - 80, 210);
        var play = ScreenKit.Image(screen.Rect, "Play", "icon_play");
        play.Rect.Place(new Vector2(0.5f), new Vector2(84, 84), new Vector2(0, 18));
        play.RaycastTarget = false;
        var body = ScreenKit.Text(screen.Rect, "Body", BodyKey, 18, UiAlignment.MiddleCenter, ScreenKit.Pale);
        body.Rect.Place(new Vector2(0.5f, 0), new Vector2(BoardSize.X - 100, 40), new Vector2(0, 14));
        dialog.tPlacement = ScreenKit.Text(board, "Placement", "", 17, UiAlignment.MiddleCenter, ScreenKit.Pale);
        ScreenKit.At(dialog.tPlacement.Rect, 24, 356, BoardSize.X - 48, 26);

        dialog.bWatched = ScreenKit.Button(board, "VideoWatched", "btn_green", WatchedKey, 24);
        ScreenKit.At(dialog.bWatched.Rect, 70, 392, BoardSize.X - 140, 62);
        dialog.bWatched.OnClick.AddListener(() => dialog.Finish(true));
        dialog.bClose = ScreenKit.Button(board, "VideoClose", "btn_gray", CloseKey, 20);
        ScreenKit.At(dialog.bClose.Rect, 120, 464, BoardSize.X - 240, 50);
        dialog.bClose.OnClick.AddListener(() => dialog.Finish(false));
        var hint = ScreenKit.Text(board, "Hint", HintKey, 15, UiAlignment.MiddleCenter, ScreenKit.Pale);
        ScreenKit.At(hint.Rect, 24, 518, BoardSize.X - 48, 30);
        return dialog;
    }

    /// <summary>Shows the video of a placement; <paramref name="onWatched"/> runs only when it is watched to the end.</summary>
    public void Show(string placement, Action? onWatched)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (IsShown) return;
        Placement = placement;
        _onWatched = onWatched;
        tPlacement.GetComponent<LocalizedText>()!.SetKey(PlacementKey, placement);
        _frame.Show();
    }

    /// <summary>Hides the dialog; pays the reward when the video was watched to the end.</summary>
    public void Finish(bool watched)
    {
        var reward = _onWatched;
        _onWatched = null;
        Placement = null;
        _frame.Hide();
        if (watched) reward?.Invoke();
    }

    /// <summary>The dialog's --state entry.</summary>
    public JsonObject Report() => new() { ["shown"] = IsShown, ["placement"] = Placement };
}
