using System.Collections;
using System.Numerics;
using Stelmark.Engine.Scheduling;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Core.Windows;

/// <summary>
/// Switches between the four windows of the game scene behind a full-screen fade: the fade covers the screen in
/// 0.5 s of real time, the change is announced and every popup and message box closed, and after a random 0.9 to 1.2 s
/// the old window is cleaned up, only the new one is shown and the fade clears in 0.5 s. Leaving the battle lets
/// the battle controller stop and destroy its boss and then empties the object pool; leaving the menu empties the
/// pool too (on the way into the battle already once the screen is covered, as the battle's pools are then filled
/// over the covered frames). A switch asked for while one is under way waits for it to end; of several such requests only the
/// latest runs. <see cref="OpeningWindow"/> always holds the window last asked for. All of it is real time, so a
/// paused battle (time scale 0) can switch. Game thread only; the table and the fade belong to the run.
/// </summary>
public static class WindowManager
{
    /// <summary>The value that stands for no window shown.</summary>
    public const GameWindow NoWindow = (GameWindow)9999;

    /// <summary>Real seconds of each half of the fade.</summary>
    public const float FadeTime = 0.5f;

    /// <summary>Least real seconds the screen stays covered.</summary>
    public const float CoveredMin = 0.9f;

    /// <summary>Most real seconds the screen stays covered.</summary>
    public const float CoveredMax = 1.2f;

    /// <summary>Texts of the new window whose glyphs are made ready in one covered frame.</summary>
    public const int TextsPreparedPerFrame = 40;

    /// <summary>Where the main camera is put back when a window is shown.</summary>
    public static readonly Vector3 CameraHome = new(0, 0, -10);

    private static (GameWindow Window, Action? Success)? _queued;

    static WindowManager()
    {
        ResetStatics();
        GameRun.Register(ResetStatics);
    }

    /// <summary>The window most recently asked for; <see cref="GameWindow.GW_PLAY"/> until a first window is opened.</summary>
    public static GameWindow OpeningWindow { get; internal set; }

    /// <summary>Announced during every switch, once the screen is covered.</summary>
    public static Action? OnWindowChange;

    /// <summary>Raised while the battle window is about to be shown (the scrolling background picks its picture).</summary>
    public static event Action? BattleWindowOpening;

    /// <summary>
    /// Work spread over the covered frames of a switch to the battle (its pools filled a few copies a frame), so that
    /// the battle's first frame is an ordinary one.
    /// </summary>
    public static Func<IEnumerator>? PrepareBattle { get; set; }

    /// <summary>The battle controller, while one exists.</summary>
    public static IBattleController? BattleController { get; set; }

    /// <summary>The window table, in scene order.</summary>
    public static List<WindowInfo> listWindow { get; private set; } = null!;

    /// <summary>The full-screen image whose alpha covers the switch; enabled only while a switch runs.</summary>
    public static UiImage? fadeImage { get; set; }

    /// <summary>The object shown while the screen is covered.</summary>
    public static SceneNode? objFadeAnimation { get; set; }

    /// <summary>A switch is under way (from the request until the fade has cleared).</summary>
    public static bool IsSwitching { get; private set; }

    /// <summary>
    /// Switches to <paramref name="window"/>; <paramref name="success"/> runs once it is shown. During another
    /// switch the request waits for that one to end, replacing any request already waiting.
    /// </summary>
    public static void OpenWindow(GameWindow window, Action? success = null)
    {
        OpeningWindow = window;
        if (IsSwitching)
        {
            _queued = (window, success);
            return;
        }
        Begin(window, success);
    }

    /// <summary>The value of the first row whose object is shown in the scene; <see cref="NoWindow"/> when none is.</summary>
    public static GameWindow GetOpeningWindow()
    {
        foreach (var row in listWindow)
            if (row.windowObject is { IsDestroyed: false, ActiveInHierarchy: true }) return row.gameWindow;
        return NoWindow;
    }

    private static void Begin(GameWindow window, Action? success)
    {
        IsSwitching = true;
        var previous = GetOpeningWindow();
        var fade = fadeImage;
        if (fade is null || fade.IsDestroyed)
        {
            GameRun.Log.Warning("WindowManager: no fade image; the window switches at once.");
            Cover();
            Show(window, success, previous, clearedAhead: false);
            Finish();
            return;
        }

        fade.Node.SetActive(true);
        FadeTo(fade, 1).OnComplete(() =>
        {
            Cover();
            var delay = GameRun.World.Random.Range(CoveredMin, CoveredMax);
            var preparing = PrepareAhead(window, previous, fade);
            var texts = fade.StartRoutine(PrepareTexts(window));
            FadeTo(fade, 0).SetDelay(delay)
                .OnStart(() =>
                {
                    fade.StopRoutine(texts);
                    if (preparing is not null) fade.StopRoutine(preparing);
                    Show(window, success, previous, clearedAhead: preparing is not null);
                })
                .OnComplete(() =>
                {
                    fade.Node.SetActive(false);
                    Finish();
                });
        });
    }

    /// <summary>Fades the full-screen image to an alpha over <see cref="FadeTime"/> s of real time.</summary>
    internal static ValueTween<float> FadeTo(UiImage fade, float alpha) =>
        fade.World.Tweens.Fade(() => fade.Color, c => fade.Color = c, alpha, FadeTime).SetUnscaled().SetTarget(fade);

    // The screen is covered: the scene's parts still to be built are made, then announce, close the popups and
    // the message boxes, show the covering animation.
    private static void Cover()
    {
        StagedBuild.Complete();
        Guard(OnWindowChange, nameof(OnWindowChange));
        Guard(() => PopupManager.instance?.CloseAllShowingPopup(), "closing the popups");
        Guard(() => GameManager.instance?.CloseMessageBoxes(), "closing the message boxes");
        objFadeAnimation?.SetActive(true);
    }

    // Covered on the way from another window into the battle: the menu's pool is emptied now rather than when the
    // battle shows, and the battle's heavy parts are built over the covered frames. From the battle itself (a replay)
    // nothing is built ahead, as leaving it empties the pool when the fade clears.
    private static Routine? PrepareAhead(GameWindow window, GameWindow previous, UiImage fade)
    {
        if (window != GameWindow.GW_PLAY || previous == GameWindow.GW_PLAY || PrepareBattle is not { } prepare) return null;
        if (previous == GameWindow.GW_MENU) SimplePool.ClearPool();
        return fade.StartRoutine(prepare());
    }

    // Covered: the new window's texts get their glyphs ready, a few a frame, so that its first shown frame only draws.
    private static IEnumerator PrepareTexts(GameWindow window)
    {
        if (listWindow.Find(row => row.gameWindow == window)?.windowObject is not { IsDestroyed: false } node) yield break;
        var texts = node.GetComponentsInChildren<UiText>(true);
        for (var i = 0; i < texts.Count; i++)
        {
            if (!texts[i].IsDestroyed) texts[i].PrepareGlyphs();
            if ((i + 1) % TextsPreparedPerFrame == 0) yield return null;
        }
    }

    // The fade starts to clear: clean up after the old window and show the new one.
    private static void Show(GameWindow window, Action? success, GameWindow previous, bool clearedAhead)
    {
        objFadeAnimation?.SetActive(false);
        if (previous == GameWindow.GW_PLAY)
        {
            Guard(() => BattleController?.LeaveBattle(), "leaving the battle");
            SimplePool.ClearPool();
        }
        if (GameRun.World.MainCamera is { } camera) camera.Node.Position = CameraHome;
        if (previous == GameWindow.GW_MENU && !clearedAhead) SimplePool.ClearPool();
        if (window == GameWindow.GW_PLAY) Guard(BattleWindowOpening, nameof(BattleWindowOpening));
        foreach (var row in listWindow)
        {
            if (row.windowObject is not { IsDestroyed: false } node) continue;
            node.SetActive(row.gameWindow == window);
        }
        Guard(success, "the window's completion action");
    }

    private static void Finish()
    {
        IsSwitching = false;
        if (_queued is not { } next) return;
        _queued = null;
        Begin(next.Window, next.Success);
    }

    private static void Guard(Action? action, string what)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { GameRun.Log.Exception(e, $"WindowManager: {what}"); }
    }

    private static void ResetStatics()
    {
        OpeningWindow = GameWindow.GW_PLAY;
        OnWindowChange = null;
        BattleWindowOpening = null;
        BattleController = null;
        PrepareBattle = null;
        listWindow = new List<WindowInfo>();
        fadeImage = null;
        objFadeAnimation = null;
        IsSwitching = false;
        _queued = null;
    }
}
