using System.Text;

namespace Engine.UI;

/// <summary>
/// Greedy line breaking to a width: lines break at spaces and next to CJK glyphs; a word wider than the
/// width keeps a line of its own. Explicit '\n' breaks are kept. Runs when a label changes, not per frame.
/// </summary>
internal static class TextWrapper
{
    public static string Wrap(string text, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        if (text.Length == 0 || measurer.Measure(text, fontSize).X <= maxWidth) return text;
        var result = new StringBuilder(text.Length + 8);
        int paragraphStart = 0;
        while (paragraphStart <= text.Length)
        {
            int end = text.IndexOf('\n', paragraphStart);
            if (end < 0) end = text.Length;
            if (paragraphStart > 0) result.Append('\n');
            WrapParagraph(text, paragraphStart, end, fontSize, maxWidth, measurer, result);
            paragraphStart = end + 1;
        }
        return result.ToString();
    }

    static void WrapParagraph(string text, int start, int end, float fontSize, float maxWidth, ITextMeasurer measurer, StringBuilder result)
    {
        int lineStart = start;
        int i = start;
        while (i < end)
        {
            int tokenEnd = TokenEnd(text, i, end);
            if (i > lineStart)
            {
                var candidate = text[lineStart..tokenEnd].TrimEnd();
                if (measurer.Measure(candidate, fontSize).X > maxWidth)
                {
                    result.Append(text.AsSpan(lineStart, i - lineStart).TrimEnd()).Append('\n');
                    lineStart = i;
                }
            }
            i = tokenEnd;
        }
        result.Append(text.AsSpan(lineStart, end - lineStart).TrimEnd());
    }

    /// <summary>End of the unbreakable piece at <paramref name="i"/> (a word or one CJK glyph) and the spaces after it.</summary>
    static int TokenEnd(string text, int i, int end)
    {
        if (EstimatedTextMeasurer.IsWide(text[i])) i++;
        else
            while (i < end && text[i] != ' ' && !EstimatedTextMeasurer.IsWide(text[i])) i++;
        while (i < end && text[i] == ' ') i++;
        return i;
    }
}
