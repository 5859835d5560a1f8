using System.Numerics;

namespace Engine.UI;

/// <summary>Headless estimate: Latin glyphs are 0.55 × the font size wide, CJK (full-width) glyphs 1 ×; lines are 1 × high.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static readonly EstimatedTextMeasurer Instance = new();

    public Vector2 Measure(string text, float fontSize)
    {
        float widest = 0f, line = 0f;
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            line += (IsWide(c) ? 1f : 0.55f) * fontSize;
        }
        return new Vector2(MathF.Max(widest, line), lines * fontSize);
    }

    /// <summary>CJK ideographs, kana, hangul and full-width forms.</summary>
    internal static bool IsWide(char c) =>
        c >= '\u2E80' && c <= '\u9FFF' || c >= '\uAC00' && c <= '\uD7AF' || c >= '\uF900' && c <= '\uFAFF' || c >= '\uFF00' && c <= '\uFFEF';
}
