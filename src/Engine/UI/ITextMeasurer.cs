using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Size of a text in the platform's font. Text may hold '\n': the width is that of the widest line,
/// the height is the number of lines × the line height. Installed on <see cref="UiSystem.TextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);
}
