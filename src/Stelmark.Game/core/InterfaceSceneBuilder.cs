/*
 * Sets up the game scene's interface layers and leaves references to them where other code looks
 * them up: the window rows, fade image and fade animation in WindowManager's static members, the
 * boxes and the daily reward slot on the game manager. Build is the entry point. It either makes
 * the windows at once or queues them in a StagedBuild, but creates the popup manager, the boxes,
 * the fade and the state sections during the call itself. GameManager must therefore already exist
 * when Build runs, while code that needs a particular window must allow for its row being added
 * some frames later.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Dialogs;
using Stelmark.Game.Core.Panels;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.LevelMap;
using Stelmark.Game.Menus;
using Stelmark.Game.Menus.Progression;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Core;

/// <summary>
/// Builds the interface of the game scene, in drawing order: the four windows (only one shown at a time), the
/// popups with the back key, the shared question and message boxes, and the full-screen fade of window switches.
/// It hands the shared boxes to the game manager and adds the window, popup, message box, state, record and reward-popup sections
/// to --state.
/// </summary>
public static class InterfaceSceneBuilder
{
    /// <summary>
    /// The three orders must keep rising in this sequence: a question or message box has to cover
    /// an open popup, and the fade has to cover both.
    /// </summary>
    public const int PopupSortingOrder = 10;
    public const int DialogSortingOrder = 20;
    public const int FadeSortingOrder = 30;

    /// <summary>Real seconds of one pulse of the picture shown while the screen is covered.</summary>
    public const float FadePulseTime = 0.6f;

    /// <summary>
    /// Builds the interface; with <paramref name="later"/>, the windows and the popups are built in its later steps.
    /// </summary>
    public static void Build(GameWorld world, StagedBuild? later = null)
    {
        foreach (var window in Enum.GetValues<GameWindow>())
        {
            // Each turn of the loop has its own window variable, so a queued part builds the
            // window it was queued for. StagedBuild lets three updates pass and then runs one part
            // per update, so the four windows come in updates 4 to 7.
            if (later is null) AddWindow(world, window);
            else later.Add(() => AddWindow(world, window));
        }

        // The queue is passed on only after the windows were added to it, and it runs first in,
        // first out, so whatever the popup manager adds is built after the last window.
        var popups = PopupManager.Create(world, PopupSortingOrder, later: later);
        popups.Node.AddComponent<BackspaceInput>();

        var boxes = ScreenKit.ReadingCanvas(world, "Dialogs", DialogSortingOrder);
        // Without a game manager the boxes and the daily reward slot are skipped, yet the canvas,
        // the templates, the fade and the state sections are still made.
        if (GameManager.instance is { } game)
        {
            game.dialog = PopupDialog.Create(boxes.Rect);
            game.messenger = PopupMessenger.Create(boxes.Rect);
            game.dailyRewardPopup = new DailyRewardPopupSlot(popups);
        }
        world.Templates.Register(BonusBox.Template);
        world.Templates.Register(ConvertBox.Template);
        world.Templates.Register(Economy.TimedReward.RewardPanel.Template);

        BuildFade(world);
        AddStateSections(world, boxes);
    }

    // The window's row goes in the table's order, whenever it is built.
    private static void AddWindow(GameWorld world, GameWindow window)
    {
        // Build passes in every GameWindow value, so a new member needs an arm here. Without one
        // the exception comes from Build itself, or, when staged, from the later frame that runs
        // the part. The node is made before the row is inserted, so a failure leaves no row
        // behind.
        var node = window switch
        {
            GameWindow.GW_PLAY => GW_PLAY.Create(world),
            GameWindow.GW_MENU => MenuScreen.Create(world),
            GameWindow.GW_SELECT_LEVEL => LevelMapScreen.Create(world),
            GameWindow.GW_UPGRADE => UpgradeScreen.Create(world),
            _ => throw new InvalidOperationException($"No screen builds the window {window}."),
        };
        var rows = WindowManager.listWindow;
        // Finds the first row with a greater enum value and inserts before it. With rows of values
        // 0 and 3, adding 1 finds index 1 and lands between them; adding 4 finds nothing (-1) and
        // goes to the end.
        var at = rows.FindIndex(row => row.gameWindow > window);
        rows.Insert(at < 0 ? rows.Count : at, new WindowInfo(window.ToString(), window, node));
    }

    private static void BuildFade(GameWorld world)
    {
        var canvas = UiCanvas.Create(world, "Window Fade", FadeSortingOrder);
        // Starts fully transparent and inactive, so the game is visible until a window switch
        // turns the fade on.
        var fade = ScreenKit.Cover(canvas.Rect, "Fade", Color.Black with { A = 0 });
        fade.Node.SetActive(false);
        WindowManager.fadeImage = fade;

        // A sibling of the fade rather than its child, so the logo and caption can be shown or
        // hidden independently of the black picture.
        var covering = canvas.Rect.CreateChild("Fade Animation");
        covering.Stretch();
        covering.Node.SetActive(false);
        var logo = ScreenKit.Image(covering, "Logo", "loading_logo");
        logo.RaycastTarget = false;
        logo.Rect.Place(new Vector2(0.5f), logo.Rect.SizeDelta, new Vector2(0, 60));
        // Loops without end, growing to 1.06 and back, on unscaled time so that it keeps moving
        // even while game time is slowed or stopped.
        logo.Node.ScaleTo(1.06f, FadePulseTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.PingPong).SetUnscaled();
        var caption = ScreenKit.Text(covering, "Caption", "lb_loading", 28, UiAlignment.MiddleCenter, ScreenKit.Pale, bold: true);
        caption.Rect.Place(new Vector2(0.5f), new Vector2(400, 50), new Vector2(0, -120));
        WindowManager.objFadeAnimation = covering.Node;
    }

    private static void AddStateSections(GameWorld world, UiCanvas boxes)
    {
        var report = world.StateReport;
        // The sections are registered as functions, so their values are read when a report is
        // made, not here. "shown" becomes JSON null when no window is open.
        report.Add("window", () => new JsonObject
        {
            ["opening"] = WindowManager.OpeningWindow.ToString(),
            ["shown"] = WindowManager.GetOpeningWindow() is var shown && shown == WindowManager.NoWindow ? null : shown.ToString(),
            ["switching"] = WindowManager.IsSwitching,
            ["direction"] = (world.Localization.ReadsRightToLeft ? UiLayoutDirection.RightToLeft : UiLayoutDirection.LeftToRight).ToString(),
        });
        report.Add("popups", static () =>
        {
            var stack = new JsonArray();
            // With no popup manager the section is an empty array, the same as when no popup is
            // showing.
            foreach (var popup in PopupManager.instance?.listPopupsShowing ?? []) stack.Add(popup.ToString());
            return stack;
        });
        report.Add("messageBoxes", () => MessageBoxReport.Of(boxes));
        report.Add("record", RecordReport.Of);
        report.Add("rewardPopup", Economy.PopupReward.Report);
        report.Add("packs", static () => new JsonObject
        {
            ["epicPack"] = Economy.Packs.EpicPackControl.Report(),
            ["limitedPack"] = Economy.Packs.LimitedPackControl.Report(),
            ["monthlyCard"] = Economy.MonthlyCard.PopupMonthlyCard.Report(),
        });
        report.Add("dailyReward", Economy.PopupDailyReward.Report);
        report.Add("vip", Economy.PopupVipControl.Report);
        report.Add("freeVip", Economy.PopupFreeVIP.Report);
        report.Add("purchaseBonus", Economy.PopupPurchaseBonus.Report);
        report.Add(Quests.QuestsReport.Section, Quests.QuestsReport.Of);
        report.Add("wheelChest", Economy.Wheel.WheelChestReport.Of);
        report.Add("free", Economy.PopupFree.Report);
        report.Add(Promotion.PromotionReport.Section, Promotion.PromotionReport.Of);
        report.Add("gameState", static () => GameManager.state.ToString());
        report.Add("gameMode", static () => GameManager.gameMode.ToString());
    }
}
