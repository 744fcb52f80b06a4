using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.UI;

/// <summary>
/// Something the canvas draws for a node: it builds a <see cref="UiMesh"/> in screen space when it or its
/// rectangle changed, lets the node's <see cref="IUiMeshModifier"/>s change it, and draws it with the state tint
/// of a widget and the alpha of the canvas groups above it.
/// </summary>
public abstract class UiGraphic : UiBehaviour
{
    private readonly UiMesh _mesh = new();
    private Color _color = Color.White;
    private int _meshRectVersion = -1;
    private bool _meshDirty = true;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            _meshDirty = true;
        }
    }

    /// <summary>Whether the pointer hits this graphic (it then takes presses and blocks what lies below).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour when drawing; widgets set it for their normal, pressed and disabled looks.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>The mesh as it is drawn now.</summary>
    public UiMesh Mesh
    {
        get
        {
            EnsureMesh();
            return _mesh;
        }
    }

    /// <summary>Asks for the mesh to be built again before the next draw.</summary>
    public void SetMeshDirty() => _meshDirty = true;

    /// <summary>Whether a screen point hits this graphic.</summary>
    public virtual bool HitTest(Vector2 screenPoint) => Rect.ContainsScreenPoint(screenPoint);

    protected abstract void BuildMesh(UiMesh mesh, RectF screenRect);

    protected override void OnEnable() => _meshDirty = true;

    internal void DrawInto(IRenderer renderer, float alpha, RectF clip)
    {
        EnsureMesh();
        var tint = StateTint;
        _mesh.Draw(renderer, tint with { A = tint.A * alpha }, clip);
    }

    private void EnsureMesh()
    {
        var version = Rect.Version;
        if (!_meshDirty && version == _meshRectVersion) return;
        _meshDirty = false;
        _meshRectVersion = version;
        _mesh.Clear();
        BuildMesh(_mesh, Rect.ScreenRect);
        var components = Node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IUiMeshModifier m && components[i].IsActiveAndEnabled) m.ModifyMesh(_mesh);
    }
}
