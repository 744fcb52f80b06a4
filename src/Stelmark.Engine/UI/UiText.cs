using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.UI;

/// <summary>
/// Text in a rectangle: font size, colour, 9-way alignment, word wrapping, overflow, line spacing, best fit and
/// colour tags (see <see cref="UiRichText"/>). With a <see cref="TextKey"/> the text is the localisation table's
/// entry for it (formatted with the arguments of <see cref="SetKey"/>) and is looked up again when the table
/// raises its localise notice. The font is <see cref="FontPath"/> when set, else the world's
/// <see cref="UiFontSet"/> entry for the script of the text. Layout and measurement are cached and redone only
/// when the text, a setting or the rectangle's size changes. It does not take the pointer unless
/// <see cref="UiGraphic.RaycastTarget"/> is set.
/// </summary>
public class UiText : UiGraphic, IUiLayoutElement
{
    private readonly UiTextLayout _layout = new();
    private readonly UiTextLayout _preferredLayout = new();
    private readonly List<UiColorSpan> _spans = new();
    private readonly Func<string, float, float> _measure;
    private readonly Action _onLocalize;

    private string _text = "";
    private string _plain = "";
    private string? _key;
    private object[]? _keyArgs;
    private string _fontPath = "";
    private int _fontSize = 24;
    private UiAlignment _alignment = UiAlignment.MiddleCenter;
    private UiHorizontalOverflow _horizontalOverflow = UiHorizontalOverflow.Wrap;
    private UiVerticalOverflow _verticalOverflow = UiVerticalOverflow.Overflow;
    private float _lineSpacing = 1;
    private float _characterSpacing;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;
    private bool _richText = true;
    private bool _subscribed;

    private bool _contentDirty = true;
    private bool _layoutValid;
    private UiTextSettings _layoutSettings;
    private float _preferredWidth = -1;
    private float _preferredLayoutWidth = float.NaN;
    private FontHandle _font;
    private (string Path, int Raster) _fontKey;
    private Vector2 _endOfText;

    public UiText()
    {
        RaycastTarget = false;
        _measure = Measure;
        _onLocalize = RefreshFromKey;
    }

    /// <summary>Raised after the text changed (set, or looked up again for its key).</summary>
    public event Action<UiText>? TextChanged;

    /// <summary>The text as given (with tags). Setting it drops the text key.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _key = null;
            _keyArgs = null;
            SetText(value);
        }
    }

    /// <summary>The localisation key the text comes from, or null.</summary>
    public string? TextKey
    {
        get => _key;
        set
        {
            if (value is null)
            {
                _key = null;
                _keyArgs = null;
                return;
            }
            SetKey(value);
        }
    }

    /// <summary>
    /// Has the renderer make ready the glyphs of the text's lines as laid out now, so that the first frame that
    /// shows them does not rasterise them (done while the screen is covered).
    /// </summary>
    public void PrepareGlyphs()
    {
        foreach (var line in Lines)
            if (line.Text.Length > 0) World.Renderer.PrepareText(_font, line.Text);
    }

    /// <summary>The text without tags, as laid out.</summary>
    public string PlainText
    {
        get
        {
            EnsureContent();
            return _plain;
        }
    }

    /// <summary>Content path of the font for text of the default scripts; empty, or a text of a script with a font of its own, picks it by script from the world's font set.</summary>
    public string FontPath
    {
        get => _fontPath;
        set => Set(ref _fontPath, value ?? "", font: true);
    }

    public int FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(1, value), font: true);
    }

    public UiAlignment Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>The alignment as drawn: <see cref="Alignment"/>, mirrored when the rectangle is laid out right to left.</summary>
    public UiAlignment LaidOutAlignment => Rect.IsMirrored ? _alignment.Mirrored() : _alignment;

    public UiHorizontalOverflow HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    public UiVerticalOverflow VerticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    /// <summary>Line height as a multiple of the size.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>Extra space between characters, in logical units.</summary>
    public float CharacterSpacing
    {
        get => _characterSpacing;
        set => Set(ref _characterSpacing, value);
    }

    /// <summary>Shrinks (or grows) the size, between <see cref="MinSize"/> and <see cref="MaxSize"/>, to the largest that fits.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value, font: true);
    }

    public int MinSize
    {
        get => _minSize;
        set => Set(ref _minSize, Math.Max(1, value));
    }

    public int MaxSize
    {
        get => _maxSize;
        set => Set(ref _maxSize, Math.Max(1, value), font: true);
    }

    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value, font: true);
    }

    /// <summary>The size the text is drawn at after best fit.</summary>
    public float DrawnSize
    {
        get
        {
            EnsureLayout();
            return _layout.Size;
        }
    }

    public IReadOnlyList<UiTextLine> Lines
    {
        get
        {
            EnsureLayout();
            return _layout.Lines;
        }
    }

    /// <summary>The widest paragraph at <see cref="FontSize"/>, unwrapped.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureContent();
            if (_preferredWidth >= 0) return _preferredWidth;
            var widest = 0f;
            var start = 0;
            while (start <= _plain.Length)
            {
                var end = _plain.IndexOf('\n', start);
                if (end < 0) end = _plain.Length;
                if (end > start) widest = MathF.Max(widest, Measure(_plain[start..end], _fontSize));
                start = end + 1;
            }
            _preferredWidth = widest;
            return widest;
        }
    }

    /// <summary>The height of the text at <see cref="FontSize"/>, wrapped at the rectangle's current width.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureContent();
            var s = Settings(new Vector2(Rect.Size.X, float.MaxValue)) with { BestFit = false, FontSize = _fontSize, Truncate = false };
            var width = s.Wrap ? s.Width : -1;
            if (width != _preferredLayoutWidth)
            {
                _preferredLayout.Build(_plain, _spans, s, _measure);
                _preferredLayoutWidth = width;
            }
            return _preferredLayout.Height(s);
        }
    }

    public float MinWidth => 0;
    public float MinHeight => 0;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    public void CalculateLayout(UiAxis axis) { }

    /// <summary>Where the text ends, in screen space: the top of the last line's box, just after its last character.</summary>
    public Vector2 EndOfText
    {
        get
        {
            _ = Mesh;
            return _endOfText;
        }
    }

    /// <summary>Line height in logical units at the drawn size.</summary>
    public float LineHeight => DrawnSize * _lineSpacing;

    /// <summary>Shows the localisation table's text for the key, formatted with the arguments when there are any.</summary>
    public void SetKey(string key, params object[] args)
    {
        ArgumentNullException.ThrowIfNull(key);
        _key = key;
        _keyArgs = args.Length > 0 ? args : null;
        if (IsAttached) RefreshFromKey();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!_subscribed)
        {
            World.Localization.Localize += _onLocalize;
            _subscribed = true;
        }
        RefreshFromKey();
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        World.Localization.Localize -= _onLocalize;
        _subscribed = false;
    }

    protected override void BuildMesh(UiMesh mesh, RectF screenRect)
    {
        EnsureLayout();
        var s = _layoutSettings;
        var lineHeight = s.LineHeight(_layout.Size);
        var lines = _layout.Lines;
        var top = screenRect.Y + (screenRect.Height - lines.Count * lineHeight) * _alignment.FromTop();
        var hAlign = LaidOutAlignment.Horizontal();
        _endOfText = new Vector2(screenRect.X + screenRect.Width * hAlign, top);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = screenRect.X + (screenRect.Width - line.Width) * hAlign;
            var y = top + i * lineHeight;
            _endOfText = new Vector2(x + line.Width, y);
            if (line.Text.Length == 0 || _layout.Runs.Count > 0) continue;
            AddText(mesh, line.Text, new RectF(x, y, line.Width, _layout.Size), Color);
        }
        var runs = _layout.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var line = lines[run.Line];
            var x = screenRect.X + (screenRect.Width - line.Width) * hAlign + run.X;
            var color = run.Color is { } c ? c with { A = c.A * Color.A } : Color;
            AddText(mesh, run.Text, new RectF(x, top + run.Line * lineHeight, run.Width, _layout.Size), color);
        }
    }

    /// <summary>Called after the text changed; raises <see cref="TextChanged"/>.</summary>
    protected virtual void OnTextChanged() => TextChanged?.Invoke(this);

    private void AddText(UiMesh mesh, string text, RectF box, Color color)
    {
        ref var q = ref mesh.Add(UiQuadKind.Text, box, color);
        q.Text = text;
        q.Font = _font;
        q.FontSize = _layout.Size;
        q.Spacing = _characterSpacing;
    }

    private void SetText(string value)
    {
        value ??= "";
        if (value == _text) return;
        _text = value;
        _contentDirty = true;
        _fontKey = default;
        Invalidate();
        if (IsAttached) OnTextChanged();
    }

    // The one place a text key becomes text.
    private string LookUp(string key, object[]? args) =>
        args is null ? World.Localization.Get(key) : World.Localization.Format(key, args);

    private void RefreshFromKey()
    {
        if (_key is null) return;
        // The same text may take another font in the new language (Han in Chinese or in Japanese).
        _contentDirty = true;
        Invalidate();
        SetText(LookUp(_key, _keyArgs));
    }

    private void Set<T>(ref T field, T value, bool font = false)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (font) _fontKey = default;
        _contentDirty |= font;
        Invalidate();
    }

    private void Invalidate()
    {
        _layoutValid = false;
        _preferredWidth = -1;
        _preferredLayoutWidth = float.NaN;
        SetMeshDirty();
    }

    private void EnsureContent()
    {
        if (!_contentDirty) return;
        _contentDirty = false;
        if (_richText) _plain = UiRichText.Parse(_text, _spans);
        else
        {
            _plain = _text;
            _spans.Clear();
        }
        EnsureFont();
    }

    private void EnsureFont()
    {
        var fonts = UiFontSet.For(World);
        // A chosen font (a bold Latin face, say) draws text of the default scripts only: Thai, Arabic and CJK text
        // takes its script's font, else it would show only what the chosen face happens to borrow.
        var path = _fontPath.Length > 0 && UiFontSet.DetectScript(_plain) == UiScript.Default
            ? _fontPath
            : fonts.PathFor(_plain, World.Localization.CurrentLanguage);
        var largest = _bestFit ? Math.Max(_maxSize, _fontSize) : _fontSize;
        var raster = largest <= 48 ? 48 : 96;
        if (_fontKey == (path, raster)) return;
        _fontKey = (path, raster);
        _font = fonts.Load(World.Assets, path, raster);
    }

    private UiTextSettings Settings(Vector2 size) => new(
        _fontSize, size.X, size.Y,
        _horizontalOverflow == UiHorizontalOverflow.Wrap,
        _verticalOverflow == UiVerticalOverflow.Truncate,
        _lineSpacing, _bestFit, _minSize, _maxSize);

    private void EnsureLayout()
    {
        EnsureContent();
        var s = Settings(Rect.Size);
        if (_layoutValid && s == _layoutSettings) return;
        _layout.Build(_plain, _spans, s, _measure);
        _layoutSettings = s;
        _layoutValid = true;
    }

    private float Measure(string text, float size) => World.Renderer.MeasureText(_font, text, size, _characterSpacing).X;
}
