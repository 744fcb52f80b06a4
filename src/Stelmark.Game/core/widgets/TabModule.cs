using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;

namespace Stelmark.Game.Core.Widgets;

/// <summary>
/// One tab of a <see cref="TabControl"/>: its button, its page and how the button looks when on or off.
/// Turning it on or off shows or hides <see cref="tabObj"/>, moves the button to sibling position
/// <see cref="onSibIndex"/> (on) or 0 (off) when the control changes sibling positions, and then by
/// <see cref="tabType"/>: swaps the button's sprite (the dark tint off either way), turns the dark tint off or on,
/// or sets the button image's colour.
/// </summary>
public sealed class TabModule
{
    public TabControl? control;

    /// <summary>A tint on the button; enabled means darkened.</summary>
    public UiTintEffect? tabDark;

    public Sprite? sprOn;
    public Sprite? sprOff;
    public bool _isOn;
    public UiButton? tabButton;
    public TabType tabType;
    public Color ColorOn = Color.White;
    public Color ColorOff = Color.Gray;
    public int onSibIndex = 3;
    public int id;

    /// <summary>The tab's page.</summary>
    public SceneNode? tabObj;

    public bool isChangeColor => tabType == TabType.ChangeColor;

    public bool isOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            tabObj?.SetActive(value);
            if (control is { changeSibIndex: true } && tabButton is not null)
                tabButton.Node.SiblingIndex = value ? onSibIndex : 0;
            switch (tabType)
            {
                case TabType.ChangeSprite:
                    if (tabDark is not null) tabDark.Enabled = false;
                    if (ButtonImage is { } image) image.Sprite = value ? sprOn : sprOff;
                    break;
                case TabType.ChangeIndex:
                    if (tabDark is not null) tabDark.Enabled = !value;
                    break;
                case TabType.ChangeColor:
                    if (ButtonImage is { } tinted) tinted.Color = value ? ColorOn : ColorOff;
                    break;
            }
        }
    }

    private UiImage? ButtonImage => tabButton?.TargetGraphic as UiImage ?? tabButton?.Node.GetComponent<UiImage>();
}
