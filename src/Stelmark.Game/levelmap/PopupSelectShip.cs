using System.Numerics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.LevelMap;

/// <summary>
/// The ship choice of the level popup (and of the raid screen): one row per catalogue ship, built at the first
/// showing; owned ships can always be chosen, others only while a rent ticket for them is held. Select makes the
/// chosen ship the player's and saves the record.
/// </summary>
[PopupOf(PopupName.POPUP_SELECT_START_SHIP)]
public sealed class PopupSelectShip : BasePopup
{
    public const int Columns = 4;
    public static readonly Vector2 RowSize = new(104, 132);

    static PopupSelectShip() => GameRun.Register(static () => instance = null);

    public static PopupSelectShip? instance { get; private set; }

    public UiRect? rowPanel;
    public readonly List<SelectStartShipItem> listButton = new();

    private SelectStartShipItem? _currentSelectShipItem;
    private bool _built;

    protected override Vector2 BoardSize => new(500, 800);

    /// <summary>The chosen row; setting it selects that row alone.</summary>
    public SelectStartShipItem? currentSelectShipItem
    {
        get => _currentSelectShipItem;
        set
        {
            _currentSelectShipItem = value;
            foreach (var row in listButton) row.isSelected = row == value;
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        if (!_built) BuildRows();
        foreach (var row in listButton) row.Init();
    }

    /// <summary>Confirm: the chosen ship becomes the record's and the battle ship's, the popup closes and the record is saved.</summary>
    public void Select()
    {
        if (_currentSelectShipItem is { } row && GameManager.dataSave is { } record) UseShip(record, row.id);
        PopupManager.instance?.HidePopup(PopupName.POPUP_SELECT_START_SHIP);
        GameManager.SaveData();
    }

    /// <summary>The fall-back when the chosen ship is neither owned nor rented: ship 0 and the first row, saved.</summary>
    public static void FallBackToFirstShip()
    {
        if (GameManager.dataSave is not { } record) return;
        UseShip(record, 0);
        if (instance is { listButton.Count: > 0 } popup) popup.currentSelectShipItem = popup.listButton[0];
        GameManager.SaveData();
    }

    private static void UseShip(DataSaveModule record, int shipId)
    {
        record.currentShipId = shipId;
        if (GameplayControl.instance?.currentPlayer is { } ship) ship.shipID = shipId;
        PopupLevel.instance?.RefreshItems();
    }

    protected override void BuildContent(UiRect board)
    {
        var panel = board.CreateChild("Ships");
        panel.Stretch(24, 90, 24, 120);
        panel.Node.AddComponent(new UiGridLayout
        {
            CellSize = RowSize,
            Spacing = new Vector2(10, 12),
            Constraint = UiGridConstraint.FixedColumnCount,
            ConstraintCount = Columns,
            ChildAlignment = UiAlignment.UpperCenter,
        });
        rowPanel = panel;
        var select = ScreenKit.Button(board, "Select", "btn_green", "btn_select", 28);
        select.Rect.Place(new Vector2(0.5f, 0), new Vector2(240, 76), new Vector2(0, 30));
        select.OnClick.AddListener(Select);
    }

    private void BuildRows()
    {
        _built = true;
        var count = DBController.Instance?.shopData.itemDatas.Count ?? 0;
        if (rowPanel is null) return;
        for (var i = 0; i < count; i++)
        {
            var row = Row(rowPanel, i);
            row.id = i;
            listButton.Add(row);
        }
        var current = GameManager.dataSave?.currentShipId ?? 0;
        currentSelectShipItem = listButton.FirstOrDefault(r => r.id == current);
    }

    private static SelectStartShipItem Row(UiRect panel, int index)
    {
        var button = ScreenKit.Button(panel, "Ship " + LevelNaming.Number(index), "panel_light", "");
        var icon = ScreenKit.Image(button.Rect, "Icon", "ship_1_1");
        icon.RaycastTarget = false;
        icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(80, 90), new Vector2(0, -4));
        var mark = ScreenKit.Image(button.Rect, "Selected", "badge_red");
        mark.RaycastTarget = false;
        mark.Rect.Place(new Vector2(1, 1), new Vector2(26, 26), new Vector2(-6, -6));
        var count = UiFactory.Text(button.Rect, "Count", "", SelectStartShipItem.CountFontSize, UiAlignment.MiddleCenter, ScreenKit.Ink);
        count.FontPath = ScreenKit.BoldFont;
        count.Rect.Place(new Vector2(0.5f, 0), new Vector2(100, 30), new Vector2(0, 18));
        var row = button.Node.AddComponent(new SelectStartShipItem { iShipIcon = icon, iSelect = mark, tQuantity = count });
        button.OnClick.AddListener(row.OnClick);
        return row;
    }
}
