/*
 * Assembles the map's node tree in one pass and wires it to a SelectLevelControl, which holds the
 * references used once the map runs. Create starts from a switched-off window, adds the backdrop,
 * the two button groups, the highlight and the arrow, lifts these world drawables to the map's
 * sorting layer, then adds the interface and registers a state report. Button and BossPicture
 * build the parts of a single level. What is built lives in the window, and the level buttons
 * later repaint themselves from the player's record.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Promotion;

namespace Stelmark.Game.LevelMap;

/// <summary>
/// Builds the level map window: in the world, the scrolling backdrop, the campaign and boss-mode level buttons
/// placed by the <see cref="LevelMapLayout"/>, the coming-soon markers, the arrow and the highlight of the
/// highest level; over it, the interface bars with the counters, the quest badge, the related-app button and
/// the mode tabs. Hidden until the window manager shows it.
/// </summary>
public static class LevelMapScreen
{
    public const string LineSprite = "glow_dot";
    public const float NameSize = 0.32f;
    public const float StarSize = 0.18f;
    /// <summary>
    /// Slightly more than StarSize (0.19 against 0.18), so that the rows of one button do not
    /// touch.
    /// </summary>
    public const float StarRowGap = 0.19f;
    public const float StarsTop = -0.58f;
    public const float BossStarsTop = -0.7f;
    /// <summary>
    /// Height of the coming-soon marker above the last button of its group, whatever the row
    /// height.
    /// </summary>
    public const float ComingSoonGap = 2f;
    /// <summary>
    /// Far below the lines (-2) and the glow (-1), which share the map's sorting layer with the
    /// backdrop.
    /// </summary>
    public const int BackdropOrder = -100;

    /// <summary>
    /// The sorting layer of everything the map draws in the world. The scene's own backdrop sits on the default
    /// layer at order 0; on a layer above it the map's backdrop, lines and glow (orders below 0) are not hidden by it.
    /// </summary>
    public const int MapSortingLayer = 1;

    /// <summary>
    /// Finds the layout under the name of the DBController member, so renaming that member also
    /// changes the key asked for here.
    /// </summary>
    public static SceneNode Create(GameWorld world) =>
        Create(world, GameRun.DataAssets.Get<LevelMapLayout>(nameof(DBController.levelMapLayout)));

    public static SceneNode Create(GameWorld world, LevelMapLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var window = world.CreateNode("Map Window");
        // Switched off before anything is attached, so a half-built map is not shown; StateOf also
        // reports nothing while the window is inactive.
        window.SetActive(false);
        var map = window.AddComponent<SelectLevelControl>();
        // Must exist before the buttons are built: each one receives this reference, and putting
        // another material in the field later would leave them on the old one.
        map.levelLineMaterial = new Material("Level Lines");
        Backdrop(world, window);

        var drag = window.AddComponent<CameraDrag>();
        drag.minPoint = new Vector3(0, layout.bottom, 0);
        map.cameraDrag = drag;

        var lineSprite = world.Assets.Sprite(LineSprite);
        map.missionButtonsGroup = world.CreateNode("Mission Buttons", window);
        var mission = Enumerable.Range(1, layout.missionLevels).ToArray();
        // Places go by index, not by level number: level 1 is index 0. With three columns, level 4
        // (index 3) is back in the first column, three rows above firstY.
        for (var i = 0; i < mission.Length; i++)
            Button(world, map.missionButtonsGroup, mission[i], layout.PositionOf(i), map.levelLineMaterial, lineSprite);
        // PositionOf(count) is one row above the last button; taking that row off again and adding
        // the gap puts the marker 2 units above it. With rows of 1.5 that is +1.5 + 2 - 1.5 = 2.
        // Its x is the next column in turn.
        map.objComingSoonMissionMode = ComingSoon(world, map.missionButtonsGroup, layout.PositionOf(mission.Length) + new Vector3(0, ComingSoonGap - layout.rowHeight, 0));

        map.eventBossGroup = world.CreateNode("Boss Buttons", window);
        // The place comes from the index in the list, so this group also starts at firstY and
        // covers the same ground as the campaign group. A level present in both has two separate
        // buttons.
        for (var i = 0; i < layout.bossModeLevels.Count; i++)
            Button(world, map.eventBossGroup, layout.bossModeLevels[i], layout.PositionOf(i), map.levelLineMaterial, lineSprite);
        map.objComingSoonBossMode = ComingSoon(world, map.eventBossGroup, layout.PositionOf(layout.bossModeLevels.Count) + new Vector3(0, ComingSoonGap - layout.rowHeight, 0));

        map.maxLvBg = Highlight(world, window);
        map.arrow = Arrow(world, window);
        // Runs after the world pieces exist, since it changes just the drawables it finds at this
        // moment. Lines are added later by LevelButton.CreateLine, which sets the same layer
        // itself; a drawable added to the world in any other way has to do so too.
        PutOnMapLayer(window);
        Interface(world, window, map);
        // The report keeps a reference to the map and works out its answer when asked, so it can
        // be called after the window is gone.
        world.StateReport.Add("levelMap", () => StateOf(map));
        return window;
    }

    private static void PutOnMapLayer(SceneNode window)
    {
        // The window is still inactive here, so inactive nodes must be included or its drawables
        // would stay on the default layer. Screen-space drawables keep their own layer.
        foreach (var drawable in window.GetComponentsInChildren<Drawable>(includeInactive: true))
            if (!drawable.InScreenSpace) drawable.SortingLayer = MapSortingLayer;
    }

    // For scripted runs: where the shown level buttons are on the screen, while the map is shown.
    private static JsonNode? StateOf(SelectLevelControl map)
    {
        // The destroyed test comes first, so that a map already gone is not asked for its node or
        // world.
        if (map.IsDestroyed || !map.Node.ActiveInHierarchy || map.World.MainCamera is not { } camera) return null;
        var buttons = new JsonArray();
        // Inactive buttons are not asked for, so a hidden mode group stays out of the list.
        foreach (var button in map.Node.GetComponentsInChildren<LevelButton>())
        {
            var at = camera.WorldToScreen(button.Node.Position);
            buttons.Add(new JsonObject
            {
                ["level"] = button.level,
                ["state"] = button.passType.ToString(),
                ["x"] = MathF.Round(at.X),
                ["y"] = MathF.Round(at.Y),
            });
        }
        return new JsonObject { ["cameraY"] = camera.Node.Position.Y, ["buttons"] = buttons };
    }

    private static void Backdrop(GameWorld world, SceneNode window)
    {
        var node = world.CreateNode("Backdrop", window);
        var view = node.AddComponent(new TiledSpriteRenderer { Sprite = world.Assets.Sprite("backgrounds/map_bg"), SortingOrder = BackdropOrder });
        view.Material = new Material("Map Backdrop");
        node.AddComponent(new MapBackdrop { view = view });
    }

    /// <summary>One level button with its name, star rows, boss picture and collider.</summary>
    public static LevelButton Button(GameWorld world, SceneNode group, int level, Vector3 position, Material? lineMaterial, Sprite? lineSprite)
    {
        var node = world.CreateNode("Level " + LevelNaming.Number(level), group);
        node.Position = position;
        node.Layer = CameraDrag.ButtonLayer;
        var boss = LevelNaming.IsBossLevel(level);
        // The level is set in the initializer, before the component is attached, because its Start
        // derives the name, the zone and the boss flag from it.
        var button = node.AddComponent(new LevelButton { level = level, lineMaterial = lineMaterial, lineSprite = lineSprite });
        // Begins with the locked look; LevelButton.InitLevel swaps the sprite once it has compared
        // the level with the highest one reached.
        button.render = node.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite(LevelButton.SpriteOf(LevelPassType.LOCK, boss)) });
        node.AddComponent(new BoxCollider { Size = new Vector2(boss ? 1.16f : 0.96f) });

        var label = world.CreateNode("Name", node);
        button.text = label.AddComponent(new TextLabel
        {
            Size = NameSize,
            FontPath = ScreenKit.BoldFont,
            OutlineWidth = 0.03f,
            OutlineColor = new Color(0.1f, 0.05f, 0.2f),
            SortingOrder = 2,
        });

        var top = boss ? BossStarsTop : StarsTop;
        button.normalStarGroup = StarRow(world, node, "Normal Stars", top, button.listNormalStars);
        // Rows go downward from the first: -0.58, -0.77 and -0.96 on an ordinary level, -0.7,
        // -0.89 and -1.08 on a boss level.
        button.eliteStarGroup = StarRow(world, node, "Elite Stars", top - StarRowGap, button.listEliteStars);
        button.VeteranStarGroup = StarRow(world, node, "Veteran Stars", top - 2 * StarRowGap, button.listVeteranStars);

        // On other levels iBossRender stays null, which LevelButton allows for.
        if (boss)
        {
            var picture = world.CreateNode("Boss", node);
            picture.LocalPosition = new Vector3(0.8f, 0.35f, 0);
            picture.LocalScale = new Vector3(0.2f);
            button.iBossRender = picture.AddComponent(new SpriteRenderer { Sprite = BossPicture(world, level), SortingOrder = 1 });
        }
        return button;
    }

    /// <summary>
    /// The body of the big boss the battle fights on that level (the battle's own zone choice, a zone past the list
    /// taking its first boss); none when the content names no such boss.
    /// </summary>
    public static Sprite? BossPicture(GameWorld world, int level)
    {
        ArgumentNullException.ThrowIfNull(world);
        var assets = GameRun.DataAssets;
        // The battle reports a zone past the list when it fights there; the map asks for every boss level at once.
        var name = assets.Get<BossZoneData>(BossZoneData.AssetName).GetBossNameByZone(BossType.BIGBOSS, LevelZone.Of(level), QuietLog);
        var skeleton = name is null ? null : assets.Get<BossRecipeBook>(BossRecipeBook.AssetName).SkeletonOf(name);
        // A missing name or skeleton ends in null, so the button simply shows no boss picture.
        return skeleton is null ? null : world.Assets.Sprite(skeleton + BossBodySuffix);
    }

    private const string BossBodySuffix = "_body";

    private static readonly DevLog QuietLog = new() { Enabled = false };

    /// <summary>
    /// Adds the stars to the caller's list from left to right. LevelButton.Paint colours them by
    /// that index, so the order decides which stars light up first.
    /// </summary>
    private static SceneNode StarRow(GameWorld world, SceneNode button, string name, float y, List<SpriteRenderer> stars)
    {
        var row = world.CreateNode(name, button);
        row.LocalPosition = new Vector3(0, y, 0);
        var star = world.Assets.Sprite("star_on");
        // Brings the picture to the same height whatever its resolution: one 36 pixels high gets
        // 0.18 * 100 / 36 = 0.5. A missing picture leaves the scale at 1.
        var scale = star is null ? 1 : StarSize * 100 / star.Region.Size.Y;
        for (var i = 0; i < 3; i++)
        {
            var node = world.CreateNode("Star " + LevelNaming.Number(i), row);
            // Taking 1 from the index centres the row on the button: x is -0.198, 0 and 0.198.
            node.LocalPosition = new Vector3((i - 1) * StarSize * 1.1f, 0, 0);
            node.LocalScale = new Vector3(scale);
            stars.Add(node.AddComponent(new SpriteRenderer { Sprite = star, SortingOrder = 1 }));
        }
        return row;
    }

    /// <summary>
    /// Looks like a locked level but carries no LevelButton, so it opens no popup and does not
    /// appear in the state report.
    /// </summary>
    private static SceneNode ComingSoon(GameWorld world, SceneNode group, Vector3 position)
    {
        var node = world.CreateNode("Coming Soon", group);
        node.Position = position;
        node.Layer = CameraDrag.IgnoreLayer;
        node.AddComponent(new BoxCollider { Size = new Vector2(2.4f, 0.8f) });
        node.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite("level_button_lock") });
        var label = world.CreateNode("Caption", node);
        label.LocalPosition = new Vector3(0, -0.7f, 0);
        label.AddComponent(new TextLabel
        {
            Text = world.Localization.Get(SelectLevelControl.ComingSoonKey),
            Size = 0.3f,
            FontPath = ScreenKit.BoldFont,
            OutlineWidth = 0.03f,
            SortingOrder = 2,
        });
        return node;
    }

    private static SceneNode Highlight(GameWorld world, SceneNode window)
    {
        // Two nodes share the work: LevelButton.OnEnable moves the outer one to the highest level,
        // while the tween scales the inner one between 1.35 and 1.5. Neither overwrites the other.
        var node = world.CreateNode("Highest Level", window);
        var glow = world.CreateNode("Glow", node);
        glow.LocalScale = new Vector3(1.35f);
        glow.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite("level_button_current"), Color = new Color(1, 1, 1, 0.7f), SortingOrder = -1 });
        glow.ScaleTo(1.5f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.PingPong);
        return node;
    }

    private static SceneNode Arrow(GameWorld world, SceneNode window)
    {
        var node = world.CreateNode("Arrow", window);
        var picture = world.CreateNode("Picture", node);
        picture.LocalPosition = new Vector3(0, 0.55f, 0);
        picture.LocalRotation = -90;
        picture.LocalScale = new Vector3(0.6f);
        picture.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite("icon_play"), SortingOrder = 3 });
        // Local space keeps the bobbing relative to the outer node, which LevelButton moves; a
        // world-space target would pull the picture away from its level. With
        // LevelButton.ArrowOffset added, it moves between 0.85 and 1.05 above the button's centre.
        picture.MoveTo(new Vector3(0, 0.75f, 0), 0.5f, TweenSpace.Local).SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.PingPong);
        return node;
    }

    // ---- interface ---------------------------------------------------------------------------------

    private static void Interface(GameWorld world, SceneNode window, SelectLevelControl map)
    {
        // The canvas hangs under the window, so it is shown and hidden with the map.
        var root = ScreenKit.ReadingCanvas(world, "Map Interface", 0, window).Rect;

        var top = ScreenKit.Image(root, "Top Bar", "panel_dark");
        // Places are x, y, width and height, counted from the top left of a 540 by 960 layout; the
        // tab bar below ends at 864 + 96 = 960.
        ScreenKit.At(top.Rect, 0, 0, 540, 112);
        var back = ScreenKit.Button(top.Rect, "Back", "btn_back", "");
        ((UiImage)back.TargetGraphic!).TurnsWithLayout = true;
        ScreenKit.At(back.Rect, 14, 20, 72, 72);
        back.OnClick.AddListener(map.Menu);

        var star = ScreenKit.Image(top.Rect, "Star Icon", "icon_star");
        star.RaycastTarget = false;
        ScreenKit.At(star.Rect, 100, 30, 50, 50);
        map.tStarCollected = Counter(top.Rect, "Stars", 156, 150);

        var box = ScreenKit.Image(top.Rect, "Weekly Box Icon", "chest_common");
        box.RaycastTarget = false;
        box.PreserveAspect = true;
        ScreenKit.At(box.Rect, 300, 28, 54, 54);
        map.tWeeklyQuestCollected = Counter(top.Rect, "Weekly Boxes", 358, 90);

        var quest = ScreenKit.Button(top.Rect, "Quest", "btn_blue", "");
        ScreenKit.At(quest.Rect, 456, 22, 70, 70);
        quest.OnClick.AddListener(map.ShowMainQuest);
        var questIcon = ScreenKit.Image(quest.Rect, "Icon", "icon_quest");
        // The icon lies over the button, so it must not take the pointer itself; the badge is
        // treated the same way.
        questIcon.RaycastTarget = false;
        questIcon.Rect.Stretch(12, 12, 12, 12);
        map.iQuestNotify = ScreenKit.Image(quest.Rect, "Badge", "badge_red");
        map.iQuestNotify.RaycastTarget = false;
        map.iQuestNotify.Rect.Place(new Vector2(1, 1), new Vector2(30, 30), new Vector2(-4, -4));
        map.tQuestClaimCount = UiFactory.Text(map.iQuestNotify.Rect, "Count", "", 16, UiAlignment.MiddleCenter, Color.White);
        map.tQuestClaimCount.FontPath = ScreenKit.BoldFont;
        map.tQuestClaimCount.Rect.Stretch();
        // The count is a child of the badge, so hiding the badge hides both. The map holds
        // references to the two and can show them when there is something to claim.
        map.iQuestNotify.Node.SetActive(false);

        var related = ScreenKit.Button(root, "Related App", "btn_violet", "");
        ScreenKit.At(related.Rect, 14, 130, 84, 84);
        var defaults = GameRun.DataAssets.Get<OtherGameDatabase>(nameof(DBController.defaultOtherGameDatabase));
        var relatedIcon = ScreenKit.Image(related.Rect, "Icon", OtherGameDatabase.DefaultIconName());
        relatedIcon.RaycastTarget = false;
        relatedIcon.PreserveAspect = true;
        relatedIcon.Rect.Stretch(10, 10, 10, 10);
        var app = related.Node.AddComponent(new OtherGameItem { iGameIcon = relatedIcon });
        related.OnClick.AddListener(app.OnClick);
        // Starts hidden with the default icon; nothing in this method turns it on again, so that
        // is left to the holders of the item.
        related.Node.SetActive(false);
        map.otherGameItem = app;
        map.defaultOtherGameDatabase = defaults;
        MapGiftPanels.Build(world, root);

        var tabs = ScreenKit.Image(root, "Tab Bar", "panel_dark");
        ScreenKit.At(tabs.Rect, 0, 864, 540, 96);
        map.sprTab = world.Assets.Sprite("btn_gray");
        map.sprTabHighlight = world.Assets.Sprite("btn_yellow");
        // Tabs are 164 wide and 172 apart, which leaves gaps of 8 and a margin of 16 at both ends
        // of the bar (360 + 164 = 524 of 540).
        Tab(tabs.Rect, map, "Campaign", "btn_campaign", GameMode.MISSION, 16);
        Tab(tabs.Rect, map, "Endless", "btn_endless", GameMode.ENDLESS, 188);
        Tab(tabs.Rect, map, "Boss Mode", "btn_boss", GameMode.BOSS, 360);
    }

    /// <summary>
    /// Starts empty; the caller stores the returned text on the map, which fills it in.
    /// </summary>
    private static UiText Counter(UiRect parent, string name, float x, float width)
    {
        var text = UiFactory.Text(parent, name, "", 28, UiAlignment.MiddleLeft, Color.White);
        text.FontPath = ScreenKit.BoldFont;
        ScreenKit.At(text.Rect, x, 30, width, 50);
        return text;
    }

    private static void Tab(UiRect bar, SelectLevelControl map, string name, string key, GameMode mode, float x)
    {
        var tab = ScreenKit.Button(bar, name, "btn_gray", key, 24, ScreenKit.Ink);
        ScreenKit.At(tab.Rect, x, 14, 164, 68);
        tab.OnClick.AddListener(() => map.ShowGameModeUI((int)mode));
        // Pairs the mode with its picture so that the map can switch between sprTab and
        // sprTabHighlight. The cast relies on ScreenKit.Button using a UiImage as its target
        // graphic and throws for any other kind.
        map.listTabButton.Add((mode, (UiImage)tab.TargetGraphic!));
    }
}
