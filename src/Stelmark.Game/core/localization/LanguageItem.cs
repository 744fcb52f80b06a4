using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Core.Localization;

/// <summary>
/// A row of the language list: the language's name in that language and, in brackets, in the current one, over a
/// highlight that marks the chosen row. A tap switches every text to the row's language and keeps the choice in
/// the player record (saved) and in the preference "Language".
/// </summary>
public sealed class LanguageItem : UiBehaviour
{
    public const float SelectedAlpha = 0.3f;
    public const float UnselectedAlpha = 0.005f;

    private string _languageName = "";
    private bool _isSelected;

    public UiText tLanguageName { get; private set; } = null!;
    public UiText tLanguageLocalizeName { get; private set; } = null!;
    public UiImage iSelect { get; private set; } = null!;

    /// <summary>Run after a tap has switched the language, so the list can move its mark to this row.</summary>
    public Action<LanguageItem>? onChosen { get; set; }

    /// <summary>The table's name of the row's language; setting it refreshes both names.</summary>
    public string languageName
    {
        get => _languageName;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _languageName = value;
            var texts = World.Localization;
            tLanguageName.Text = texts.Get(value, value);
            tLanguageLocalizeName.Text = "(" + texts.Get(value) + ")";
        }
    }

    public bool isSelected
    {
        get => _isSelected;
        set
        {
            _isSelected = value;
            iSelect.Color = new Color(1, 1, 1, value ? SelectedAlpha : UnselectedAlpha);
        }
    }

    /// <summary>Makes a row under <paramref name="parent"/>, its button bound to <see cref="OnClick"/>.</summary>
    public static LanguageItem Create(UiRect parent, string name)
    {
        var background = ScreenKit.Image(parent, name, "panel_light");
        var row = background.Node.AddComponent<LanguageItem>();
        row.iSelect = background.Rect.CreateChild("Select").Node.AddComponent(new UiImage { RaycastTarget = false });
        row.iSelect.Rect.Stretch();
        row.tLanguageName = UiFactory.Text(background.Rect, "Name", "", 26, UiAlignment.MiddleLeft, ScreenKit.Ink);
        row.tLanguageName.FontPath = ScreenKit.BoldFont;
        row.tLanguageName.Rect.Stretch(20, 0, 0, 0);
        row.tLanguageName.Rect.AnchorMax = new Vector2(0.5f, 1);
        row.tLanguageLocalizeName = UiFactory.Text(background.Rect, "Localized Name", "", 22, UiAlignment.MiddleRight, ScreenKit.Ink);
        row.tLanguageLocalizeName.Rect.Stretch(0, 0, 20, 0);
        row.tLanguageLocalizeName.Rect.AnchorMin = new Vector2(0.5f, 0);
        row.isSelected = false;
        background.Node.AddComponent(new UiButton { TargetGraphic = background }).OnClick.AddListener(row.OnClick);
        return row;
    }

    /// <summary>
    /// Switches the table to the row's language, stores it in the player record and saves, raises the table's
    /// notices, lets the list mark this row and refreshes every <see cref="LocalizeBehaviour"/>.
    /// </summary>
    public void OnClick()
    {
        var texts = World.Localization;
        if (!texts.SetLanguage(_languageName)) World.Log.Warning($"LanguageItem: the text table has no language '{_languageName}'.");
        if (Enum.TryParse<LanguageType>(_languageName, out var language) && language.ToString() == _languageName)
        {
            if (GameManager.dataSave is { } record)
            {
                record.language = language;
                GameManager.SaveData();
            }
        }
        else
        {
            World.Log.Error($"LanguageItem: '{_languageName}' is not a {nameof(LanguageType)}; the record keeps its language.");
        }
        texts.RaiseLanguageChanged();
        onChosen?.Invoke(this);
        LocalizeBehaviour.LocalizeAll(World);
    }
}
