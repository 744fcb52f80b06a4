using System.Numerics;
using Stelmark.Engine.Storage;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Localization;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Engine.Localization;

namespace Stelmark.Game.Menus.Settings;

/// <summary>
/// The language list: one row per language of the text table, each named in itself and, in brackets, in the
/// current language, with the chosen one marked. A row does the switching and then moves the mark here.
/// </summary>
[PopupOf(PopupName.POPUP_CHOOSE_LANGUAGE)]
public sealed class PopupSelectLanguage : BasePopup
{
    public const float RowHeight = 56;

    static PopupSelectLanguage() => GameRun.Register(static () =>
    {
        instance = null;
        selectedLanguageItem = null;
    });

    public static PopupSelectLanguage? instance { get; private set; }

    public static LanguageItem? selectedLanguageItem { get; private set; }

    private UiRect _gridView = null!;

    public List<LanguageItem> listLanguageItems { get; } = new();

    protected override Vector2 BoardSize => new(480, 880);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var texts = World.Localization;
        var chosen = World.Preferences.GetString(LocalizationTable.LanguagePreference, LanguageNames.English);
        foreach (var name in texts.Languages)
        {
            var row = LanguageItem.Create(_gridView, name);
            row.Node.AddComponent(new UiLayoutElement { PreferredHeight = RowHeight });
            row.languageName = name;
            row.onChosen = Choose;
            listLanguageItems.Add(row);
            if (name == chosen) selectedLanguageItem = row;
        }
        Init();
        texts.LanguageChanged += Rename;
    }

    protected override void OnDestroy()
    {
        World.Localization.LanguageChanged -= Rename;
        if (instance == this) instance = null;
    }

    /// <summary>Marks exactly the chosen row.</summary>
    public void Init()
    {
        foreach (var row in listLanguageItems) row.isSelected = row == selectedLanguageItem;
    }

    private void Choose(LanguageItem row)
    {
        selectedLanguageItem = row;
        Init();
    }

    // Giving each row its name again refreshes the bracketed name in the new language.
    private void Rename()
    {
        foreach (var row in listLanguageItems) row.languageName = row.languageName;
    }

    protected override void BuildContent(UiRect board)
    {
        var list = UiFactory.ScrollView(board, "Languages", World.Assets.Sprite("panel_dark"), true, 8);
        list.Rect.Stretch(24, 64, 24, 30);
        _gridView = list.Content!;
        _gridView.Node.AddComponent(new UiVerticalLayout { Spacing = 6, Padding = new UiPadding(6, 6, 6, 6), ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true });
        _gridView.Node.AddComponent(new UiContentSizeFitter { VerticalFit = UiFitMode.PreferredSize });
    }
}
