using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;

namespace Stelmark.Game.Core.Widgets;

/// <summary>
/// A vertical colour gradient on the graphic of its node: each time the mesh is built, every corner takes the
/// blend from <see cref="bottomColor"/> at the lowest corner to <see cref="topColor"/> at the highest.
/// </summary>
public sealed class Gradien : UiBehaviour, IUiMeshModifier
{
    private Color _top = Color.White;
    private Color _bottom = Color.Black;

    public Color topColor
    {
        get => _top;
        set
        {
            _top = value;
            Rebuild();
        }
    }

    public Color bottomColor
    {
        get => _bottom;
        set
        {
            _bottom = value;
            Rebuild();
        }
    }

    public void ModifyMesh(UiMesh mesh)
    {
        if (mesh.Count == 0) return;
        // Screen y grows downwards: the top of the graphic is the smallest y.
        var (top, bottom) = mesh.VerticalExtent();
        for (var i = 0; i < mesh.Count; i++)
        {
            ref var q = ref mesh[i];
            q.TopLeft = q.TopRight = At(q.Rect.Y, top, bottom);
            q.BottomLeft = q.BottomRight = At(q.Rect.YMax, top, bottom);
        }
    }

    protected override void OnEnable() => Rebuild();

    protected override void OnDisable() => Rebuild();

    private Color At(float y, float top, float bottom) =>
        bottom <= top ? _top : Color.Lerp(_bottom, _top, (bottom - y) / (bottom - top));

    private void Rebuild()
    {
        if (IsAttached) Node.GetComponent<UiGraphic>()?.SetMeshDirty();
    }
}
