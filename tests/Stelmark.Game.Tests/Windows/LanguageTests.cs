/*
 * Checks how choosing a language in a LanguageItem row spreads through the game: to shown and
 * hidden texts, to the preferences, to the record in memory and, after a delay, to the record on
 * disk. LanguageTests does this on one interface scene, tapping a row or calling its OnClick.
 * LanguageRestartTests boots the whole game twice on one data folder, so the second run can know
 * the choice only from what the first one stored.
 */
using Stelmark.Engine.Hosting;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Localization;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Windows;

public sealed class LanguageTests : IDisposable
{
    private readonly InterfaceScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Each call makes its own canvas, so a test can hold several rows at once. The row is placed
    /// at the centre with a size of 400 by 80, which gives Tap a screen rectangle to press.
    /// </summary>
    private LanguageItem Row(string language)
    {
        var row = LanguageItem.Create(UiCanvas.Create(_scene.World, "Language List", 50).Rect, language);
        row.Rect.Place(new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(400, 80));
        row.languageName = language;
        return row;
    }

    /// <summary>
    /// Counts language refreshes. The tap test expects exactly 1 after one switch, so being
    /// attached to a node must not count as a refresh.
    /// </summary>
    private sealed class CountingText : LocalizeBehaviour
    {
        public int Refreshes;

        public override void OnLocalize() => Refreshes++;
    }

    [Fact]
    public void A_row_names_its_language_in_that_language_and_in_brackets_in_the_current_one()
    {
        var row = Row("Vietnamese");

        Assert.Equal("Tiếng Việt", row.tLanguageName.Text);
        Assert.Equal("(Vietnamese)", row.tLanguageLocalizeName.Text);
        row.isSelected = true;
        Assert.Equal(LanguageItem.SelectedAlpha, row.iSelect.Color.A);
        row.isSelected = false;
        Assert.Equal(LanguageItem.UnselectedAlpha, row.iSelect.Color.A);
    }

    [Fact]
    public void Tapping_a_row_switches_every_text_keeps_the_choice_in_the_record_and_saves_it()
    {
        var texts = _scene.World.Localization;
        var counter = _scene.World.CreateNode("Counter").AddComponent<CountingText>();
        var canvas = UiCanvas.Create(_scene.World, "Texts").Rect;
        var shownText = ScreenKit.Text(canvas, "Shown", "lb_yes", 20, UiAlignment.MiddleCenter, Color.White);
        var hiddenText = ScreenKit.Text(canvas, "Hidden", "lb_no", 20, UiAlignment.MiddleCenter, Color.White);
        // Switched off before the language changes, so this text has to catch up when it is shown
        // again, without a frame being run in between.
        hiddenText.Node.SetActive(false);
        var notices = 0;
        texts.LanguageChanged += () => notices++;
        LanguageItem? chosen = null;
        var row = Row("Vietnamese");
        row.onChosen = r => chosen = r;

        _scene.Tap(row.Node.GetComponent<UiButton>()!);

        Assert.Equal("Vietnamese", texts.CurrentLanguage);
        Assert.Equal("Vietnamese", _scene.World.Preferences.GetString("Language"));
        Assert.Equal(LanguageType.Vietnamese, GameManager.dataSave!.language);
        Assert.Equal(1, notices);
        Assert.Equal(1, counter.Refreshes);
        Assert.Same(row, chosen);
        Assert.Equal("Có", shownText.Text);
        // A row made after the switch takes its bracketed name from the new language, where the
        // first test sees "(Vietnamese)" under the starting one.
        Assert.Equal("(Tiếng Việt)", Row("Vietnamese").tLanguageLocalizeName.Text);
        hiddenText.Node.SetActive(true);
        Assert.Equal("Không", hiddenText.Text);

        // The record in memory changes at once but is written only after SaveDelay; the extra 0.1
        // s carries the run past that moment before the file is read.
        _scene.Seconds(GameManager.SaveDelay + 0.1f);
        Assert.Equal(LanguageType.Vietnamese, StoredRecord.OnDisk(_scene.World)!.language);
    }

    [Fact]
    public void Yes_in_the_quit_question_follows_the_language_chosen()
    {
        Row("German").OnClick();

        _scene.Manager.ShowDialog(_scene.World.Localization.Get("lb_quit"), "", "", null, null);

        Assert.Equal("Möchtest du das Spiel beenden?", _scene.Manager.dialog!.tQuestion.Text);
    }
}

/// <summary>The language chosen in one run of the game is the language of the next.</summary>
public sealed class LanguageRestartTests : IDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("stelmark-language-").FullName;

    public void Dispose() => Directory.Delete(_dataDirectory, recursive: true);

    /// <summary>
    /// Every host booted here uses the same folder, and the caller has to quit it. The first must
    /// be quit before the second boots, since the managers are reached through static members.
    /// </summary>
    private HeadlessHost Boot()
    {
        var host = BattleHost.Boot(_dataDirectory);
        // The start-up road of the scene's first frame applies the record's (or on a first start the system's) language.
        host.RunFrames(2);
        return host;
    }

    [Fact]
    public void A_language_chosen_survives_a_restart_in_the_record_and_the_text_table()
    {
        var first = Boot();
        var row = LanguageItem.Create(PopupManager.instance!.Rect, "Japanese");
        row.languageName = "Japanese";
        row.OnClick();
        first.RunSeconds(0.1f);
        first.Quit();

        var second = Boot();

        Assert.Equal(LanguageType.Japanese, GameManager.dataSave!.language);
        Assert.Equal("Japanese", second.World.Localization.CurrentLanguage);
        Assert.Equal("ゲームを終了しますか？", second.World.Localization.Get("lb_quit"));
        second.Quit();
    }
}
