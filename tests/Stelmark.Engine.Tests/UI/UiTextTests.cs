/*
 * Checks text from line breaking to font choice: wrapping, best fit, alignment, truncation, colour
 * tags, language keys and the font picked for a script. Lines, sizes and plain text are read
 * straight from the label, while draws and loaded fonts exist only once a frame has run. Expected
 * positions rest on the renderer's fixed letter width, 20 units at size 40, so a 200 unit label
 * holds ten characters a line.
 */
using System.Numerics;
using Stelmark.Engine.Localization;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;

namespace Stelmark.Engine.Tests.UI;

public sealed class UiTextTests : IDisposable
{
    private const string Table = "Key,English,Vietnamese\nlb_play,Play,Chơi\nlb_coins,{0} coins,{0} xu\n";

    private readonly UiScene _scene = new(Table);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The label sits in the screen's top left corner with its text aligned there, so draw
    /// positions can be read as offsets within the label.
    /// </summary>
    private UiText Label(string text, float w, float h, int size = 40)
    {
        var t = UiFactory.Text(_scene.Root, "Label", text, size, UiAlignment.UpperLeft);
        t.Rect.Place(new Vector2(0, 1), new Vector2(w, h));
        return t;
    }

    [Fact]
    public void Words_wrap_within_the_width_and_a_long_word_breaks_between_letters()
    {
        // 20 units per character at size 40.
        var t = Label("one two three abcdefghijkl", 200, 400);

        Assert.Equal(["one two", "three", "abcdefghij", "kl"], t.Lines.Select(l => l.Text));
        Assert.Equal(4 * 40, t.PreferredHeight);
        // The preferred width is that of the text without wrapping, all 26 characters, while the
        // preferred height counts the four wrapped lines.
        Assert.Equal(26 * 20, t.PreferredWidth);
    }

    /// <summary>
    /// The bar marks the expected line break. In the first case ten characters would fit, but the
    /// full stop is the eleventh and may not start a line, so the character before it goes down
    /// with it. The Korean line breaks at its space, which is dropped.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六七八九十。次", "一二三四五六七八九|十。次")]
    [InlineData("一二三四五六七八九十！", "一二三四五六七八九|十！")]
    [InlineData("ようこそ、パイロット！進行状況", "ようこそ、パイロッ|ト！進行状況")]
    [InlineData("내용은 다음 버전에 추가됩니다.", "내용은 다음 버전에|추가됩니다.")]
    public void Chinese_and_japanese_lines_break_between_characters_but_never_before_closing_punctuation_and_korean_between_words(string text, string lines)
    {
        var t = Label(text, 200, 400);

        Assert.Equal(lines.Split('|'), t.Lines.Select(l => l.Text));
    }

    [Fact]
    public void Best_fit_shrinks_the_size_until_the_text_fits()
    {
        var t = Label("a long caption that needs shrinking", 200, 60);
        t.BestFit = true;
        t.MinSize = 8;
        t.MaxSize = 40;

        var size = t.DrawnSize;

        Assert.InRange(size, 8, 39);
        Assert.True(t.Lines.Count * size <= 60, $"{t.Lines.Count} lines at {size}");
        // Setting both limits to one more than the size found forces that size, which shows that
        // the first result was the largest that fits. Raising the lower limit last keeps it from
        // passing the upper one.
        t.MaxSize = (int)size + 1;
        t.MinSize = (int)size + 1;
        Assert.True(t.Lines.Count * t.DrawnSize > 60, "one size larger no longer fits");
    }

    [Fact]
    public void Best_fit_keeps_the_largest_size_when_the_text_fits()
    {
        var t = Label("ok", 200, 60);
        t.BestFit = true;
        t.MaxSize = 30;

        // The upper limit decides here, not the label's own size of 40.
        Assert.Equal(30, t.DrawnSize);
    }

    [Theory]
    [InlineData(UiAlignment.UpperLeft, 0, 0)]
    [InlineData(UiAlignment.MiddleCenter, 60, 30)]
    [InlineData(UiAlignment.LowerRight, 120, 60)]
    public void Alignment_places_the_line_in_the_rectangle(UiAlignment alignment, float x, float y)
    {
        // The line measures 80 x 40, which leaves 120 x 60 free in the label: centred it gets half
        // of that as its offset, at the lower right all of it.
        var t = Label("abcd", 200, 100);
        t.Alignment = alignment;

        _scene.Frames(1);

        var draw = Assert.Single(_scene.Renderer.Draws, d => d.Kind == "text");
        Assert.Equal(new Vector2(x, y), draw.Rect.Min);
    }

    [Fact]
    public void Truncation_drops_the_lines_that_do_not_fit()
    {
        // Two lines of 40 fit into 90 units, while a third would need 120.
        var t = Label("aaaa\nbbbb\ncccc", 200, 90);
        t.VerticalOverflow = UiVerticalOverflow.Truncate;

        Assert.Equal(["aaaa", "bbbb"], t.Lines.Select(l => l.Text));
    }

    [Fact]
    public void Colour_tags_colour_their_part_of_the_line()
    {
        var t = Label("Get <color=#ff0000>50</color> gold", 400, 100);
        _scene.Frames(1);

        var draws = _scene.Renderer.Draws.Where(d => d.Kind == "text").ToList();
        // Each change of colour starts a new draw, and the spaces stay with their part: "Get " is
        // four characters wide, so the coloured part starts at x 80.
        Assert.Equal(["Get ", "50", " gold"], draws.Select(d => d.Text));
        Assert.Equal(Color.Red, draws[1].Color);
        Assert.Equal(80, draws[1].Rect.X);
        Assert.Equal("Get 50 gold", t.PlainText);
    }

    [Fact]
    public void A_text_with_a_key_follows_the_language()
    {
        var play = Label("", 200, 50);
        play.TextKey = "lb_play";
        var coins = Label("", 200, 50);
        // The label has to keep the argument along with the key, because the text is put together
        // again from both when the language changes.
        coins.SetKey("lb_coins", 12);
        Assert.Equal("Play", play.Text);
        Assert.Equal("12 coins", coins.Text);

        var table = _scene.World.Localization;
        table.SetLanguage("Vietnamese");
        table.RaiseLanguageChanged();

        Assert.Equal("Chơi", play.Text);
        Assert.Equal("12 xu", coins.Text);
    }

    [Fact]
    public void A_text_set_directly_stops_following_its_key()
    {
        var t = Label("", 200, 50);
        t.TextKey = "lb_play";
        // Setting the text directly also clears the key, so the later language change has nothing
        // to look up and cannot overwrite it.
        t.Text = "Fixed";

        _scene.World.Localization.SetLanguage("Vietnamese");
        _scene.World.Localization.RaiseLanguageChanged();

        Assert.Equal("Fixed", t.Text);
        Assert.Null(t.TextKey);
    }

    /// <summary>
    /// Characters the default font covers are passed over: "Lv. " does not decide, the Thai after
    /// it does. A null font stands for the world's default path. Hangul counts as the Cjk script
    /// but gets a face of its own.
    /// </summary>
    [Theory]
    [InlineData("Hello", UiScript.Default, null)]
    [InlineData("Xin chào", UiScript.Default, null)]
    [InlineData("Привет", UiScript.Default, null)]
    [InlineData("Lv. สวัสดี", UiScript.Thai, "fonts/NotoSansThai-Regular")]
    [InlineData("12 مرحبا", UiScript.Arabic, "fonts/NotoSansArabic-Regular")]
    [InlineData("スコア 100", UiScript.Cjk, "fonts/NotoSansCJK-Regular")]
    [InlineData("점수", UiScript.Cjk, "fonts/NotoSansCJKkr-Regular")]
    [InlineData("得分", UiScript.Cjk, "fonts/NotoSansCJK-Regular")]
    public void The_font_is_chosen_by_the_first_character_of_a_script_that_needs_its_own(string text, UiScript script, string? font)
    {
        Assert.Equal(script, UiFontSet.DetectScript(text));
        var fonts = UiFontSet.For(_scene.World);
        Assert.Equal(font ?? _scene.World.DefaultFontPath, fonts.PathFor(text, "English"));
    }

    /// <summary>
    /// For Han characters the language decides between the faces, but Hangul in the text takes the
    /// Korean face even when the language is Chinese or English. The language alone changes
    /// nothing: "VIP 5" keeps the default font in Chinese.
    /// </summary>
    [Theory]
    [InlineData("警告", "Japanese", "fonts/NotoSansCJK-Regular")]
    [InlineData("警告", "Chinese", "fonts/NotoSansCJKsc-Regular")]
    [InlineData("경고", "Korean", "fonts/NotoSansCJKkr-Regular")]
    [InlineData("日本語", "English", "fonts/NotoSansCJK-Regular")]
    [InlineData("경고", "Japanese", "fonts/NotoSansCJKkr-Regular")]
    [InlineData("김 警告", "English", "fonts/NotoSansCJKkr-Regular")]
    [InlineData("경고", "Chinese", "fonts/NotoSansCJKkr-Regular")]
    [InlineData("VIP 5", "Chinese", null)]
    [InlineData("ไทย", "Chinese", "fonts/NotoSansThai-Regular")]
    public void Han_and_Hangul_take_the_face_of_the_chosen_language_where_its_shapes_differ(string text, string language, string? font)
    {
        var fonts = UiFontSet.For(_scene.World);
        Assert.Equal(font ?? _scene.World.DefaultFontPath, fonts.PathFor(text, language));
    }

    /// <summary>
    /// Only the general CJK face brings the second one with it. When the language or the script
    /// already picks the sc or kr face, that one is loaded alone.
    /// </summary>
    [Theory]
    [InlineData("我们", "English", "NotoSansCJK-Regular.otf NotoSansCJKsc-Regular.otf")]
    [InlineData("スコア", "French", "NotoSansCJK-Regular.otf NotoSansCJKsc-Regular.otf")]
    [InlineData("我们", "Chinese", "NotoSansCJKsc-Regular.otf")]
    [InlineData("경고", "English", "NotoSansCJKkr-Regular.otf")]
    [InlineData("Hello", "English", "")]
    public void Text_drawn_with_the_cjk_face_brings_the_han_fallback_face_into_the_renderer(string text, string language, string loaded)
    {
        // Needs a scene of its own, because the font files must exist in the content folder and
        // the shared scene has none.
        using var scene = new UiScene("Key,English,French,Chinese\nlb_play,Play,Jouer,开始\n",
            "fonts/NotoSansCJK-Regular.otf", "fonts/NotoSansCJKsc-Regular.otf", "fonts/NotoSansCJKkr-Regular.otf");
        Assert.True(scene.World.Localization.SetLanguage(language));
        var label = UiFactory.Text(scene.Root, "Name", text, 40, UiAlignment.UpperLeft);
        label.Rect.Place(new Vector2(0, 1), new Vector2(300, 60));

        scene.Step();

        // The order counts: the chosen face comes first, then its fallback. Removing empty entries
        // turns "" into an empty list, the expectation for text that needs neither.
        Assert.Equal(loaded.Split(' ', StringSplitOptions.RemoveEmptyEntries), scene.Renderer.LoadedFonts.Select(Path.GetFileName).Distinct());
    }

    [Fact]
    public void A_missing_script_font_falls_back_to_the_default_font_and_is_logged_once()
    {
        var warnings = new List<string>();
        // Listens before any label exists, so that no warning is missed. Two labels over two
        // frames ask for the same missing font, and a single warning may come of it.
        _scene.World.Log.AddSink((_, m) => warnings.Add(m));
        var a = Label("得分", 200, 50);
        var b = Label("分", 200, 50);

        _scene.Frames(2);

        Assert.Single(warnings, w => w.Contains("NotoSansCJK"));
        Assert.Equal(a.Mesh[0].Font, b.Mesh[0].Font);
    }
}
