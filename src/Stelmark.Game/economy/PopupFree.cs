using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Widgets;
using Stelmark.Game.Economy.Wheel;

namespace Stelmark.Game.Economy;

/// <summary>
/// The free items popup: one row per catalogue entry, each earned with rewarded videos. Its first showing builds
/// the rows, every later one refreshes them. It holds a wheel that is never shown: the wheel-spin row draws its
/// prizes from it and spends the wheel's free or video spin.
/// </summary>
[PopupOf(PopupName.POPUP_FREE)]
public sealed class PopupFree : BasePopup
{
    static PopupFree() => GameRun.Register(static () => instance = null);

    public static PopupFree? instance { get; private set; }

    public GridView? gridView;
    public WheelControl? wheelControl;
    public readonly List<PopupFreeContent> Contents = new();

    private bool _built;

    protected override Vector2 BoardSize => new(500, 820);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        instance ??= this;
        if (!_built)
        {
            _built = true;
            foreach (var item in DBController.Instance?.FreeDatabase.Items ?? [])
            {
                if (gridView?.AddContent().GetComponent<PopupFreeContent>() is not { } row) continue;
                row.Item = item;
                Contents.Add(row);
            }
            wheelControl?.Init();
            return;
        }
        foreach (var row in Contents) row.Init();
    }

    public override void Close() => PopupManager.instance?.HidePopup(PopupName.POPUP_FREE);

    /// <summary>
    /// The --state section: every catalogue row's saved progress, target and time left (from the record, shown or
    /// not), and, while the popup shows, what each row displays.
    /// </summary>
    public static JsonNode? Report()
    {
        if (GameManager.dataSave is null || DBController.Instance is not { } data) return null;
        var shown = PopupManager.instance?.isShowing(PopupName.POPUP_FREE) == true ? instance : null;
        var rows = new JsonArray();
        foreach (var item in data.FreeDatabase.Items)
        {
            var saved = GameManager.GetFreeItemSave(item.type);
            var left = PopupFreeContent.LocalAt(saved.nextTimeActive) - DeviceClock.Now;
            var row = new JsonObject
            {
                ["type"] = item.type.ToString(),
                ["progress"] = saved.progress,
                ["target"] = item.Target,
                ["countdown"] = left > TimeSpan.Zero ? PopupFreeContent.CountdownText(left) : null,
            };
            if (shown?.Contents.FirstOrDefault(c => c.Item == item) is { } content)
                row["shown"] = new JsonObject
                {
                    ["progressText"] = content.tProgress?.Text,
                    ["button"] = content.bWatchVideo?.Node.ActiveSelf == true
                        ? ((content.bWatchVideo.TargetGraphic as UiImage)?.Sprite == content.sprButtonGray ? "gray" : "usable")
                        : "hidden",
                    ["countdownText"] = content.tTimeCount?.Node.ActiveSelf == true ? content.tTimeCount.Text : null,
                    ["claimed"] = content.iClaimed?.Node.ActiveSelf ?? false,
                };
            rows.Add(row);
        }
        return new JsonObject
        {
            ["open"] = shown is not null,
            ["spins"] = (int)GameManager.dataSave.spinAmount,
            ["videoSpin"] = GameManager.dataSave.canSpinByVideo,
            ["rows"] = rows,
        };
    }

    protected override void BuildContent(UiRect board)
    {
        var list = board.CreateChild("Rows");
        list.Stretch(24, 30, 24, 62);
        gridView = list.Node.AddComponent(new GridView
        {
            contentPrefap = PopupFreeContent.Template,
            cellSize = new Vector2(440, PopupFreeContent.Height),
            Spacing = new Vector2(0, 6),
            top = 4,
        });
        wheelControl = HiddenWheel(board);
    }

    // The wheel's slices without their pictures: only the prizes and the spin state are used here.
    private static WheelControl HiddenWheel(UiRect board)
    {
        var holder = board.CreateChild("Free Wheel");
        holder.Place(new Vector2(0.5f), Vector2.Zero);
        var slices = DBController.Instance?.wheelSlices.slices ?? [];
        var items = new List<WheelItem>();
        for (var i = 0; i < slices.Count; i++)
        {
            var item = holder.CreateChild("Slice " + i.ToString(CultureInfo.InvariantCulture)).Node.AddComponent<WheelItem>();
            item.Set(slices[i]);
            items.Add(item);
        }
        var control = holder.Node.AddComponent(new WheelControl());
        control.listItems.AddRange(items);
        return control;
    }
}
