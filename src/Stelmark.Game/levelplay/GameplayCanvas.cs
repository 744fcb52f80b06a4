using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Online;

namespace Stelmark.Game.LevelPlay;

/// <summary>
/// The battle HUD: avatar and score (or the match's score panels), bomb button with its count, cool-down fill and
/// first-use hint, pause button, the match's away and chat buttons, timer, wave banner, boss warning sign and boss
/// bar. The pieces a mode does not use are hidden when the HUD is shown.
/// </summary>
public sealed class GameplayCanvas : Behaviour
{
    static GameplayCanvas() => GameRun.Register(static () => instance = null);

    public static GameplayCanvas? instance { get; private set; }

    public UiText? tScore;
    public UiText? tWave;
    public UiText? txtTime;
    public UiText? tBombAmount;
    public UiImage? iBombFill;
    public UiImage? iWarning;
    public UiRect? bossBar;
    public UiImage? iBossHpValue;
    public UiRect? bombGroup;
    public UiButton? bPause;
    public UiRect? offlineScoreGroup;
    public UiImage? iAvatar;
    public UiRect? pvp1Vs1ScoreGroup;
    public UiRect? pvp2Vs2ScoreGroup;
    public UiImage? bombWaveEffect;
    public UiImage? iBombHand;

    /// <summary>The flash around the bomb button that shows the bomb is ready.</summary>
    public UiImage? canActiveBombEffect;
    public UiButton? bAFK;
    public UiRect? pvpChatGroup;
    public UiRect? pvpChatPanel;
    public UiText? tWaitingOtherPlayer;
    public readonly List<UiImage> listWeaponLevelIcon = new();
    public Color colorHide = new(1, 1, 1, 0.3f);

    /// <summary>Icons built, one per weapon level the ship can reach.</summary>
    public const int WeaponIconCount = 20;

    /// <summary>Seconds the bomb-ready flash lasts.</summary>
    public const float BombReadySeconds = 0.8f;

    private static readonly Color BombReadyColor = new(1f, 0.85f, 0.35f, 1f);

    /// <summary>Seconds after the HUD is shown before the bomb hint is considered.</summary>
    public const float BombHintDelay = 2f;

    /// <summary>Builds the HUD canvas under the battle window.</summary>
    public static GameplayCanvas Create(GameWorld world, SceneNode parent, GameplayControl control)
    {
        var canvas = UiCanvas.Create(world, "Battle HUD", 1, parent);
        var root = canvas.Rect;
        var hud = canvas.Node.AddComponent<GameplayCanvas>();

        var scorePanel = ScreenKit.Image(root, "Score", "panel_dark");
        ScreenKit.At(scorePanel.Rect, 20, 20, 240, 60);
        hud.offlineScoreGroup = scorePanel.Rect;
        hud.tScore = ScreenKit.Text(scorePanel.Rect, "Score Text", "", 30, UiAlignment.MiddleCenter, ScreenKit.Pale, bold: true);
        hud.tScore.TextKey = null;
        hud.tScore.Rect.Stretch(64, 5, 10, 5);
        hud.iAvatar = ScreenKit.Image(scorePanel.Rect, "Avatar", GameManager.DefaultAvatarSprite);
        ScreenKit.At(hud.iAvatar.Rect, 6, 6, 48, 48);
        hud.pvp1Vs1ScoreGroup = MatchScorePanel(root, "Score 1 vs 1", 2);
        hud.pvp2Vs2ScoreGroup = MatchScorePanel(root, "Score 2 vs 2", 4);

        var icons = root.CreateChild("Weapon Levels");
        ScreenKit.At(icons, 20, 86, 300, 14);
        icons.Node.AddComponent(new UiHorizontalLayout { Spacing = 1, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true });
        for (var i = 0; i < WeaponIconCount; i++)
        {
            var icon = ScreenKit.Image(icons, "Level " + (i + 1).ToString(CultureInfo.InvariantCulture), "item_power_up");
            icon.RaycastTarget = false;
            hud.listWeaponLevelIcon.Add(icon);
        }

        hud.bPause = ScreenKit.Button(root, "Pause", "btn_orange", "btn_pause", 22);
        ScreenKit.At(hud.bPause.Rect, 400, 20, 120, 60);
        hud.bPause.OnClick.AddListener(control.Pause);

        hud.bAFK = ScreenKit.Button(root, "Away", "btn_gray", "btn_afk", 20);
        ScreenKit.At(hud.bAFK.Rect, 400, 20, 120, 60);
        hud.pvpChatGroup = root.CreateChild("Chat Group");
        ScreenKit.At(hud.pvpChatGroup, 20, 820, 100, 100);
        var chat = ScreenKit.Button(hud.pvpChatGroup, "Chat", "btn_blue", "", 20);
        chat.Rect.Stretch(0, 0, 0, 0);
        ScreenKit.Image(chat.Rect, "Icon", "icon_chat").Rect.Stretch(20, 20, 20, 20);
        chat.OnClick.AddListener(hud.ShowPvPChatPanel);
        var chatPanel = ScreenKit.Image(root, "Chat Panel", "panel_dark");
        ScreenKit.At(chatPanel.Rect, 20, 560, 320, 250);
        hud.pvpChatPanel = chatPanel.Rect;
        hud.tWaitingOtherPlayer = ScreenKit.Text(root, "Waiting Text", "lb_waiting_other_player", 30, UiAlignment.MiddleCenter, Color.White, bold: true);
        ScreenKit.At(hud.tWaitingOtherPlayer.Rect, 20, 470, 500, 60);

        hud.txtTime = ScreenKit.Text(root, "Timer", "", 30, UiAlignment.MiddleCenter, Color.White, bold: true);
        hud.txtTime.TextKey = null;
        ScreenKit.At(hud.txtTime.Rect, 190, 132, 160, 44);

        hud.tWave = ScreenKit.Text(root, "Wave Banner", "", 44, UiAlignment.MiddleCenter, Color.White, bold: true);
        hud.tWave.TextKey = null;
        ScreenKit.At(hud.tWave.Rect, 20, 380, 500, 80);

        hud.iWarning = ScreenKit.Image(root, "Boss Warning", "warning_sign");
        ScreenKit.At(hud.iWarning.Rect, 170, 340, 200, 160);

        var bar = ScreenKit.Image(root, "Boss Bar", "bar_bg");
        ScreenKit.At(bar.Rect, 70, 108, 400, 22);
        hud.bossBar = bar.Rect;
        hud.iBossHpValue = ScreenKit.Image(bar.Rect, "Boss Health", "bar_fill_red");
        hud.iBossHpValue.RaycastTarget = false;
        hud.iBossHpValue.Rect.Stretch(3, 3, 3, 3);
        hud.iBossHpValue.Rect.Pivot = new Vector2(0, 0.5f);

        hud.bombWaveEffect = ScreenKit.Image(root, "Bomb Wave", "shockwave_ring");
        hud.bombWaveEffect.RaycastTarget = false;
        CentredOn(hud.bombWaveEffect.Rect, BombCentre, 140);
        hud.bombWaveEffect.Node.ScaleTo(1.25f, 0.6f).SetLoops(-1, LoopKind.PingPong);
        var bomb = ScreenKit.Button(root, "Bomb", "btn_red", "btn_bomb", 20);
        ScreenKit.At(bomb.Rect, 420, 820, 100, 100);
        bomb.OnClick.AddListener(control.UseBomb);
        hud.bombGroup = bomb.Rect;
        hud.iBombFill = ScreenKit.Cover(bomb.Rect, "Fill", ScreenKit.Shade);
        hud.iBombFill.RaycastTarget = false;
        hud.iBombFill.Type = UiImageType.Filled;
        hud.iBombFill.FillMethod = UiFillMethod.Vertical;
        hud.tBombAmount = ScreenKit.Text(bomb.Rect, "Count", "", 22, UiAlignment.LowerRight, Color.White, bold: true);
        hud.tBombAmount.TextKey = null;
        hud.tBombAmount.Rect.Stretch(4, 4, 8, 4);
        hud.canActiveBombEffect = ScreenKit.Image(root, "Bomb Ready", "shockwave_ring");
        hud.canActiveBombEffect.RaycastTarget = false;
        CentredOn(hud.canActiveBombEffect.Rect, BombCentre, 150);
        hud.canActiveBombEffect.Node.SetActive(false);
        // The hand points down at the button from above it, at the screen's edge, clear of the ship's usual lane.
        hud.iBombHand = ScreenKit.Image(root, "Bomb Hand", "hint_hand");
        hud.iBombHand.RaycastTarget = false;
        ScreenKit.At(hud.iBombHand.Rect, 442, 722, 54, 72);
        hud.iBombHand.Node.MoveBy(new Vector3(0, 12, 0), 0.4f, TweenSpace.Local).SetLoops(-1, LoopKind.PingPong);

        control.gameplayCanvas = hud;
        instance = hud;
        hud.ShowBanner(null);
        hud.ShowWarning(false);
        hud.ShowBossBar(false);
        hud.ShowTimer(false);
        return hud;
    }

    // The centre of the bomb button, from the top-left corner of the canvas.
    private static readonly Vector2 BombCentre = new(470, 870);

    // A square centred on a point, with its pivot at its centre so that it grows and shrinks in place.
    private static void CentredOn(UiRect rect, Vector2 centre, float size)
    {
        rect.Place(new Vector2(0, 1), new Vector2(size, size), new Vector2(centre.X, -centre.Y));
        rect.Pivot = new Vector2(0.5f, 0.5f);
    }

    // The score panel of a match: the local score against the other side's.
    private static UiRect MatchScorePanel(UiRect root, string name, int players)
    {
        var panel = ScreenKit.Image(root, name, "panel_dark");
        ScreenKit.At(panel.Rect, 20, 20, 360, 60);
        var label = ScreenKit.Text(panel.Rect, "Players", "", 26, UiAlignment.MiddleCenter, ScreenKit.Pale, bold: true);
        label.TextKey = null;
        label.Text = (players / 2).ToString(CultureInfo.InvariantCulture) + " vs " + (players / 2).ToString(CultureInfo.InvariantCulture);
        label.Rect.Stretch(10, 5, 10, 5);
        return panel.Rect;
    }

    protected override void OnEnable()
    {
        var mode = GameManager.gameMode;
        var online = mode == GameMode.ONLINE;
        var raid = mode is GameMode.CREATE_DEF or GameMode.ROB;
        iBombHand?.Node.SetActive(false);
        bombWaveEffect?.Node.SetActive(false);
        pvpChatGroup?.Node.SetActive(online);
        bAFK?.Node.SetActive(online);
        bombGroup?.Node.SetActive(!online && !raid);
        bPause?.Node.SetActive(!online && !raid);
        offlineScoreGroup?.Node.SetActive(!online);
        var twoVsTwo = PhotonNetworkManager.CurrentMatchType == PVP_Match_Type.PVP_2_vs_2;
        pvp2Vs2ScoreGroup?.Node.SetActive(online && twoVsTwo);
        pvp1Vs1ScoreGroup?.Node.SetActive(online && !twoVsTwo);
        if (!online && !raid) Invoke(nameof(ShowBombHand), BombHintDelay);
        HideMatchOverlays();
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        if (canActiveBombEffect is { } flash)
        {
            World.Tweens.Kill(flash.Node);
            flash.Node.SetActive(false);
        }
        HideMatchOverlays();
    }

    private void HideMatchOverlays()
    {
        pvpChatPanel?.Node.SetActive(false);
        tWaitingOtherPlayer?.Node.SetActive(false);
    }

    /// <summary>Points at the bomb button for a player who holds bombs and has never thrown one.</summary>
    public void ShowBombHand()
    {
        var bombs = GameManager.GetGiftItemSave(GiftType.BOMB)?.quantity ?? 0;
        var used = GameManager.dataSave?.useBombCount ?? 0;
        bombWaveEffect?.Node.SetActive(bombs > 0 && used <= 0);
        iBombHand?.Node.SetActive(bombs > 0 && used == 0);
    }

    public void ShowPvPChatPanel() => pvpChatPanel?.Node.SetActive(true);

    /// <summary>A ring flashes out of the bomb button once: the bomb can be thrown.</summary>
    public void PlayBombReady()
    {
        if (canActiveBombEffect is not { } flash) return;
        var node = flash.Node;
        World.Tweens.Kill(node);
        node.SetActive(true);
        node.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        flash.Color = BombReadyColor;
        node.ScaleTo(new Vector3(1.35f, 1.35f, 1f), BombReadySeconds);
        World.Tweens.To(() => flash.Color.A, a => flash.Color = flash.Color with { A = a }, 0f, BombReadySeconds)
            .SetTarget(node).OnComplete(() => node.SetActive(false));
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Icons below the level cap are shown, lit up to the ship's level and dim above it; the rest are hidden.</summary>
    public void UpdateWeaponLevelUI(int level)
    {
        for (var i = 0; i < listWeaponLevelIcon.Count; i++)
        {
            var icon = listWeaponLevelIcon[i];
            var shown = i < GameManager.bulletLevelMax;
            icon.Node.SetActive(shown);
            if (shown) icon.Color = i <= level ? Color.White : colorHide;
        }
    }

    public void ShowScore(int value) => SetText(tScore, value.ToString(CultureInfo.InvariantCulture));

    public void ShowTime(string text) => SetText(txtTime, text);

    public void ShowTimer(bool shown) => txtTime?.Node.SetActive(shown);

    /// <summary>Shows the wave banner with a text, or hides it with none.</summary>
    public void ShowBanner(string? text)
    {
        if (tWave is null) return;
        if (text is not null) tWave.Text = text;
        tWave.Node.SetActive(text is not null);
    }

    /// <summary>The banner's text while it is shown; null while hidden.</summary>
    public string? BannerText => tWave is { Node.ActiveSelf: true } ? tWave.Text : null;

    public void ShowWarning(bool shown) => iWarning?.Node.SetActive(shown);

    public void ShowBossBar(bool shown) => bossBar?.Node.SetActive(shown);

    public void ShowBombFill(float fill)
    {
        if (iBombFill is not null) iBombFill.FillAmount = fill;
    }

    /// <summary>The bomb group at a level start or after a bomb: its count and fill.</summary>
    public void ResetBattle(int bombs, float fill)
    {
        SetText(tBombAmount, bombs.ToString(CultureInfo.InvariantCulture));
        ShowBombFill(fill);
        ShowWarning(false);
        // A world boss's looping bar recolours the shared boss bar; every battle starts it in its own colours.
        if (iBossHpValue is not null) iBossHpValue.Color = Color.White;
        if (bossBar?.Node.GetComponent<UiImage>() is { } background) background.Color = Color.White;
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }
}
