/*
 * Shows a reward as an icon and an amount in a modal box that is built in code and reused. Setup
 * supplies the box through its template, whose Build creates the child controls, and SetInfo then
 * fills them in. Showing, stacking and closing come from BaseBox, so closing only hides the box.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core.Panels;

/// <summary>A modal box that shows a bonus: an icon and an amount.</summary>
public sealed class BonusBox : BaseBox
{
    public const string ResourcePath = "Harlix/Prefabs/Boxs/BonusBox";
    public const string OkKey = "btn_ok";

    /// <summary>
    /// Drops the reference when a new game run starts, so a box belonging to the previous run's
    /// scene is not handed out again.
    /// </summary>
    static BonusBox() => GameRun.Register(static () => instance = null);

    /// <summary>
    /// A field rather than a property, because Setup passes it by reference.
    /// </summary>
    public static BonusBox? instance;

    public UiImage iconImage { get; private set; } = null!;
    public UiText amountText { get; private set; } = null!;
    public UiButton closeButton { get; private set; } = null!;

    /// <summary>The box's template, as registered under <see cref="ResourcePath"/>.</summary>
    public static NodeTemplate Template { get; } = new(ResourcePath, static (world, parent) => Build(world, parent).Node);

    /// <summary>The one box, made on first use, shown.</summary>
    public static BonusBox Setup() => BoxFrame.Setup(ref instance, ResourcePath);

    /// <summary>
    /// Needs a box made by Build, which assigns both controls; returns the box so calls can be
    /// chained.
    /// </summary>
    public BonusBox SetInfo(Sprite? icon, int amount)
    {
        // The invariant culture keeps the digits the same on every device: 1500 shows as "1500",
        // without a group separator.
        amountText.Text = amount.ToString(CultureInfo.InvariantCulture);
        iconImage.Sprite = icon;
        return this;
    }

    private static BonusBox Build(GameWorld world, Engine.Scene.SceneNode parent)
    {
        var (box, board) = BoxFrame.Create<BonusBox>(world, parent, "BonusBox", new Vector2(400, 360));
        box.iconImage = board.CreateChild("Icon").Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        box.iconImage.Rect.Place(new Vector2(0.5f, 1), new Vector2(140, 140), new Vector2(0, -50));
        box.amountText = UiFactory.Text(board, "Amount", "", 36, UiAlignment.MiddleCenter, Color.Yellow);
        box.amountText.FontPath = ScreenKit.BoldFont;
        box.amountText.Rect.Place(new Vector2(0.5f, 0), new Vector2(300, 60), new Vector2(0, 110));
        box.closeButton = ScreenKit.Button(board, "Close", "btn_green", OkKey, 26);
        box.closeButton.Rect.Place(new Vector2(0.5f, 0), new Vector2(200, 64), new Vector2(0, 36));
        // The inherited handler closes whichever box is on top of the stack, then shows the live
        // one below.
        box.closeButton.OnClick.AddListener(box.OnClickCloseButton);
        return box;
    }
}
