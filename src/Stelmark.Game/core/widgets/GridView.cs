using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;

namespace Stelmark.Game.Core.Widgets;

/// <summary>
/// A scrolling grid built at run time on its node: the node becomes a masked panel holding "Scroll" (a scroll
/// view) and its "ContentPanel" (a grid layout with a size fitter). Screens add one row per item and address the
/// rows by index through <see cref="listContentObject"/>. At the end of the list <see cref="loadMoreAction"/>
/// (when set) runs to page in more data: once per growth of the content and at most once per
/// <see cref="LoadMoreInterval"/> seconds.
/// <para>
/// k is the screen's aspect against a 720 x 1280 portrait reference, (width × 1280) / (height × 720), taken from
/// the logical screen (so 1 on the 540 x 960 screen); the flags
/// <see cref="resizeHeight"/>, <see cref="ContentFitWidth"/> and <see cref="scaleFitScreen"/> use it to fit wider
/// or narrower screens. <see cref="ContentFitHeight"/> and <see cref="Stretch"/> are kept for scene data and not read.
/// </para>
/// </summary>
public sealed class GridView : UiBehaviour
{
    public const float LoadMoreInterval = 2f;

    public int top;
    public int bottom;
    public int left;
    public int right;
    public Vector2 cellSize = new(100, 100);
    public Vector2 Spacing;

    /// <summary>0 scrolls horizontally, 1 vertically.</summary>
    public int GridViewaxis = 1;

    public NodeTemplate? contentPrefap;
    public readonly List<SceneNode> listContentObject = new();
    public Sprite? sprWhite;
    public bool scaleFitScreen;
    public bool resizeHeight;
    public bool ContentFitWidth;
    public bool ContentFitHeight;
    public bool Stretch;

    public Action? loadMoreAction;
    public float sizeCheckLoadMore;
    public float loadmoreTimer;

    public bool isInitialized;
    public UiRect? panelRect;
    public SceneNode? scrollObj;
    public UiRect? scrollRectTransform;
    public UiScrollView? scrollRect;
    public SceneNode? contentPanel;
    public UiRect? contentRect;
    public UiGridLayout? gridLayoutGroup;

    protected override void Awake() => Initialize();

    protected override void OnEnable() => Initialize();

    protected override void Start()
    {
        if (scrollRectTransform is not null) scrollRectTransform.AnchoredPosition = Vector2.Zero;
        scrollObj!.LocalPosition = Vector3.Zero;
        ScrollToStart();
    }

    protected override void Update()
    {
        // Real time, so paging works in screens shown while the game is paused.
        loadmoreTimer -= Clock.UnscaledDeltaTime;
        if (scrollRect is null || contentRect is null || loadMoreAction is null) return;
        if (scrollRect.VerticalNormalizedPosition > 0 || loadmoreTimer > 0) return;
        var height = contentRect.Size.Y;
        if (height <= sizeCheckLoadMore) return;
        sizeCheckLoadMore = height;
        loadmoreTimer = LoadMoreInterval;
        loadMoreAction();
    }

    /// <summary>A new row from <see cref="contentPrefap"/>, named after it with the number of rows before it.</summary>
    public SceneNode AddContent()
    {
        if (contentPrefap is null) throw new InvalidOperationException($"GridView '{Name}' has no row template.");
        var row = AddContentCustom(contentPrefap);
        row.Name = row.Name + "_" + (listContentObject.Count - 1);
        return row;
    }

    /// <summary>A new row from another template.</summary>
    public SceneNode AddContentCustom(NodeTemplate template)
    {
        Initialize();
        var row = World.Instantiate(template, Vector3.Zero, 0, contentPanel);
        row.LocalScale = Vector3.One;
        row.LocalPosition = Vector3.Zero;
        listContentObject.Add(row);
        return row;
    }

    public void RemoveContent(SceneNode row)
    {
        if (!listContentObject.Remove(row)) return;
        Discard(row);
    }

    public void RemoveAllContent()
    {
        foreach (var row in listContentObject) Discard(row);
        listContentObject.Clear();
    }

    public void ScrollToStart()
    {
        if (scrollRect is not null) scrollRect.NormalizedPosition = new Vector2(1, 1);
    }

    public void ScrollToEnd()
    {
        if (scrollRect is not null) scrollRect.NormalizedPosition = Vector2.Zero;
    }

    /// <summary>The screen's aspect against the 720 x 1280 portrait reference.</summary>
    public float AspectFactor => World.ScreenSize.X * 1280f / (World.ScreenSize.Y * 720f);

    // A row leaves the layout at once; the node itself goes at the end of the frame.
    private void Discard(SceneNode row)
    {
        row.SetActive(false);
        World.Destroy(row);
    }

    private void Initialize()
    {
        if (isInitialized) return;
        isInitialized = true;
        var k = AspectFactor;
        var fit = MathF.Min(k, 1);

        Node.AddComponent(new UiMask { ShowGraphic = false });
        if (Node.GetComponent<UiGraphic>() is null) Node.AddComponent(new UiImage { Color = Color.Clear });
        panelRect = Rect;
        if (resizeHeight)
        {
            panelRect.SetSizeWithCurrentAnchors(UiAxis.Vertical, panelRect.Size.Y / fit);
            panelRect.AnchorMin = panelRect.AnchorMax = panelRect.Pivot = new Vector2(0.5f, 1);
        }

        scrollRectTransform = panelRect.CreateChild("Scroll");
        scrollObj = scrollRectTransform.Node;
        scrollRectTransform.Pivot = panelRect.Pivot;
        scrollRectTransform.AnchorMin = panelRect.AnchorMin;
        scrollRectTransform.AnchorMax = panelRect.AnchorMax;
        scrollRectTransform.SizeDelta = panelRect.SizeDelta;
        scrollRect = scrollObj.AddComponent(new UiScrollView
        {
            Horizontal = false,
            Vertical = true,
            MovementType = UiMovementType.Elastic,
            Elasticity = 0.1f,
        });

        contentRect = scrollRectTransform.CreateChild("ContentPanel");
        contentPanel = contentRect.Node;
        contentRect.AnchorMin = contentRect.AnchorMax = new Vector2(0.5f, 1);
        contentRect.Pivot = new Vector2(0.5f, 1);
        contentPanel.AddComponent(new UiImage { Sprite = sprWhite, Color = Color.White.WithAlpha(0) });
        scrollRect.Content = contentRect;
        gridLayoutGroup = contentPanel.AddComponent(new UiGridLayout
        {
            CellSize = cellSize,
            Spacing = Spacing,
            StartCorner = UiGridCorner.UpperLeft,
            StartAxis = UiAxis.Horizontal,
            Padding = new UiPadding(left, right, top, bottom),
        });
        var fitter = contentPanel.AddComponent(new UiContentSizeFitter { HorizontalFit = UiFitMode.Unconstrained, VerticalFit = UiFitMode.MinSize });

        var panelSize = panelRect.Size;
        if (GridViewaxis == 0)
        {
            scrollRect.Horizontal = true;
            scrollRect.Vertical = false;
        }
        else
        {
            var columns = (int)MathF.Round(panelSize.X / (cellSize.X + Spacing.X));
            contentRect.SizeDelta = new Vector2(columns * (cellSize.X + Spacing.X) - Spacing.X, panelSize.Y);
        }
        fitter.HorizontalFit = UiFitMode.Unconstrained;

        if (ContentFitWidth)
        {
            if (panelRect.AnchorMin == Vector2.Zero && panelRect.AnchorMax == Vector2.One)
            {
                scrollRectTransform.SizeDelta = Vector2.Zero;
                if (GridViewaxis == 1)
                {
                    contentRect.AnchorMin = new Vector2(0, 0.5f);
                    contentRect.AnchorMax = new Vector2(1, 0.5f);
                    contentRect.SizeDelta = contentRect.SizeDelta with { X = 0 };
                    contentRect.AnchoredPosition = contentRect.AnchoredPosition with { X = 0 };
                }
            }
            gridLayoutGroup.CellSize = cellSize * k;
        }

        if (scaleFitScreen) contentPanel.LocalScale = new Vector3(fit, fit, 1);
    }
}
