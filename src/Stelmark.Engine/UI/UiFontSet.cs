using Stelmark.Engine.Content;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.UI;

/// <summary>
/// Which font file draws which script. A text takes the font of the first character it has from a script with
/// a font of its own (Thai, Arabic, Han/Kana/Hangul), else the default font. A font that cannot be found falls back
/// to the default one (the asset store logs the missing file once).
/// </summary>
public sealed class UiFontSet
{
    public UiFontSet(string defaultFont) => DefaultFont = defaultFont;

    /// <summary>Latin, Cyrillic, Greek and Vietnamese.</summary>
    public string DefaultFont { get; set; }

    public string ThaiFont { get; set; } = "fonts/NotoSansThai-Regular";
    public string ArabicFont { get; set; } = "fonts/NotoSansArabic-Regular";

    /// <summary>Han and Kana.</summary>
    public string CjkFont { get; set; } = "fonts/NotoSansCJK-Regular";

    /// <summary>
    /// Loaded with <see cref="CjkFont"/>, which holds the Japanese character sets only: the renderer takes a character
    /// a font lacks from the other fonts loaded, so the simplified Han of a Chinese player's name shown in another
    /// language comes from this face.
    /// </summary>
    public string HanFallbackFont { get; set; } = "fonts/NotoSansCJKsc-Regular";

    /// <summary>
    /// A text with Hangul, whatever the language (a Korean player name in English, say): the other CJK faces hold
    /// only the Hangul of the text table, so that they stay small.
    /// </summary>
    public string HangulFont { get; set; } = "fonts/NotoSansCJKkr-Regular";

    /// <summary>
    /// Han, Kana and Hangul while a language is chosen whose glyph shapes differ from those of <see cref="CjkFont"/>
    /// (the Japanese ones): the same Han character is written otherwise in Chinese, Korean and Japanese.
    /// </summary>
    public Dictionary<string, string> CjkFontByLanguage { get; } = new(StringComparer.Ordinal)
    {
        ["Chinese"] = "fonts/NotoSansCJKsc-Regular",
        ["Korean"] = "fonts/NotoSansCJKkr-Regular",
    };

    /// <summary>The font set of a world; it starts with the world's default font.</summary>
    public static UiFontSet For(GameWorld world) => UiWorld.Of(world).Fonts;

    public string PathFor(UiScript script) => script switch
    {
        UiScript.Thai => ThaiFont,
        UiScript.Arabic => ArabicFont,
        UiScript.Cjk => CjkFont,
        _ => DefaultFont,
    };

    /// <summary>The font of a text shown while <paramref name="language"/> is chosen.</summary>
    public string PathFor(string text, string language)
    {
        var script = DetectScript(text);
        if (script != UiScript.Cjk) return PathFor(script);
        if (HasHangul(text)) return HangulFont;
        return CjkFontByLanguage.TryGetValue(language, out var face) ? face : CjkFont;
    }

    private static bool HasHangul(string text)
    {
        foreach (var ch in text)
            if (ch is >= '\u1100' and <= '\u11FF' or >= '\u3130' and <= '\u318F' or >= '\uAC00' and <= '\uD7AF') return true;
        return false;
    }

    /// <summary>Loads a font at a raster size, falling back to the default font when the file is missing.</summary>
    public FontHandle Load(AssetStore assets, string path, int rasterSize)
    {
        var font = assets.Font(path, rasterSize);
        if (font.Id == 0 && path != DefaultFont) font = assets.Font(DefaultFont, rasterSize);
        else if (path == CjkFont) assets.Font(HanFallbackFont, rasterSize);
        return font;
    }

    /// <summary>The script of the first character that needs its own font.</summary>
    public static UiScript DetectScript(string text)
    {
        foreach (var ch in text)
        {
            var s = ScriptOf(ch);
            if (s != UiScript.Default) return s;
        }
        return UiScript.Default;
    }

    public static UiScript ScriptOf(char ch) => ch switch
    {
        >= '\u0E00' and <= '\u0E7F' => UiScript.Thai,
        >= '\u0600' and <= '\u06FF' or >= '\u0750' and <= '\u077F' or >= '\u08A0' and <= '\u08FF'
            or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF' => UiScript.Arabic,
        >= '\u1100' and <= '\u11FF' or >= '\u3000' and <= '\u303F' or >= '\u3040' and <= '\u30FF'
            or >= '\u3130' and <= '\u318F' or >= '\u31F0' and <= '\u31FF' or >= '\u3400' and <= '\u4DBF'
            or >= '\u4E00' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF'
            or >= '\uFF65' and <= '\uFF9F' => UiScript.Cjk,
        _ => UiScript.Default,
    };
}
