/*
 * Builds a titled, otherwise empty screen for a window value and switches the game's state and
 * music to match whenever that screen is shown. Create does the building while the canvas is
 * hidden: LookOf supplies title, backdrop, state and music, ButtonsOf supplies the buttons, and
 * the component added last keeps the state and music until OnEnable applies them. A further window
 * needs a case in LookOf, or Create throws, and one in ButtonsOf if it is to have buttons.
 */
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Core.Windows;

/// <summary>
/// A window's empty state, until its screens are built: a canvas that names the window, says it is empty and
/// offers buttons to the other windows and to a few popups. Shown, it sets its game state and starts its music.
/// </summary>
public sealed class EmptyWindow : Behaviour
{
    public const string EmptyNoticeKey = "lb_window_empty";

    private GameState _state;
    private AudioClipType _music;

    public GameWindow window { get; private set; }

    /// <summary>Makes the window's object (a canvas under the root), hidden.</summary>
    public static SceneNode Create(GameWorld world, GameWindow window)
    {
        var look = LookOf(window);
        var canvas = UiCanvas.Create(world, look.Name + " Window");
        // Hidden before EmptyWindow is added below, because OnEnable reads _state and _music,
        // which are filled only after the component exists. On a visible node it could apply their
        // default values instead.
        canvas.Node.SetActive(false);
        var root = canvas.Rect;
        var backdrop = root.CreateChild("Backdrop").Node.AddComponent(new UiImage { Sprite = world.Assets.Sprite(look.Backdrop), Color = new Color(0.75f, 0.75f, 0.85f) });
        backdrop.Rect.Stretch();

        // The ribbon's rectangle is the parent of the node that Ribbon returns, so the placing
        // goes one level up.
        var ribbon = ScreenKit.Ribbon(root, look.TitleKey).Node.Parent!.GetComponent<UiRect>()!;
        ribbon.Place(new Vector2(0.5f, 1), new Vector2(380, 86), new Vector2(0, -60));

        var notice = ScreenKit.Image(root, "Empty Notice", "panel_dark");
        ScreenKit.At(notice.Rect, 40, 170, 460, 110);
        var text = ScreenKit.Text(notice.Rect, "Text", EmptyNoticeKey, 22, UiAlignment.MiddleCenter, ScreenKit.Pale);
        text.Rect.Stretch(20, 10, 20, 10);

        var buttons = root.CreateChild("Buttons");
        ScreenKit.At(buttons, 110, 320, 320, 560);
        buttons.Node.AddComponent(new UiVerticalLayout { Spacing = 18, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true });
        foreach (var (name, sprite, key, action) in ButtonsOf(window))
        {
            var button = ScreenKit.Button(buttons, name, sprite, key, 28, sprite == "btn_yellow" ? ScreenKit.Ink : Color.White);
            button.Node.AddComponent(new UiLayoutElement { PreferredHeight = 76 });
            button.OnClick.AddListener(action);
        }

        var empty = canvas.Node.AddComponent<EmptyWindow>();
        empty.window = window;
        empty._state = look.State;
        empty._music = look.Music;
        return canvas.Node;
    }

    /// <summary>
    /// The state is set even when there is no SoundManager; only the music is then left out.
    /// </summary>
    protected override void OnEnable()
    {
        GameManager.state = _state;
        SoundManager.instance?.PlayMusic(_music);
    }

    /// <summary>
    /// Create calls this before it makes the canvas, so an unknown window throws without leaving a
    /// half-built object in the scene.
    /// </summary>
    private static (string Name, string TitleKey, string Backdrop, GameState State, AudioClipType Music) LookOf(GameWindow window) => window switch
    {
        GameWindow.GW_UPGRADE => ("Upgrade", "lb_window_upgrade", "backgrounds/menu_bg", GameState.UPGRADE, AudioClipType.BGM_NON_COMBAT),
        _ => throw new ArgumentOutOfRangeException(nameof(window), window, "Not a window."),
    };

    /// <summary>
    /// A window without a case gives an empty sequence rather than an error. The actions look up
    /// their manager when clicked, not when the button is built.
    /// </summary>
    private static IEnumerable<(string Name, string Sprite, string Key, Action Action)> ButtonsOf(GameWindow window)
    {
        switch (window)
        {
            case GameWindow.GW_UPGRADE:
                yield return ("Upgrade Ship", "btn_yellow", "btn_upgrade_ship", static () => Show(PopupName.POPUP_UPGRADE_SHIP));
                yield return ("Back", "btn_red", "btn_back", static () => WindowManager.OpenWindow(GameWindow.GW_MENU));
                break;
        }
    }

    private static void Show(PopupName popup) => PopupManager.instance?.ShowPopup(popup);
}
