/*
 * Checks how label text is broken into lines, placed, outlined and given its font characters. The
 * wrapping test calls UITextLayout directly with a simple measuring function, while the others
 * build labels, run a frame and read the recorded text draws or the font assets. Expected
 * positions are in pixels, at 0.75 px a design unit.
 */
using System.Numerics;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Platform.Tests.UI;

public class UILabelTests : UIFixture
{
    /// <summary>Ten units a character: widths read as character counts.</summary>
    private static float Measure(string s) => s.Length * 10f;

    /// <summary>
    /// With ten units a character, "Drop pieces" is 110 wide and fits in 120, but adding " on"
    /// makes 140. A width of 0 turns wrapping off and leaves only the line breaks in the text. In
    /// the fifth case nine characters fit in 90, but "。" may not start a line, so "け" moves down
    /// with it; "」" pulls "コ" down in the same way in the sixth. Digits stay together in the last.
    /// </summary>
    [Theory]
    [InlineData("Drop pieces on the board", 120f, new[] { "Drop pieces", "on the board" })]
    [InlineData("Chocolate", 50f, new[] { "Choco", "late" })]
    [InlineData("one\ntwo three", 0f, new[] { "one", "two three" })]
    [InlineData("ピースを盤に置いて、そろった列と行", 100f, new[] { "ピースを盤に置いて、", "そろった列と行" })]
    [InlineData("あいうえおかきくけ。", 90f, new[] { "あいうえおかきく", "け。" })]
    [InlineData("「チョコ」を集めよう", 40f, new[] { "「チョ", "コ」を集", "めよう" })]
    [InlineData("Score 1234点です", 100f, new[] { "Score 1234", "点です" })]
    public void Text_wraps_at_spaces_between_japanese_characters_and_inside_overlong_words(string text, float maxWidth, string[] expected)
    {
        var lines = new List<string>();

        UITextLayout.Wrap(text, maxWidth, Measure, lines);

        Assert.Equal(expected, lines);
    }

    /// <summary>The headless estimate is half the size per character: 20 design units at size 40, so ten fit in 200.</summary>
    [Theory]
    [InlineData(UITextAlignment.Left, 120f)]
    [InlineData(UITextAlignment.Center, 202.5f)]
    [InlineData(UITextAlignment.Right, 285f)]
    public void A_wrapped_label_stacks_its_lines_from_the_top_of_its_rect(UITextAlignment alignment, float firstLineX)
    {
        // The 400 × 200 rect is centred in a 720 × 1280 view, so its left edge is 160 units in
        // (120 px) and its top 540 units down (405 px). "aaaa bbbb" is 180 wide: centred it starts
        // at 270 units (202.5 px), right-aligned at 380 (285 px).
        UILabel label = Widget<UILabel>(Camera, "Body", Vector2.Zero, 400, 200);
        (label.Text, label.FontSize, label.LineSpacing, label.MaxWidth) = ("aaaa bbbb cccc", 40f, 10f, 200f);
        (label.Alignment, label.VerticalAlignment) = (alignment, UIVerticalAlignment.Top);

        Engine.RunFrame();

        List<DrawCommand> lines = Texts.ToList();
        Assert.Equal(["aaaa bbbb", "cccc"], lines.Select(l => l.Name));
        Assert.Equal(firstLineX, lines[0].Position.X, 0.01f);
        Assert.Equal(405f, lines[0].Position.Y, 0.01f);
        Assert.Equal(405f + (50f * 0.75f), lines[1].Position.Y, 0.01f);
        // The width is that of the longest line, nine characters of 20 units. The height is two
        // lines of 40 with one spacing of 10 between them.
        Assert.Equal(new Vector2(180f, 90f), label.PrintedSize);
    }

    [Fact]
    public void An_outlined_label_draws_eight_copies_under_the_text_in_the_effect_colour()
    {
        UILabel label = Widget<UILabel>(Camera, "Score", Vector2.Zero, 400, 60);
        (label.Text, label.Effect, label.Alpha) = ("1234", UILabelEffect.Outline, 0.5f);

        Engine.RunFrame();

        List<DrawCommand> draws = Texts.ToList();
        Assert.Equal(9, draws.Count);
        // The copies come first so that the text is drawn over them. The label's alpha multiplies
        // the effect colour's own alpha instead of replacing it.
        Assert.All(draws.Take(8), d => Assert.Equal(label.EffectColor.A * 0.5f, d.Color.A, 0.001f));
        Assert.Equal(0.5f, draws[8].Color.A, 0.001f);
    }

    [FontFact]
    public void Before_the_first_frame_each_font_holds_what_hidden_labels_and_the_language_table_will_show()
    {
        // No label uses the key Best, so its characters can get into the font only from the
        // language table.
        Localization.LoadFromText("KEY,English,Japanese\nStart,Start,スタート\nBest,Best score,ベストスコア\n");
        Localization.Language = Localization.Japanese;
        FontLibrary.Register(FontLibrary.DefaultName, TestFonts.Text!);
        FontLibrary.Register(FontLibrary.IconsName, TestFonts.Icons!);
        SceneObject panel = Child(Camera, "Hidden panel");
        UILabel icon = Widget<UILabel>(panel, "Icon", Vector2.Zero, 50, 50);
        icon.FontName = FontLibrary.IconsName;
        icon.Text = "\uf028";
        UILabel title = Widget<UILabel>(panel, "Title", Vector2.Zero, 300, 50);
        title.SceneObject.AddComponent<UILocalize>().Key = "Start";
        // The panel is hidden before the first frame, so its icon and title have not been drawn
        // when the fonts are checked.
        panel.SetActive(false);
        Widget<UILabel>(Camera, "Shown", Vector2.Zero, 300, 50).Text = "OK";

        Engine.RunFrame();
        FontAsset text = FontLibrary.Get(FontLibrary.DefaultName)!;
        FontAsset icons = FontLibrary.Get(FontLibrary.IconsName)!;
        Assert.All("スタートベストスコア", c => Assert.Contains(c, text.Characters));
        Assert.Contains('\uf028', icons.Characters);

        panel.SetActive(true);
        Engine.RunFrame();
        // The same instances after the panel appears mean that showing it did not make the fonts
        // be built again.
        Assert.Same(text, FontLibrary.Get(FontLibrary.DefaultName));
        Assert.Same(icons, FontLibrary.Get(FontLibrary.IconsName));
    }
}
