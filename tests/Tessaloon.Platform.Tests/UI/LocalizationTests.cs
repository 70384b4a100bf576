/*
 * Covers reading the translation table, labels that follow the chosen language and the detection
 * of the system language. The table tests load a small CSV from text, pick a language and look up
 * keys; the label test does the same through widgets on the fixture's camera. Detection gets its
 * environment and culture as delegates, so it doesn't depend on the machine running the tests.
 */
using System.Globalization;
using System.Numerics;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.UI;

namespace Tessaloon.Platform.Tests.UI;

public class LocalizationTests : UIFixture
{
    /// <summary>
    /// Each row holds one trait of the format: a byte order mark before the header, CRLF line ends,
    /// quoted cells with commas, doubled quotes and a real line break, a written \n escape, an
    /// empty cell, a row that is too short, a blank line, a row without a key and a last line
    /// without a line end.
    /// </summary>
    private const string Table =
        "\uFEFFKEY,English,Japanese\r\n" +
        "TITLE,Tessaloon,テサルーン\r\n" +
        "QUOTED,\"Comma, \"\"quote\"\" and\nbreak\",\"日本語, です\"\r\n" +
        "ESCAPED,Line one\\nLine two,一行目\\n二行目\r\n" +
        "ONLY_EN,Only English,\r\n" +
        "SHORT_ROW,Short\r\n" +
        "\r\n" +
        ",no key,キーなし\r\n" +
        "LAST,No newline at the end,最後";

    /// <summary>
    /// The fallback goes in steps: an empty or absent Japanese cell gives the English one, an
    /// unknown language gives English, and an unknown key comes back as itself.
    /// </summary>
    public static TheoryData<string, string, string> Cells => new()
    {
        { "TITLE", Localization.English, "Tessaloon" },
        { "TITLE", Localization.Japanese, "テサルーン" },
        { "QUOTED", Localization.English, "Comma, \"quote\" and\nbreak" },
        { "QUOTED", Localization.Japanese, "日本語, です" },
        { "ESCAPED", Localization.Japanese, "一行目\n二行目" },
        { "ONLY_EN", Localization.Japanese, "Only English" },
        { "SHORT_ROW", Localization.Japanese, "Short" },
        { "LAST", Localization.Japanese, "最後" },
        { "MISSING_KEY", Localization.Japanese, "MISSING_KEY" },
        { "TITLE", "Klingon", "Tessaloon" },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void Csv_cells_are_read_with_quoting_and_fall_back_to_english_then_to_the_key(string key, string language, string expected)
    {
        Localization.LoadFromText(Table);
        Localization.Language = language;

        Assert.Equal(expected, Localization.Get(key));
        Assert.Equal([Localization.English, Localization.Japanese], Localization.Languages);
        // TITLE, QUOTED, ESCAPED, ONLY_EN, SHORT_ROW and LAST count; the blank line and the row
        // without a key do not.
        Assert.Equal(6, Localization.Count);
    }

    [Fact]
    public void A_missing_table_file_shows_keys_as_they_are_with_one_log_line()
    {
        // The random directory name makes sure that the path doesn't exist; loading must log and
        // carry on, not throw.
        Localization.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid().ToString("N"), "Localization.csv"));

        Assert.Equal("Btn_Start", Localization.Get("Btn_Start"));
        Assert.Equal(0, Localization.Count);
        Assert.Single(Log.Lines, l => l.Contains("localisation", StringComparison.Ordinal));
    }

    [Fact]
    public void A_localised_label_follows_the_language_even_when_it_was_hidden_at_the_change()
    {
        Localization.LoadFromText(Table);
        UILabel shown = Widget<UILabel>(Camera, "Title", Vector2.Zero, 300, 60);
        shown.SceneObject.AddComponent<UILocalize>().Key = "TITLE";
        UILabel hidden = Widget<UILabel>(Camera, "Hidden", Vector2.Zero, 300, 60);
        hidden.SceneObject.AddComponent<UILocalize>().Key = "TITLE";
        Assert.Equal("Tessaloon", shown.Text);

        hidden.SceneObject.SetActive(false);
        Localization.Language = Localization.Japanese;
        Assert.Equal("テサルーン", shown.Text);
        // An inactive label isn't updated by the language change, so it keeps its old text until
        // it is switched on again.
        Assert.Equal("Tessaloon", hidden.Text);

        hidden.SceneObject.SetActive(true);
        Assert.Equal("テサルーン", hidden.Text);
    }

    /// <summary>
    /// The variables rank LC_ALL, LC_MESSAGES, LANG, and an empty one counts as unset. The language
    /// part must be exactly "ja" in either letter case, so "jav_ID" is English although it begins
    /// with the same letters. A malformed value still decides: "$(id)" in LC_ALL gives English even
    /// with a Japanese LANG.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", null, "en_US.UTF-8", "en-US", "Japanese")]
    [InlineData(null, "en_GB.UTF-8", "ja_JP.UTF-8", "ja-JP", "English")]
    [InlineData(null, null, "ja", "en-US", "Japanese")]
    [InlineData("", "", "", "ja-JP", "Japanese")]
    [InlineData(null, null, null, "en-US", "English")]
    [InlineData(null, null, "C.UTF-8", "ja-JP", "English")]
    [InlineData(null, null, "jav_ID", "en-US", "English")]
    [InlineData(null, null, "ja_JP@x", "en-US", "Japanese")]
    [InlineData(null, null, "JA-jp", "en-US", "Japanese")]
    // Broken values are English, and the culture is not asked (the runtime can fail on it).
    [InlineData(null, null, "x", "ja-JP", "English")]
    [InlineData(null, null, "a_b", "ja-JP", "English")]
    [InlineData(null, null, " ja_JP.UTF-8", "ja-JP", "English")]
    [InlineData(null, null, "ja_JP:en_US", "ja-JP", "English")]
    [InlineData("$(id)", null, "ja_JP.UTF-8", "ja-JP", "English")]
    [InlineData(null, null, "ja_JP.UTF-8\n", "ja-JP", "English")]
    public void The_system_language_comes_from_the_first_locale_variable_set_then_the_ui_culture(string? lcAll, string? lcMessages, string? lang, string culture, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        bool anySet = env.Values.Any(v => !string.IsNullOrEmpty(v));

        // The culture delegate throws once any variable is set, so a case fails if detection
        // consults the culture when it shouldn't, even where the answer would have been right.
        string detected = SystemLanguage.Detect(
            name => env.GetValueOrDefault(name),
            () => anySet ? throw new InvalidOperationException("culture read although a variable decides") : CultureInfo.GetCultureInfo(culture));

        Assert.Equal(expected, detected);
    }
}
