/*
 * Checks how text is measured, wrapped and upper-cased, down to the exact strings and pixel sizes.
 * The measurer is tested directly; the label tests build a UiText on a fixture canvas and read
 * back its display text and preferred size. Wrapping tests replace the world's measurer with one
 * of 10 px per glyph, so a width divided by 10 is the number of glyphs that fit.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiTextTests
{
    /// <summary>
    /// Latin glyphs count 0.55 of the font size and CJK glyphs all of it: "Hello" at 20 is 5 * 11 =
    /// 55. With several lines the widest sets the width, so "ab\nabcd" at 10 is 4 * 5.5 = 22.
    /// </summary>
    [Theory]
    [InlineData("Hello", 20, 55, 20)]
    [InlineData("你好", 20, 40, 20)]
    [InlineData("ab\nabcd", 10, 22, 20)]
    [InlineData("", 10, 0, 10)]
    public void Estimated_measure_counts_latin_and_cjk_glyphs(string text, float size, float width, float height)
    {
        Assert.Equal(new Vector2(width, height), EstimatedTextMeasurer.Instance.Measure(text, size));
    }

    /// <summary>
    /// A line that exactly fills the width still fits: "one two" is 70 px in 70. A word wider than
    /// the box stays whole and overflows.
    /// </summary>
    [Theory]
    [InlineData("one two three", 70, "one two\nthree")] // 10 px per glyph
    [InlineData("one two three", 30, "one\ntwo\nthree")]
    [InlineData("unbreakable word", 30, "unbreakable\nword")]
    [InlineData("你好世界", 25, "你好\n世界")]
    [InlineData("go 你好", 40, "go 你\n好")]
    [InlineData("keep\nbreaks", 500, "keep\nbreaks")]
    public void Wrapping_breaks_at_spaces_and_between_cjk_glyphs(string text, float width, string expected)
    {
        using var ui = new UiFixture();
        ui.World.Ui.TextMeasurer = new FixedMeasurer();
        var label = UiFixture.Box(ui.Canvas.SceneObject, "label", new Vector2(100, 100), new Vector2(width, 50)).AddComponent<UiText>();
        label.Text = text;
        label.Wrap = true;
        Assert.Equal(expected, label.DisplayText);
        Assert.Equal(expected.Split('\n').Length * 10, label.PreferredHeight);
    }

    [Fact]
    public void Display_text_follows_case_width_and_measurer_changes()
    {
        using var ui = new UiFixture();
        var label = UiFixture.Box(ui.Canvas.SceneObject, "label", new Vector2(100, 100), new Vector2(200, 50)).AddComponent<UiText>();
        label.Text = "Start game";
        label.FontSize = 10;
        label.UpperCase = true;
        label.Wrap = true;
        Assert.Equal("START GAME", label.DisplayText);
        Assert.Equal(55, label.PreferredWidth, 3);

        label.Rect.Width = 40;
        Assert.Equal("START\nGAME", label.DisplayText);
        ui.World.Ui.TextMeasurer = new FixedMeasurer();
        // Ten glyphs at 10 px give 100 although the text is wrapped, so the preferred width is
        // that of the unwrapped line.
        Assert.Equal(100, label.PreferredWidth);
    }

    /// <summary>Every glyph 10 px wide, every line 10 px high, whatever the font size.</summary>
    sealed class FixedMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize)
        {
            var lines = text.Split('\n');
            return new Vector2(lines.Max(l => l.Length) * 10, lines.Length * 10);
        }
    }
}
