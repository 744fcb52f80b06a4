using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.LevelMap;

/// <summary>
/// One level on the map: a world sprite with the level's name, a row of three stars per difficulty won, a boss
/// picture on boss levels and a scrolling line to the previous level. It shows whether the level is passed, the
/// highest reached or locked, keeps the map's arrow on the highest reached level and, tapped, opens the level
/// popup or says that the previous level must be completed first.
/// </summary>
public sealed class LevelButton : Behaviour
{
    public const string LockedTextKey = "lb_complete_previous_level";
    public const float LineWidth = 0.25f;
    public const int LineSortingOrder = -2;
    public const float PopupOpacity = 0.9f;

    /// <summary>The highest level reached lifts the camera to itself from this height up.</summary>
    public const float CameraFollowMinY = 3f;

    /// <summary>The arrow sits this far above the highest level reached.</summary>
    public static readonly Vector3 ArrowOffset = new(0, 0.3f, 0);

    /// <summary>The level number, from 1; the key into the record's stage list.</summary>
    public int level;

    public TextLabel? text;
    public SpriteRenderer? render;
    public SpriteRenderer? iBossRender;
    public readonly List<SpriteRenderer> listNormalStars = new();
    public readonly List<SpriteRenderer> listEliteStars = new();
    public readonly List<SpriteRenderer> listVeteranStars = new();
    public SceneNode? normalStarGroup, eliteStarGroup, VeteranStarGroup;

    /// <summary>The map line material, shared by every line so that one offset scrolls them all.</summary>
    public Material? lineMaterial;

    /// <summary>The sprite drawn along the line.</summary>
    public Sprite? lineSprite;

    public Color lineGray = new(0, 1, 0.42f, 1);
    public Color black = new(0, 0, 0, 1);
    public Color white = new(1, 1, 1, 1);
    public Color iBossRenderLockColor = new(0.6f, 0.6f, 0.6f, 1);

    public bool isBossLevel;
    public LevelPassType passType;
    public int lvMax;
    public int zone;
    public int levelInZone;
    public bool canInitLevel;
    public LineRenderer? line;

    private int _starNormalValue, _starEliteValue, _starVeteranValue;

    /// <summary>The sprites of the six looks, by state and kind.</summary>
    public static string SpriteOf(LevelPassType state, bool boss) => (state, boss) switch
    {
        (LevelPassType.PASSED, false) => "level_button_passed",
        (LevelPassType.CURRENT, false) => "level_button_max",
        (LevelPassType.LOCK, false) => "level_button_lock",
        (LevelPassType.PASSED, true) => "level_button_boss_passed",
        (LevelPassType.CURRENT, true) => "level_button_boss_max",
        _ => "level_button_boss_lock",
    };

    public int starNormalValue
    {
        get => _starNormalValue;
        set => SetStars(ref _starNormalValue, value);
    }

    public int starEliteValue
    {
        get => _starEliteValue;
        set => SetStars(ref _starEliteValue, value);
    }

    public int starVeteranValue
    {
        get => _starVeteranValue;
        set => SetStars(ref _starVeteranValue, value);
    }

    // A value above 3 is ignored.
    private void SetStars(ref int field, int value)
    {
        if (value > 3) return;
        field = value;
        InitStar();
    }

    protected override void OnEnable()
    {
        if (canInitLevel) InitLevel();
        ReadStars();
        lvMax = HighestLevel(lvMax);
        if (level != lvMax) return;
        var map = SelectLevelControl.instance;
        var position = Node.Position;
        if (position.Y >= CameraFollowMinY && map?.cameraDrag is { } drag) drag.target = new Vector3(0, position.Y, -10);
        if (map?.arrow is { } arrow)
        {
            arrow.Position = position + ArrowOffset;
            if (map.maxLvBg is { } highlight) highlight.Position = position;
        }
    }

    protected override void Start()
    {
        canInitLevel = true;
        zone = LevelNaming.DisplayZone(level);
        levelInZone = LevelNaming.LevelInZone(level);
        isBossLevel = LevelNaming.IsBossLevel(level);
        if (text is not null) text.Text = LevelNaming.Name(level);
        iBossRender?.Node.SetActive(isBossLevel);
        ReadStars();
        InitLevel();
        InitStar();
    }

    /// <summary>The highest level reached in the mode shown: the campaign's or boss mode's; other modes keep <paramref name="last"/>.</summary>
    public static int HighestLevel(int last) => GameManager.gameMode switch
    {
        GameMode.MISSION => (int)GameManager.dataSave?.levelMax,
        GameMode.BOSS => (int)GameManager.dataSave?.levelMaxBossMode,
        _ => last,
    };

    /// <summary>Works out the state and paints the sprite, the name, the line and the boss picture.</summary>
    public void InitLevel()
    {
        lvMax = HighestLevel(lvMax);
        passType = level > lvMax ? LevelPassType.LOCK : level == lvMax ? LevelPassType.CURRENT : LevelPassType.PASSED;
        var locked = passType == LevelPassType.LOCK;
        SetLineColor(locked ? lineGray : white);
        if (render is not null) render.Sprite = World.Assets.Sprite(SpriteOf(passType, isBossLevel));
        text?.Node.SetActive(!locked);
        if (isBossLevel && iBossRender is not null) iBossRender.Color = locked ? iBossRenderLockColor : Color.White;
    }

    /// <summary>Paints the star rows: Normal always (outside boss mode), Elite once Normal has a star, Veteran once Elite has one.</summary>
    public void InitStar()
    {
        normalStarGroup?.SetActive(true);
        eliteStarGroup?.SetActive(true);
        VeteranStarGroup?.SetActive(true);
        if (GameManager.gameMode == GameMode.BOSS)
        {
            normalStarGroup?.SetActive(false);
            eliteStarGroup?.SetActive(false);
            VeteranStarGroup?.SetActive(false);
            return;
        }
        Paint(listNormalStars, _starNormalValue);
        if (_starNormalValue == 0)
        {
            eliteStarGroup?.SetActive(false);
            VeteranStarGroup?.SetActive(false);
            return;
        }
        Paint(listEliteStars, _starEliteValue);
        if (_starEliteValue == 0)
        {
            VeteranStarGroup?.SetActive(false);
            return;
        }
        Paint(listVeteranStars, _starVeteranValue);
    }

    private void Paint(List<SpriteRenderer> stars, int earned)
    {
        for (var i = 0; i < stars.Count; i++) stars[i].Color = i < earned ? white : black;
    }

    /// <summary>Draws this button's line to <paramref name="target"/>, from <paramref name="startPos"/> or, when that is zero, from this button.</summary>
    public void CreateLine(LevelButton target, Vector3 startPos)
    {
        line = Node.AddComponent(new LineRenderer
        {
            StartWidth = LineWidth,
            EndWidth = LineWidth,
            SharedMaterial = lineMaterial,
            Sprite = lineSprite,
            TextureMode = LineTextureMode.Tile,
            SortingLayer = LevelMapScreen.MapSortingLayer,
            SortingOrder = LineSortingOrder,
        });
        line.SetPositions([startPos == Vector3.Zero ? Node.Position : startPos, target.Node.Position]);
        SetLineColor(level > (int)GameManager.dataSave?.levelMax ? lineGray : white);
    }

    public void SetLineColor(Color col)
    {
        if (line is null) return;
        line.StartColor = col;
        line.EndColor = col;
    }

    /// <summary>A tap: the level popup for a reached level, else the locked-level message. Refused while the pointer is over the interface.</summary>
    public void OnClick()
    {
        if (World.Input.IsPointerOverUi()) return;
        if (level <= lvMax)
        {
            GameManager.currentLevel = level;
            GameManager.isBossLevel = isBossLevel;
            PopupManager.instance?.ShowPopup(PopupName.POPUP_LEVEL, PopupOpacity, 0, PopupManager.DefaultFadeTime, true);
            return;
        }
        GameManager.instance?.ShowMessenger(World.Localization.Get(LockedTextKey), "");
    }

    // The stage record of this level, when the record holds one.
    private Stage? StageRecord() =>
        GameManager.dataSave?.listStage is { } stages && level >= 0 && level < stages.Count ? stages[level] : null;

    private void ReadStars()
    {
        if (StageRecord() is not { } stage) return;
        starVeteranValue = stage.starVeteran;
        starNormalValue = stage.starNormal;
        starEliteValue = stage.starElite;
    }
}
