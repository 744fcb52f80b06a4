using Stelmark.Engine;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;

namespace Stelmark.Game.Core.Popups;

/// <summary>
/// The table of every popup and the stack of those shown (the last one on top, drawn above the others). Showing
/// fades the dimmed background in and drops the board in from above, in real time so that popups work while the
/// battle is paused; hiding the last shown popup sets the time scale back to 1. The stack holds exactly the
/// popups whose objects are shown: a popup hidden in any way leaves it. The popups live on one canvas under the
/// manager's node, made for every <see cref="PopupName"/> by the class <see cref="PopupRegistry"/> names.
/// </summary>
public sealed class PopupManager : UiBehaviour
{
    public const float DefaultBackgroundAlpha = 0.7f;
    public const float DefaultFadeTime = 0.4f;

    /// <summary>Units above the camera the board starts its drop from.</summary>
    public const float DropHeight = 1000f;

    /// <summary>Real seconds of the drop-in.</summary>
    public const float DropTime = 0.4f;

    /// <summary>The message sent to the popup's object when its board has arrived.</summary>
    public const string BoardArrivedMessage = "OnBoardMoveComplete";

    private readonly List<PopupStruct> _popups = new();
    private readonly Dictionary<PopupName, PopupStruct> _byName = new();
    private readonly List<PopupName> _showing = new();
    private readonly SortedSet<PopupName> _unbuilt = new();

    static PopupManager() => GameRun.Register(static () => instance = null);

    public static PopupManager? instance { get; private set; }

    /// <summary>The popup table, in name order.</summary>
    public IReadOnlyList<PopupStruct> listPopup
    {
        get
        {
            BuildRest();
            return _popups;
        }
    }

    /// <summary>The shown popups, bottom first; the last is the top.</summary>
    public IReadOnlyList<PopupName> listPopupsShowing => _showing;

    /// <summary>The object of the popup most recently passed to <see cref="ShowPopup"/>.</summary>
    public SceneNode? obj { get; private set; }

    /// <summary>Popups built in one step of a staged build.</summary>
    public const int PopupsPerStep = 4;

    /// <summary>
    /// Makes the popup canvas with its manager and every popup, hidden; with <paramref name="later"/> the popups are
    /// built in its steps, a few at a time, and any popup asked for before its turn at once.
    /// </summary>
    public static PopupManager Create(GameWorld world, int sortingOrder, SceneNode? parent = null, StagedBuild? later = null)
    {
        var canvas = ScreenKit.ReadingCanvas(world, "Popups", sortingOrder, parent);
        var manager = canvas.Node.AddComponent<PopupManager>();
        foreach (var name in Enum.GetValues<PopupName>()) manager._unbuilt.Add(name);
        if (later is null) manager.BuildRest();
        else
            for (var i = 0; i < manager._unbuilt.Count; i += PopupsPerStep)
                later.Add(() => manager.BuildSome(PopupsPerStep));
        return manager;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Shows a popup: its background fades from clear to <paramref name="backgroundAlpa"/> in
    /// <paramref name="timeFade"/> s and, with <paramref name="moveEffect"/>, its board drops in from
    /// <see cref="DropHeight"/> above the camera in <see cref="DropTime"/> s, both after <paramref name="delayTime"/>
    /// s of real time; then the object gets <see cref="BoardArrivedMessage"/>. A popup already shown is returned
    /// unchanged; a name without a row gives none.
    /// </summary>
    public SceneNode? ShowPopup(PopupName popup, float backgroundAlpa = DefaultBackgroundAlpha, float delayTime = 0,
        float timeFade = DefaultFadeTime, bool moveEffect = true)
    {
        var row = GetPopupStruct(popup);
        obj = row?.popupObj;
        if (row is null || row.popupObj.ActiveInHierarchy) return obj;

        var tweens = World.Tweens;
        var node = row.popupObj;
        var background = row.background;
        var board = row.board;
        // A drop-in cut short by an earlier hide ends where it was going, so the board comes back to its place.
        tweens.Kill(background, complete: true);
        tweens.Kill(board, complete: true);
        node.SetAsLastSibling();
        node.SetActive(true);

        background.Color = background.Color with { A = 0 };
        tweens.Fade(() => background.Color, c => background.Color = c, backgroundAlpa, timeFade)
            .SetDelay(delayTime).SetUnscaled().SetTarget(background);

        if (moveEffect)
        {
            var restY = board.AnchoredPosition.Y;
            var cameraY = World.MainCamera?.Node.LocalPosition.Y ?? 0;
            board.AnchoredPosition = new(0, cameraY + DropHeight);
            tweens.To(() => board.AnchoredPosition.Y, y => board.AnchoredPosition = board.AnchoredPosition with { Y = y }, restY, DropTime)
                .SetEase(Ease.OutQuint).SetDelay(delayTime).SetUnscaled().SetTarget(board)
                .OnComplete(() => node.SendMessage(BoardArrivedMessage));
        }

        _showing.Add(popup);
        World.Log.Info("Show popup : " + _showing[^1]);
        return node;
    }

    /// <summary>Hides a popup at once; hiding the last shown popup sets the time scale to 1.</summary>
    public void HidePopup(PopupName popup)
    {
        var row = GetPopupStruct(popup);
        if (row is null)
        {
            World.Log.Warning("Hide popup thất bại " + popup);
            return;
        }
        row.popupObj.SetActive(false);
        if (!HaveOtherPopupShow()) World.Clock.TimeScale = 1;
        _showing.Remove(popup);
        World.Log.Info("Hide popup : " + row.popupObj.Name);
    }

    /// <summary>Hides a popup behind the full-screen fade: covered in 0.5 s, hidden, cleared in 0.5 s (real time).</summary>
    public void HidePopupFade(PopupName popup)
    {
        var fade = WindowManager.fadeImage;
        if (fade is null || fade.IsDestroyed)
        {
            HidePopup(popup);
            return;
        }
        fade.Node.SetActive(true);
        WindowManager.FadeTo(fade, 1).OnComplete(() =>
        {
            HidePopup(popup);
            WindowManager.FadeTo(fade, 0).OnComplete(() => fade.Node.SetActive(false));
        });
    }

    /// <summary>Hides every shown popup, the bottom of the stack first.</summary>
    public void CloseAllShowingPopup()
    {
        foreach (var popup in _showing.ToArray()) HidePopup(popup);
    }

    public bool isShowing(PopupName popup) => _showing.Contains(popup);

    /// <summary>Whether any popup object of the table is shown.</summary>
    public bool HaveOtherPopupShow()
    {
        foreach (var row in _popups)
            if (row.popupObj.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>The row of the top of the stack; none when no popup is shown.</summary>
    public PopupStruct? GetShowingPopup() => _showing.Count > 0 ? GetPopupStruct(_showing[^1]) : null;

    public PopupStruct? GetPopupStruct(PopupName name)
    {
        if (_byName.TryGetValue(name, out var row)) return row;
        return _unbuilt.Contains(name) ? Add(name) : null;
    }

    public SceneNode? GetPopupObject(PopupName popup) => GetPopupStruct(popup)?.popupObj;

    public UiRect? GetPopupBoard(PopupName popup) => GetPopupStruct(popup)?.board;

    /// <summary>Takes a hidden popup off the stack (its object reports being hidden).</summary>
    internal void Forget(PopupName popup) => _showing.RemoveAll(shown => shown == popup);

    private void BuildSome(int count)
    {
        for (var i = 0; i < count && _unbuilt.Count > 0; i++) Add(_unbuilt.Min);
    }

    private void BuildRest() => BuildSome(_unbuilt.Count);

    private PopupStruct Add(PopupName name)
    {
        _unbuilt.Remove(name);
        var node = Rect.CreateChild(name.ToString()).Node;
        node.SetActive(false);
        var content = node.AddComponent(PopupRegistry.Create(name));
        content.Build(name);
        var row = new PopupStruct(name, content);
        // In name order, also when one is built before its turn.
        var at = _popups.FindIndex(other => other.popup > name);
        _popups.Insert(at < 0 ? _popups.Count : at, row);
        _byName.Add(name, row);
        return row;
    }
}
