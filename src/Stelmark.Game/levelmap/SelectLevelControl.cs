using System.Collections;
using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Menus;
using Stelmark.Game.Promotion;
using Stelmark.Game.Services;

namespace Stelmark.Game.LevelMap;

/// <summary>
/// The level map behind <see cref="GameWindow.GW_SELECT_LEVEL"/>: the campaign or boss-mode level buttons joined
/// by scrolling lines, the star and weekly-box counters, the quest badge, the promotion tile and the mode
/// tabs. The first showing builds the two groups; every showing refreshes the counters, badge, music and mode.
/// The parts are set by <see cref="LevelMapScreen"/>; a missing one skips its step.
/// </summary>
public sealed class SelectLevelControl : Behaviour
{
    public const int StarsPerLevel = 9;
    public const float BackgroundSpeed = -0.2f;
    public const int MapBackground = 1;
    public const float CameraTopMargin = 5f;
    public const float OtherModeTopY = 50f;
    public const float ComingSoonLineWidth = 0.25f;
    public const string ComingSoonKey = "lb_coming_soon";
    public static readonly Color ComingSoonLineColor = new(0, 1, 0.42f, 1);

    static SelectLevelControl() => GameRun.Register(static () => instance = null);

    public static SelectLevelControl? instance { get; private set; }

    public SceneNode? arrow, maxLvBg, missionButtonsGroup, eventBossGroup;
    public SceneNode? objComingSoonBossMode, objComingSoonMissionMode;
    public CameraDrag? cameraDrag;
    public Sprite? sprTab, sprTabHighlight;

    /// <summary>The mode tabs: each stands for one game mode and is highlighted while that mode is shown.</summary>
    public readonly List<(GameMode Mode, UiImage Image)> listTabButton = new();

    /// <summary>The promotion tile, and the list whose first icon is every promotion tile's default icon.</summary>
    public OtherGameItem? otherGameItem;
    public OtherGameDatabase? defaultOtherGameDatabase;
    public UiImage? iQuestNotify;
    public UiText? tQuestClaimCount, tStarCollected, tWeeklyQuestCollected;

    /// <summary>The material every map line shares, so that one offset scrolls them all.</summary>
    public Material? levelLineMaterial;

    public List<LevelButton>? listLevelButton;
    public int fullStars;
    public float maxYEventBossMode, maxYMissionMode;
    public LevelButton[] levelsButton = [];
    public float lineOffset;

    protected override void Awake()
    {
        instance = this;
        NotifyControl.OnGetQuestNotify += OnGetQuestNotify;
    }

    protected override void OnDestroy()
    {
        NotifyControl.OnGetQuestNotify -= OnGetQuestNotify;
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        instance ??= this;
        ShowStarCount();
        InitWeeklyQuestItemCount();
        if (defaultOtherGameDatabase?.listOtherGames is [var first, ..]) OtherGameItem.DefaultIcon = World.Assets.Sprite(first.appIcon);
        otherGameItem?.Node.SetActive(false);
        StartRoutine(OtherGameRoutine());
        NotifyControl.instance?.GetQuestNotify();
        if (LoopBackgroundControl.instance is { } background)
        {
            background.moveSpeed = BackgroundSpeed;
            background.ChangeBackground(MapBackground);
        }
        PlayMapMusic();
        GameManager.state = GameState.SELECT_LEVEL;
        ShowGameModeUI((int)GameManager.gameMode);
        if (listLevelButton is not null) return;
        listLevelButton = new List<LevelButton>();
        InitLevelButtonGroup(GameMode.BOSS);
        InitLevelButtonGroup(GameMode.MISSION);
        ShowGameModeUI(GameManager.gameMode);
    }

    protected override void OnDisable() => StopAllRoutines();

    protected override void Update() => UpdateLineOffset();

    // ---- modes -----------------------------------------------------------------------------------

    /// <summary>A tab: applies the mode of that number and highlights its tab.</summary>
    public void ShowGameModeUI(int _gameModeId)
    {
        var mode = (GameMode)_gameModeId;
        ShowGameModeUI(mode);
        foreach (var (tabMode, image) in listTabButton)
            image.Sprite = tabMode == mode ? sprTabHighlight : sprTab;
    }

    /// <summary>
    /// Makes the mode the game's, shows its group (boss mode, campaign; endless opens the level popup) and
    /// recomputes the camera's top. The mode is set first: the buttons shown read the highest level of that mode.
    /// </summary>
    public void ShowGameModeUI(GameMode _gameMode)
    {
        GameManager.gameMode = _gameMode;
        switch (_gameMode)
        {
            case GameMode.BOSS:
                missionButtonsGroup?.SetActive(false);
                eventBossGroup?.SetActive(true);
                break;
            case GameMode.ENDLESS:
                missionButtonsGroup?.SetActive(false);
                eventBossGroup?.SetActive(false);
                PopupManager.instance?.ShowPopup(PopupName.POPUP_LEVEL, 1, 0, PopupManager.DefaultFadeTime, true);
                break;
            case GameMode.MISSION:
                missionButtonsGroup?.SetActive(true);
                eventBossGroup?.SetActive(false);
                break;
        }
        SetCameraStartPos();
    }

    /// <summary>The camera's top: 5 above the highest button of the mode's group (50 + 5 in other modes).</summary>
    public void SetCameraStartPos()
    {
        if (cameraDrag is null) return;
        var y = GameManager.gameMode switch
        {
            GameMode.BOSS => maxYEventBossMode,
            GameMode.MISSION => maxYMissionMode,
            _ => OtherModeTopY,
        };
        cameraDrag.maxPoint = new Vector3(0, y + CameraTopMargin, 0);
    }

    public void Menu()
    {
        GameManager.state = GameState.MENU;
        WindowManager.OpenWindow(GameWindow.GW_MENU);
        QvAnalytics.Instance.Back(GameManager.currentLevel, "map_to_home");
    }

    public void ShowMainQuest() => PopupManager.instance?.ShowPopup(PopupName.POPUP_MAIN_QUEST, PopupManager.DefaultBackgroundAlpha, 0, PopupManager.DefaultFadeTime, true);

    /// <summary>The quest badge: hidden at 0 claimable quests, else shown with the count.</summary>
    public void OnGetQuestNotify(int claimCount)
    {
        if (iQuestNotify is null) return;
        iQuestNotify.Node.SetActive(claimCount > 0);
        if (claimCount > 0 && tQuestClaimCount is not null) tQuestClaimCount.Text = claimCount.ToString(CultureInfo.InvariantCulture);
    }

    public void InitWeeklyQuestItemCount()
    {
        if (tWeeklyQuestCollected is null || GameManager.dataSave is not { } record) return;
        tWeeklyQuestCollected.Text = new WeeklyQuestCount(WeeklyQuestCount.DayOfWeek(DeviceClock.Now),
            record.dayOfWeekQuestCompleted, record.weeklyQuestItemBoxCollected).Text;
    }

    private void ShowStarCount()
    {
        if (tStarCollected is not null && GameManager.dataSave is not null)
            tStarCollected.Text = GameManager.GetTotalStars().ToString(CultureInfo.InvariantCulture) + "/" + fullStars.ToString(CultureInfo.InvariantCulture);
    }

    private void PlayMapMusic()
    {
        if (SoundManager.instance is not { } sound) return;
        var music = sound.GetMusicClip(AudioClipType.BGM_NON_COMBAT);
        if (!(sound.AS_MUSIC.IsPlaying && sound.AS_MUSIC.Clip == music)) sound.PlayMusic(AudioClipType.BGM_NON_COMBAT);
    }

    // ---- groups ----------------------------------------------------------------------------------

    /// <summary>Sorts a mode's buttons, joins them by lines, finds their top and, for the campaign, its full stars.</summary>
    public void InitLevelButtonGroup(GameMode mode)
    {
        var group = mode switch
        {
            GameMode.MISSION => missionButtonsGroup,
            GameMode.BOSS => eventBossGroup,
            _ => null,
        };
        if (group is not null) levelsButton = [.. group.GetComponentsInChildren<LevelButton>(includeInactive: true).OrderBy(static b => b.level)];
        if (levelsButton.Length == 0) return;
        if (GameManager.dataSave?.listStage is { Count: > 1 } stages && stages[1] is { } first)
        {
            levelsButton[0].starNormalValue = first.starNormal;
            levelsButton[0].starEliteValue = first.starElite;
            levelsButton[0].starVeteranValue = first.starVeteran;
        }
        for (var i = 0; i + 1 < levelsButton.Length; i++) levelsButton[i + 1].CreateLine(levelsButton[i], Vector3.Zero);
        var maxY = 0f;
        for (var i = 1; i < levelsButton.Length; i++) maxY = Math.Max(maxY, levelsButton[i].Node.Position.Y);
        var last = levelsButton[^1].Node.Position;
        if (mode == GameMode.MISSION)
        {
            maxYMissionMode = maxY;
            if (objComingSoonMissionMode is not null) CreateComingSoonLine(objComingSoonMissionMode, last);
            fullStars = levelsButton.Length * StarsPerLevel;
            ShowStarCount();
            InitWeeklyQuestItemCount();
        }
        else if (mode == GameMode.BOSS)
        {
            maxYEventBossMode = maxY;
            if (objComingSoonBossMode is not null) CreateComingSoonLine(objComingSoonBossMode, last);
        }
    }

    /// <summary>A line from a coming-soon marker to the last button, on the shared line material.</summary>
    public void CreateComingSoonLine(SceneNode comingSoonObj, Vector3 target)
    {
        var line = comingSoonObj.AddComponent(new LineRenderer
        {
            StartWidth = ComingSoonLineWidth,
            EndWidth = ComingSoonLineWidth,
            StartColor = ComingSoonLineColor,
            EndColor = ComingSoonLineColor,
            SharedMaterial = levelLineMaterial,
            Sprite = levelsButton.Length > 0 ? levelsButton[0].lineSprite : null,
            TextureMode = LineTextureMode.Tile,
            SortingLayer = LevelMapScreen.MapSortingLayer,
            SortingOrder = LevelButton.LineSortingOrder,
        });
        line.SetPositions([comingSoonObj.Position, target]);
    }

    /// <summary>Scrolls the shared line texture by the frame time, wrapping at 1.</summary>
    public void UpdateLineOffset()
    {
        if (lineOffset < 1)
        {
            lineOffset += Clock.DeltaTime;
            if (levelLineMaterial is not null) levelLineMaterial.MainTextureOffset = new Vector2(lineOffset, 0);
        }
        else lineOffset = 0;
    }

    // ---- promotion tile ------------------------------------------------------------------------------

    /// <summary>The promotion tile shows from the show level up to, not including, the hide level (highest campaign level).</summary>
    public static bool ShowsOtherGame(int levelMax, int showLevel, int hideLevel) => showLevel <= levelMax && levelMax < hideLevel;

    private IEnumerator OtherGameRoutine()
    {
        yield return null;
        try
        {
            ShowOtherGame();
        }
        catch (Exception e)
        {
            World.Log.Exception(e, "SelectLevelControl: the promotion tile");
        }
    }

    private void ShowOtherGame()
    {
        if (otherGameItem is null || GameManager.dataSave is not { } record) return;
        if (!ShowsOtherGame(record.levelMax, QvRemoteConfig.Level_show_related_app, QvRemoteConfig.Level_hide_related_app)) return;
        otherGameItem.Node.SetActive(true);
        otherGameItem.info = new OtherGameModule { playStoreUrl = QvRemoteConfig.Related_app_url, iconUrl = QvRemoteConfig.Icon_Url };
    }
}
