/*
 * Scales the corner colours of each quad in the mesh passed in, while a new tint, enabling or
 * disabling only marks the node's graphic dirty.
 */
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.UI;

/// <summary>Multiplies the colours of the graphic on its node while enabled (a darkened tab, a dimmed slot).</summary>
public sealed class UiTintEffect : UiBehaviour, IUiMeshModifier
{
    private Color _tint = new(0.6f, 0.6f, 0.6f);

    public Color Tint
    {
        get => _tint;
        set
        {
            _tint = value;
            Refresh();
        }
    }

    public void ModifyMesh(UiMesh mesh)
    {
        for (var i = 0; i < mesh.Count; i++)
        {
            // Taken by reference so the products land in the mesh itself; a second pass over the
            // same quads would darken them again.
            ref var q = ref mesh[i];
            q.TopLeft *= _tint;
            q.TopRight *= _tint;
            q.BottomLeft *= _tint;
            q.BottomRight *= _tint;
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Refresh();

    private void Refresh()
    {
        // The tint may be set before attachment, and a node without a graphic is skipped.
        if (IsAttached) Node.GetComponent<UiGraphic>()?.SetMeshDirty();
    }
}
