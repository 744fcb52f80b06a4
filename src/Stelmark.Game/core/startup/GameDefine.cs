using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Economy;

namespace Stelmark.Game.Core.Startup;

/// <summary>
/// The game scene's holder of shared sprites, and the start-up road: when the scene starts (every manager has
/// woken) it loads the record, applies its language, and either opens the main menu or, on the very first open,
/// takes the system language and shows the privacy notice whose confirmation opens the menu; then it counts the opening.
/// </summary>
public sealed class GameDefine : Behaviour
{
    static GameDefine() => GameRun.Register(static () => instance = null);

    public static GameDefine? instance { get; private set; }

    public Sprite? sprDefaultAvata, sprRankPos1, sprRankPos2;
    public Sprite? sprButtonYellow, sprButtonRed, sprButtonBlue, sprButtonGreen, sprButtonOrange, sprButtonViolet, sprButtonCobalt, sprButtonGray;
    public Sprite? sprQuestionMark, sprClanExp, sprClanCoin, sprSkillHole;

    protected override void Awake()
    {
        instance = this;
        var assets = World.Assets;
        sprDefaultAvata = assets.Sprite("avatar_default");
        sprRankPos1 = assets.Sprite("rank_pos_1");
        sprRankPos2 = assets.Sprite("rank_pos_2");
        sprButtonYellow = assets.Sprite("btn_yellow");
        sprButtonRed = assets.Sprite("btn_red");
        sprButtonBlue = assets.Sprite("btn_blue");
        sprButtonGreen = assets.Sprite("btn_green");
        sprButtonOrange = assets.Sprite("btn_orange");
        sprButtonViolet = assets.Sprite("btn_violet");
        sprButtonCobalt = assets.Sprite("btn_cobalt");
        sprButtonGray = assets.Sprite("btn_gray");
        sprQuestionMark = assets.Sprite("question_mark");
        sprClanExp = assets.Sprite("clan_exp");
        sprClanCoin = assets.Sprite("clan_coin");
        sprSkillHole = assets.Sprite("skill_hole");
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => RunStartupRoad();

    /// <summary>
    /// State <c>MENU</c>, the main menu window (then the warnings of what loading set aside), one more daily
    /// login, the saved volumes.
    /// </summary>
    public void OpenMenuWindow()
    {
        GameManager.state = GameState.MENU;
        WindowManager.OpenWindow(GameWindow.GW_MENU, static () => GameManager.instance?.ShowStartupNotices());
        GameManager.UpdateDailyProgress(DailyProgress.DailyProgressEnum.DailyLogin, 1);
        SoundManager.SetVolume();
    }

    private void RunStartupRoad()
    {
        var manager = GameManager.instance;
        if (manager is null)
        {
            World.Log.Error("Start-up: the scene has no GameManager.");
            return;
        }
        manager.LoadData();
        var record = GameManager.dataSave!;
        var texts = World.Localization;
        if (!texts.SetLanguage(record.language.ToString()))
            World.Log.Warning($"Start-up: the text table has no language '{record.language}'; it stays {texts.CurrentLanguage}.");

        if (FirstOpen.IsFirstOpen(record.levelMax, record.openGameCount))
        {
            if (FirstOpen.MatchSystemLanguage(World.Device.SystemLanguageName, texts.Languages) is { } name
                && Enum.TryParse<LanguageType>(name, out var language))
            {
                texts.SetLanguage(name);
                record.language = language;
                texts.RaiseLanguageChanged();
            }
            PopupPrivacy.onConfirm = OpenMenuWindow;
            PopupManager.instance?.ShowPopup(PopupName.POPUP_PRIVACY, 0.7f, 0, 0.4f, true);
        }
        else
        {
            OpenMenuWindow();
        }

        record.openGameCount++;
        GameManager.SaveData();
    }
}
