using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;

namespace Stelmark.Game.Core.Widgets;

/// <summary>
/// A line under a text: a child "Underline" image in the text's colour, anchored at the text's pivot, kept each
/// frame as wide as the text's preferred width, 1 unit high, 3 units below the text's preferred height.
/// </summary>
public sealed class Underline : Behaviour
{
    public float flexibleWidth;
    public float preferWidth;
    public UiText? text;
    public UiRect? textRectTransform;
    public SceneNode? lineObject;
    public UiImage? lineImage;
    public UiRect? lineRectTransform;

    protected override void Start()
    {
        text ??= GetComponent<UiText>();
        if (text is null) return;
        textRectTransform = text.Rect;
        lineRectTransform = textRectTransform.CreateChild("Underline");
        lineRectTransform.AnchorMin = lineRectTransform.AnchorMax = textRectTransform.Pivot;
        lineObject = lineRectTransform.Node;
        lineImage = lineObject.AddComponent(new UiImage { Color = text.Color, RaycastTarget = false });
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (text is null || lineRectTransform is null) return;
        preferWidth = text.PreferredWidth;
        flexibleWidth = text.FlexibleWidth;
        lineRectTransform.SizeDelta = new Vector2(preferWidth, 1);
        lineRectTransform.AnchoredPosition = new Vector2(0, -0.5f * text.PreferredHeight - 3);
    }
}
