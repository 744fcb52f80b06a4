using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.UI;

/// <summary>
/// Draws a sprite (or a plain colour without one) in its rectangle: simple, nine-slice, tiled or filled.
/// One sprite pixel is 1 / <see cref="PixelsPerUnitMultiplier"/> logical units for borders, tiles and native size.
/// <para>
/// A small bag of named float properties stands in for material parameters. <see cref="GrayScaleProperty"/>
/// ("_EffectAmount") greys the image: the renderer has no desaturating shader, so the image is tinted towards a
/// neutral grey of its colour's luminance, dimmed to <see cref="GrayLevel"/>; at 1 it reads as greyed out, though
/// strong hues of the texture still show faintly.
/// </para>
/// </summary>
public sealed class UiImage : UiGraphic, IUiLayoutElement
{
    public const string GrayScaleProperty = "_EffectAmount";
    public const float GrayLevel = 0.6f;

    private Sprite? _sprite;
    private Sprite? _overrideSprite;
    private UiImageType _type;
    private UiFillMethod _fillMethod = UiFillMethod.Horizontal;
    private UiFillOrigin _fillOrigin = UiFillOrigin.Left;
    private float _fillAmount = 1;
    private bool _fillClockwise = true;
    private bool _fillCenter = true;
    private bool _preserveAspect;
    private bool _turnsWithLayout;
    private float _pixelsPerUnitMultiplier = 1;
    private Dictionary<string, float>? _properties;

    public Sprite? Sprite
    {
        get => _sprite;
        set => Set(ref _sprite, value);
    }

    /// <summary>Drawn instead of <see cref="Sprite"/> while set (a button's sprite swap).</summary>
    public Sprite? OverrideSprite
    {
        get => _overrideSprite;
        set => Set(ref _overrideSprite, value);
    }

    public Sprite? ActiveSprite => _overrideSprite ?? _sprite;

    /// <summary>
    /// Whether a simple image is drawn flipped left to right while its rectangle is mirrored: for pictures that
    /// point along the reading order (back and next arrows, an arrow from an old figure to a new one).
    /// </summary>
    public bool TurnsWithLayout
    {
        get => _turnsWithLayout;
        set => Set(ref _turnsWithLayout, value);
    }

    public UiImageType Type
    {
        get => _type;
        set => Set(ref _type, value);
    }

    public UiFillMethod FillMethod
    {
        get => _fillMethod;
        set => Set(ref _fillMethod, value);
    }

    public UiFillOrigin FillOrigin
    {
        get => _fillOrigin;
        set => Set(ref _fillOrigin, value);
    }

    /// <summary>0 to 1.</summary>
    /// <summary>Where a horizontal fill starts as drawn: <see cref="FillOrigin"/>, the other edge when the rectangle is mirrored.</summary>
    public UiFillOrigin LaidOutFillOrigin =>
        _fillMethod == UiFillMethod.Horizontal && Rect.IsMirrored
            ? _fillOrigin switch { UiFillOrigin.Left => UiFillOrigin.Right, UiFillOrigin.Right => UiFillOrigin.Left, var o => o }
            : _fillOrigin;

    public float FillAmount
    {
        get => _fillAmount;
        set => Set(ref _fillAmount, MathUtil.Clamp01(value));
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set => Set(ref _fillClockwise, value);
    }

    /// <summary>Whether a sliced image draws its middle piece.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => Set(ref _fillCenter, value);
    }

    /// <summary>Simple and filled images keep the sprite's aspect, fitted inside the rectangle at the pivot.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => Set(ref _preserveAspect, value);
    }

    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => Set(ref _pixelsPerUnitMultiplier, value <= 0 ? 1 : value);
    }

    /// <summary>The sprite's size in logical units.</summary>
    public Vector2 NativeSize => ActiveSprite is { } s ? s.Region.Size / _pixelsPerUnitMultiplier : Vector2.Zero;

    /// <summary>Sizes the rectangle to the sprite, keeping its anchors.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is null) return;
        Rect.SetSizeWithCurrentAnchors(UiAxis.Horizontal, NativeSize.X);
        Rect.SetSizeWithCurrentAnchors(UiAxis.Vertical, NativeSize.Y);
    }

    public void SetFloat(string name, float value)
    {
        _properties ??= new Dictionary<string, float>(StringComparer.Ordinal);
        if (_properties.TryGetValue(name, out var old) && old == value) return;
        _properties[name] = value;
        SetMeshDirty();
    }

    /// <summary>A property set by <see cref="SetFloat"/>, or 0.</summary>
    public float GetFloat(string name) => _properties is not null && _properties.TryGetValue(name, out var v) ? v : 0;

    /// <summary>The colour the mesh is built with: the image colour, greyed by <see cref="GrayScaleProperty"/>.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color;
            var amount = MathUtil.Clamp01(GetFloat(GrayScaleProperty));
            if (amount <= 0) return c;
            var l = (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) * GrayLevel;
            return Color.Lerp(c, new Color(l, l, l, c.A), amount);
        }
    }

    // ---- layout -------------------------------------------------------------------------------

    public float MinWidth => 0;
    public float MinHeight => 0;
    public float PreferredWidth => NativeSize.X;
    public float PreferredHeight => NativeSize.Y;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    public void CalculateLayout(UiAxis axis) { }

    protected override void BuildMesh(UiMesh mesh, RectF screenRect)
    {
        var sprite = ActiveSprite;
        if (sprite is not null && !sprite.Texture.IsValid) return;
        var color = DrawColor;
        switch (_type)
        {
            case UiImageType.Sliced:
                UiImageGeometry.Sliced(mesh, sprite, screenRect, color, _pixelsPerUnitMultiplier, _fillCenter);
                break;
            case UiImageType.Tiled:
                UiImageGeometry.Tiled(mesh, sprite, screenRect, color, _pixelsPerUnitMultiplier);
                break;
            case UiImageType.Filled:
                UiImageGeometry.Filled(mesh, sprite, FitAspect(screenRect, sprite), color, _fillMethod, LaidOutFillOrigin, _fillAmount, _fillClockwise);
                break;
            default:
                var rect = FitAspect(screenRect, sprite);
                var pivot = Rect.LaidOutPivot;
                var origin = new Vector2(pivot.X * rect.Width, (1 - pivot.Y) * rect.Height);
                UiImageGeometry.Simple(mesh, sprite, rect, color, -Rect.CanvasRotation, origin);
                if (_turnsWithLayout && sprite is not null && Rect.IsMirrored)
                {
                    ref var quad = ref mesh[mesh.Count - 1];
                    quad.Source = quad.Source with { Width = -quad.Source.Width };
                }
                break;
        }
    }

    private RectF FitAspect(RectF rect, Sprite? sprite)
    {
        if (!_preserveAspect || sprite is null || sprite.Region.Height <= 0 || rect.Height <= 0) return rect;
        var spriteAspect = sprite.Region.Width / sprite.Region.Height;
        var pivot = Rect.LaidOutPivot;
        if (rect.Width / rect.Height > spriteAspect)
        {
            var w = rect.Height * spriteAspect;
            return rect with { X = rect.X + (rect.Width - w) * pivot.X, Width = w };
        }
        var h = rect.Width / spriteAspect;
        return rect with { Y = rect.Y + (rect.Height - h) * (1 - pivot.Y), Height = h };
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetMeshDirty();
    }
}
