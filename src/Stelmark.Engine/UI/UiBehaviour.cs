using Stelmark.Engine.Scene;

namespace Stelmark.Engine.UI;

/// <summary>A behaviour of an interface node; it gives its node a <see cref="UiRect"/> when it has none.</summary>
public abstract class UiBehaviour : Behaviour
{
    private UiRect? _rect;

    public UiRect Rect
    {
        get
        {
            if (_rect is { IsDestroyed: false }) return _rect;
            _rect = Node.GetComponent<UiRect>() ?? Node.AddComponent<UiRect>();
            return _rect;
        }
    }
}
