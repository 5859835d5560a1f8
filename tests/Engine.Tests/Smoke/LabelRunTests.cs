/*
 * Watches the platform's layout counter, TextRunLayouts, while one centred label is left alone,
 * moved by whole pixels, then given new text, a new size and a half-pixel shift. Screenshots taken
 * before and after a round trip of the box must match exactly, so kept quads are checked for looks
 * as well as count. The steps share one label and one running total, so their order matters.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.Smoke;

/// <summary>A label's glyph quads are kept between frames and laid out again only when what it shows changes.</summary>
[Collection(WindowCollection.Name)]
public sealed class LabelRunTests
{
    [Fact]
    public void A_label_is_laid_out_again_only_when_its_text_size_or_sub_pixel_place_changes()
    {
        if (!TestDisplay.Ensure(out var whyNot)) Assert.Skip(whyNot);
        var before = Path.Combine(Path.GetTempPath(), $"label-run-a-{Environment.ProcessId}.png");
        var after = Path.Combine(Path.GetTempPath(), $"label-run-b-{Environment.ProcessId}.png");
        using var platform = new Engine.RaylibPlatform.RaylibPlatform("label runs", sound: false);
        using var world = new World();
        var text = UiScene.Label(UiScene.Canvas(), "Wave 2/3", 28f);
        text.Rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        text.Rect.SizeDelta = new Vector2(300f, 60f);

        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                platform.BeginFrame(world);
                world.Step();
                platform.EndFrame(world);
            }
        }

        Frames(3);
        Assert.True(platform.SaveScreenshot(before));
        // One frame after the screenshot, so that any layout done while saving it is already in
        // the baseline.
        Frames(1);
        int laidOut = platform.TextRunLayouts;
        Frames(5);
        Assert.Equal(laidOut, platform.TextRunLayouts);

        // whole pixels keep the run; the glyphs move with the box
        text.Rect.AnchoredPosition += new Vector2(7f, -3f);
        Frames(3);
        Assert.Equal(laidOut, platform.TextRunLayouts);
        text.Rect.AnchoredPosition -= new Vector2(7f, -3f);
        Frames(1);
        Assert.True(platform.SaveScreenshot(after));
        using (var a = PngPixels.Load(before))
        using (var b = PngPixels.Load(after))
            Assert.Equal(0, a.CountDiffering(b, tolerance: 0));
        Frames(1);
        laidOut = platform.TextRunLayouts;

        text.Text = "Wave 3/3";
        // Two frames for each change: the first lays the label out, the second must reuse it, so
        // the total rises by exactly one. laidOut keeps its value from before the text change,
        // hence +1, +2 and +3.
        Frames(2);
        Assert.Equal(laidOut + 1, platform.TextRunLayouts);
        text.FontSize = 32f;
        Frames(2);
        Assert.Equal(laidOut + 2, platform.TextRunLayouts);
        text.Rect.AnchoredPosition += new Vector2(0.5f, 0f);
        Frames(2);
        Assert.Equal(laidOut + 3, platform.TextRunLayouts);
    }
}
