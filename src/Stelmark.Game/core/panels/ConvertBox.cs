/*
 * Shows a single reusable dialog with two pictures, two amounts, a message and a convert button.
 * Setup hands the static instance to BoxFrame, which builds the box through Template and Build
 * when none is alive, then shows it. AddConvert then supplies the content and the action, and a
 * click on the convert button closes the box before running that action. Callers go through Setup
 * first, since the widgets exist only once Build has run.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core.Panels;

/// <summary>A modal box that offers to convert an amount of one thing into an amount of another.</summary>
public sealed class ConvertBox : BaseBox
{
    public const string ResourcePath = "Harlix/Prefabs/Boxs/ConvertBox";
    public const string ConvertKey = "btn_ok";

    /// <summary>
    /// Stays set after the box closes, so call AddConvert after each Setup: a reused box otherwise
    /// still carries the previous offer's texts and action.
    /// </summary>
    private Action? _convertAction;

    /// <summary>
    /// The registered reset drops the reference held from an earlier run, so the next Setup builds
    /// a box in the current world.
    /// </summary>
    static ConvertBox() => GameRun.Register(static () => instance = null);

    /// <summary>
    /// Must stay a field because Setup passes it by ref; BoxFrame also replaces it when the box it
    /// holds was destroyed.
    /// </summary>
    public static ConvertBox? instance;

    public UiText titleText { get; private set; } = null!;
    public UiText sourceAmountText { get; private set; } = null!;
    public UiText destinationAmountText { get; private set; } = null!;
    public UiText messageText { get; private set; } = null!;
    public UiImage sourceImage { get; private set; } = null!;
    public UiImage destinationImage { get; private set; } = null!;
    public UiButton convertButton { get; private set; } = null!;
    public UiButton closeButton { get; private set; } = null!;

    /// <summary>The box's template, as registered under <see cref="ResourcePath"/>.</summary>
    public static NodeTemplate Template { get; } = new(ResourcePath, static (world, parent) => Build(world, parent).Node);

    /// <summary>The one box, made on first use, shown.</summary>
    public static ConvertBox Setup() => BoxFrame.Setup(ref instance, ResourcePath);

    /// <summary>Fills the box (texts as given) and keeps the action the convert button runs.</summary>
    public void AddConvert(string titleString, Sprite? sourceSprite, int sourceAmount, Sprite? destinationSprite, int destinationAmount,
        string message, Action? convertAction)
    {
        titleText.Text = titleString;
        messageText.Text = message;
        sourceImage.Sprite = sourceSprite;
        destinationImage.Sprite = destinationSprite;
        // The invariant culture gives plain digits without group separators: 12500 becomes "12500"
        // on any device language.
        sourceAmountText.Text = sourceAmount.ToString(CultureInfo.InvariantCulture);
        destinationAmountText.Text = destinationAmount.ToString(CultureInfo.InvariantCulture);
        _convertAction = convertAction;
    }

    /// <summary>Closes the box, then converts.</summary>
    public void OnClickConvertButton()
    {
        // Closing comes first so that an action which opens this same box again is not undone by
        // the close. A null action just closes.
        OnClickCloseButton();
        _convertAction?.Invoke();
    }

    private static ConvertBox Build(GameWorld world, SceneNode parent)
    {
        // The canvas comes back inactive, so the widgets below are all assigned before
        // BoxFrame.Setup shows the box.
        var (box, board) = BoxFrame.Create<ConvertBox>(world, parent, "ConvertBox", new Vector2(460, 420));
        box.titleText = ScreenKit.Ribbon(board, "");
        // Pictures and amounts share the offsets -110 and 110, which keeps each amount in line
        // with its picture; change them in pairs.
        box.sourceImage = Picture(board, "Source", -110);
        box.destinationImage = Picture(board, "Destination", 110);
        box.sourceAmountText = Amount(board, "Source Amount", -110);
        box.destinationAmountText = Amount(board, "Destination Amount", 110);
        var arrow = UiFactory.Text(board, "Arrow", "→", 40, UiAlignment.MiddleCenter, Color.White);
        arrow.Rect.Place(new Vector2(0.5f, 1), new Vector2(60, 100), new Vector2(0, -80));
        box.messageText = UiFactory.Text(board, "Message", "", 22, UiAlignment.MiddleCenter, Color.White);
        box.messageText.Rect.Place(new Vector2(0.5f, 0), new Vector2(400, 70), new Vector2(0, 110));
        box.convertButton = ScreenKit.Button(board, "Convert", "btn_green", ConvertKey, 26);
        box.convertButton.Rect.Place(new Vector2(0.5f, 0), new Vector2(200, 64), new Vector2(0, 36));
        // Bound once per built box; the handler reads _convertAction at click time, so refilling
        // the box adds no further listeners.
        box.convertButton.OnClick.AddListener(box.OnClickConvertButton);
        box.closeButton = ScreenKit.CloseButton(board, box.OnClickCloseButton);
        return box;
    }

    private static UiImage Picture(UiRect board, string name, float x)
    {
        var image = board.CreateChild(name).Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        image.Rect.Place(new Vector2(0.5f, 1), new Vector2(100, 100), new Vector2(x, -70));
        return image;
    }

    private static UiText Amount(UiRect board, string name, float x)
    {
        var text = UiFactory.Text(board, name, "", 28, UiAlignment.MiddleCenter, Color.Yellow);
        text.FontPath = ScreenKit.BoldFont;
        text.Rect.Place(new Vector2(0.5f, 1), new Vector2(160, 40), new Vector2(x, -176));
        return text;
    }
}
