using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.UI;

/// <summary>
/// The rectangle of an interface node, placed inside its parent's rectangle (or the whole logical screen when
/// no ancestor has one).
/// <para>
/// Conventions: the toolkit lays out in canvas space, origin at the bottom left of the screen and y up, so
/// <see cref="AnchorMin"/> (0,0) is the bottom left corner of the parent rectangle and (1,1) its top right, and
/// a positive <see cref="AnchoredPosition"/>.Y moves up. <see cref="Pivot"/> (0,0) is the rectangle's own bottom
/// left. The anchors give a reference area in the parent; <see cref="SizeDelta"/> is added to its size and the
/// pivot sits <see cref="AnchoredPosition"/> away from the point of that area the pivot names.
/// <see cref="CanvasRect"/> is the result in canvas space; <see cref="ScreenRect"/> the same rectangle in the
/// renderer's screen space (origin top left, y down), which drawing and hit tests use.
/// </para>
/// <para>
/// The node's <see cref="SceneNode.LocalScale"/> scales the rectangle and its children about the pivot; its
/// <see cref="SceneNode.LocalRotation"/> turns where the children's pivots land and simple images, while
/// rectangles themselves stay axis-aligned (hit tests ignore rotation). The node's local position is not used.
/// </para>
/// <para>
/// <see cref="Direction"/> right to left (set here or on a rectangle above) mirrors the rectangle's horizontal
/// anchors, pivot and offset within its parent: the values stay as set, only the result is mirrored, so layout
/// code and tweens work in one direction and a language change re-lays out at once.
/// </para>
/// <para>
/// Results are cached: a rectangle recomputes only when one of its values, its node's scale or rotation, or its
/// parent's result changed.
/// </para>
/// </summary>
public sealed class UiRect : Behaviour
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _anchoredPosition;
    private UiLayoutDirection _direction;

    private bool _dirty = true;
    private int _version;
    private SceneNode? _seenParentNode;
    private UiRect? _parentRect;
    private UiRect? _seenParentRect;
    private int _seenParentVersion = -1;
    private Vector3 _seenScale;
    private float _seenRotation;
    private Vector2 _size;
    private Vector2 _pivotPosition;
    private Vector2 _laidOutPivot = new(0.5f);
    private bool _mirrored;
    private Vector2 _scale = Vector2.One;
    private float _rotation;
    private RectF _canvasRect;

    /// <summary>Makes a node with a rectangle under a parent node (the scene root when null).</summary>
    public static UiRect Create(GameWorld world, string name, SceneNode? parent) =>
        world.CreateNode(name, parent).AddComponent<UiRect>();

    /// <summary>Makes a child node with a rectangle.</summary>
    public UiRect CreateChild(string name) => Create(World, name, Node);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>Which way this rectangle and those under it are laid out.</summary>
    public UiLayoutDirection Direction
    {
        get => _direction;
        set
        {
            if (_direction == value) return;
            _direction = value;
            _dirty = true;
        }
    }

    /// <summary>Whether the rectangle is laid out right to left, by its own <see cref="Direction"/> or one above.</summary>
    public bool IsMirrored
    {
        get { Refresh(); return _mirrored; }
    }

    /// <summary>The pivot as laid out: <see cref="Pivot"/>, mirrored when the rectangle is.</summary>
    public Vector2 LaidOutPivot
    {
        get { Refresh(); return _laidOutPivot; }
    }

    /// <summary>Bumped each time the computed rectangle changes.</summary>
    public int Version
    {
        get { Refresh(); return _version; }
    }

    /// <summary>The rectangle's size before scaling.</summary>
    public Vector2 Size
    {
        get { Refresh(); return _size; }
    }

    /// <summary>The rectangle in its own space: the pivot at the origin, unscaled, y up.</summary>
    public RectF LocalRect
    {
        get
        {
            Refresh();
            return new RectF(-_laidOutPivot.X * _size.X, -_laidOutPivot.Y * _size.Y, _size.X, _size.Y);
        }
    }

    /// <summary>Where the pivot is in canvas space (y up).</summary>
    public Vector2 PivotPosition
    {
        get { Refresh(); return _pivotPosition; }
    }

    /// <summary>The product of the node scales from the top interface node down to this one.</summary>
    public Vector2 LossyScale
    {
        get { Refresh(); return _scale; }
    }

    /// <summary>The summed rotation in degrees, counter-clockwise.</summary>
    public float CanvasRotation
    {
        get { Refresh(); return _rotation; }
    }

    /// <summary>The scaled rectangle in canvas space (origin bottom left of the screen, y up).</summary>
    public RectF CanvasRect
    {
        get { Refresh(); return _canvasRect; }
    }

    /// <summary>The scaled rectangle in screen space (origin top left, y down).</summary>
    public RectF ScreenRect
    {
        get
        {
            Refresh();
            return new RectF(_canvasRect.X, World.ScreenSize.Y - _canvasRect.YMax, _canvasRect.Width, _canvasRect.Height);
        }
    }

    /// <summary>The nearest ancestor's rectangle, or null when this one is placed on the whole screen.</summary>
    public UiRect? ParentRect
    {
        get
        {
            ResolveParent();
            return _parentRect;
        }
    }

    /// <summary>The nearest canvas at or above this node.</summary>
    public UiCanvas? Canvas => Node.GetComponentInParent<UiCanvas>();

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>Converts a screen point (y down) to canvas space (y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => new(screenPoint.X, World.ScreenSize.Y - screenPoint.Y);

    /// <summary>Fills the parent rectangle, inset by the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left - _pivot.X * (left + right), bottom - _pivot.Y * (bottom + top));
    }

    /// <summary>Anchors and pivots at one point of the parent (0..1 each axis) and sets the size and offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
    }

    /// <summary>Sets the size along an axis while keeping the anchors, as a size fitter does.</summary>
    public void SetSizeWithCurrentAnchors(UiAxis axis, float size)
    {
        var parentSize = ParentSize();
        var d = _sizeDelta;
        if (axis == UiAxis.Horizontal) d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>
    /// Anchors the rectangle to the parent's left edge (horizontal) or top edge (vertical) and places it
    /// <paramref name="inset"/> away from that edge with the given size: what layout groups do with their children.
    /// </summary>
    public void PlaceAlongAxis(UiAxis axis, float inset, float size)
    {
        if (axis == UiAxis.Horizontal)
        {
            AnchorMin = _anchorMin with { X = 0 };
            AnchorMax = _anchorMax with { X = 0 };
            SizeDelta = _sizeDelta with { X = size };
            AnchoredPosition = _anchoredPosition with { X = inset + size * _pivot.X };
        }
        else
        {
            AnchorMin = _anchorMin with { Y = 1 };
            AnchorMax = _anchorMax with { Y = 1 };
            SizeDelta = _sizeDelta with { Y = size };
            AnchoredPosition = _anchoredPosition with { Y = -inset - size * (1 - _pivot.Y) };
        }
    }

    /// <summary>Like <see cref="PlaceAlongAxis(UiAxis,float,float)"/> keeping the current size.</summary>
    public void PlaceAlongAxis(UiAxis axis, float inset) =>
        PlaceAlongAxis(axis, inset, axis == UiAxis.Horizontal ? Size.X : Size.Y);

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        _dirty = true;
    }

    private Vector2 ParentSize()
    {
        ResolveParent();
        return _parentRect is null ? World.ScreenSize : _parentRect.Size;
    }

    private void ResolveParent()
    {
        var parentNode = Node.Parent;
        if (parentNode == _seenParentNode && _parentRect is not { IsDestroyed: true }) return;
        _seenParentNode = parentNode;
        _parentRect = null;
        for (var n = parentNode; n is not null; n = n.Parent)
        {
            var r = n.GetComponent<UiRect>();
            if (r is null) continue;
            _parentRect = r;
            break;
        }
    }

    private void Refresh()
    {
        ResolveParent();
        var parent = _parentRect;
        Vector2 parentSize, parentPivotPosition, parentScale, parentPivot;
        float parentRotation;
        var parentVersion = 0;
        if (parent is not null)
        {
            parent.Refresh();
            parentSize = parent._size;
            parentPivot = parent._laidOutPivot;
            parentPivotPosition = parent._pivotPosition;
            parentScale = parent._scale;
            parentRotation = parent._rotation;
            parentVersion = parent._version;
        }
        else
        {
            parentSize = World.ScreenSize;
            parentPivot = new Vector2(0.5f);
            parentPivotPosition = parentSize * 0.5f;
            parentScale = Vector2.One;
            parentRotation = 0;
        }

        var scale3 = Node.LocalScale;
        var rotation = Node.LocalRotation;
        var mirrored = _direction switch
        {
            UiLayoutDirection.LeftToRight => false,
            UiLayoutDirection.RightToLeft => true,
            UiLayoutDirection.Reading => World.Localization.ReadsRightToLeft,
            _ => parent is not null && parent._mirrored,
        };
        if (!_dirty && parent == _seenParentRect && parentVersion == _seenParentVersion && scale3 == _seenScale && rotation == _seenRotation
            && mirrored == _mirrored)
            return;
        _dirty = false;
        _seenParentRect = parent;
        _seenParentVersion = parentVersion;
        _seenScale = scale3;
        _seenRotation = rotation;

        var anchorMin = _anchorMin;
        var anchorMax = _anchorMax;
        var pivot = _pivot;
        var offset = _anchoredPosition;
        if (mirrored)
        {
            anchorMin.X = 1 - _anchorMax.X;
            anchorMax.X = 1 - _anchorMin.X;
            pivot.X = 1 - _pivot.X;
            offset.X = -offset.X;
        }

        var parentMin = -parentPivot * parentSize;
        var anchorLow = parentMin + anchorMin * parentSize;
        var anchorHigh = parentMin + anchorMax * parentSize;
        var size = anchorHigh - anchorLow + _sizeDelta;
        var pivotLocal = anchorLow + (anchorHigh - anchorLow) * pivot + offset;
        var scale = parentScale * new Vector2(scale3.X, scale3.Y);
        var pivotPosition = parentPivotPosition + MathUtil.Rotate(pivotLocal * parentScale, parentRotation);
        var scaledSize = new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y));
        var canvasRect = new RectF(pivotPosition.X - pivot.X * scaledSize.X, pivotPosition.Y - pivot.Y * scaledSize.Y, scaledSize.X, scaledSize.Y);
        var totalRotation = parentRotation + rotation;

        if (size == _size && pivotPosition == _pivotPosition && scale == _scale && totalRotation == _rotation && canvasRect == _canvasRect
            && mirrored == _mirrored && pivot == _laidOutPivot)
            return;
        _mirrored = mirrored;
        _laidOutPivot = pivot;
        _size = size;
        _pivotPosition = pivotPosition;
        _scale = scale;
        _rotation = totalRotation;
        _canvasRect = canvasRect;
        _version++;
    }
}
