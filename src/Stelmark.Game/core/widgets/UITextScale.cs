using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;

namespace Stelmark.Game.Core.Widgets;

/// <summary>
/// Sizes its node's width to a text: the text's preferred width kept between <see cref="minLenght"/> and
/// <see cref="maxLength"/>, plus <see cref="space"/>; the height stays. It resizes whenever the text changes.
/// </summary>
public sealed class UITextScale : Behaviour
{
    public UiText? t;
    public float maxLength = 400;
    public float minLenght;
    public float space = 10;

    private readonly Action<UiText> _onTextChanged;

    public UITextScale() => _onTextChanged = _ => Resize();

    protected override void OnEnable()
    {
        t ??= GetComponent<UiText>();
        if (t is null) return;
        t.TextChanged += _onTextChanged;
        Resize();
    }

    protected override void OnDisable()
    {
        if (t is not null) t.TextChanged -= _onTextChanged;
    }

    public void Resize()
    {
        if (t is null) return;
        var width = Math.Clamp(t.PreferredWidth, MathF.Min(minLenght, maxLength), maxLength) + space;
        Node.GetOrAddUiRect().SetSizeWithCurrentAnchors(UiAxis.Horizontal, width);
    }
}
