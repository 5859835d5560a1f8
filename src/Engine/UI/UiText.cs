namespace Engine.UI;

/// <summary>
/// A label drawn in its object's rect. The drawn string (<see cref="DisplayText"/>) and the preferred
/// size are measured with <see cref="UiSystem.TextMeasurer"/> and cached until the text, its settings,
/// its width (when wrapping) or the measurer change.
/// </summary>
public sealed class UiText : UiGraphic
{
    string text = "";

    // drawn string and what it was built from
    string? display;
    string? cased;
    string? builtFrom;
    bool builtUpper, builtWrap;
    float builtSize, builtWidth;
    ITextMeasurer? builtMeasurer;

    // preferred size and what it was measured from
    string? measuredDisplay;
    float measuredSize;
    ITextMeasurer? measuredWith;
    float preferredWidth, preferredHeight;

    public string Text { get => text; set => text = value ?? ""; }
    public float FontSize { get; set; } = 24f;
    public UiAlignment Alignment { get; set; } = UiAlignment.MiddleCenter;
    public bool UpperCase { get; set; }

    /// <summary>Breaks lines to fit the rect's width (off: lines run past the edges).</summary>
    public bool Wrap { get; set; }

    /// <summary>The string as drawn: upper-cased when asked, with '\n' where it wraps.</summary>
    public string DisplayText => BuildDisplay(Wrap ? Rect.Size.X : 0f);

    /// <summary>Width of the text without wrapping (its widest explicit line).</summary>
    public float PreferredWidth
    {
        get
        {
            MeasurePreferred();
            return preferredWidth;
        }
    }

    /// <summary>Height of the text as drawn (wrapped lines included).</summary>
    public float PreferredHeight
    {
        get
        {
            MeasurePreferred();
            return preferredHeight;
        }
    }

    ITextMeasurer Measurer() => (SceneObject.WorldOrNull ?? World.TryCurrent)?.Ui.TextMeasurer ?? EstimatedTextMeasurer.Instance;

    string BuildDisplay(float width)
    {
        var measurer = Measurer();
        if (display != null && ReferenceEquals(builtFrom, text) && builtUpper == UpperCase && builtWrap == Wrap
            && builtSize == FontSize && (!Wrap || builtWidth == width && ReferenceEquals(builtMeasurer, measurer)))
            return display;
        if (!ReferenceEquals(builtFrom, text) || builtUpper != UpperCase || cased == null)
            cased = UpperCase ? text.ToUpperInvariant() : text;
        builtFrom = text;
        builtUpper = UpperCase;
        builtWrap = Wrap;
        builtSize = FontSize;
        builtWidth = width;
        builtMeasurer = measurer;
        display = Wrap ? TextWrapper.Wrap(cased, FontSize, width, measurer) : cased;
        return display;
    }

    void MeasurePreferred()
    {
        var shown = DisplayText;
        var measurer = Measurer();
        if (ReferenceEquals(measuredDisplay, shown) && measuredSize == FontSize && ReferenceEquals(measuredWith, measurer)) return;
        measuredDisplay = shown;
        measuredSize = FontSize;
        measuredWith = measurer;
        var unwrapped = measurer.Measure(cased!, FontSize);
        preferredWidth = unwrapped.X;
        preferredHeight = ReferenceEquals(shown, cased) ? unwrapped.Y : measurer.Measure(shown, FontSize).Y;
    }

    internal override Color ColorIn(UiBoxLook look) => look.Text;

    internal override bool TryGetDrawItem(Color color, out UiDrawItem item)
    {
        var rect = Rect;
        var shown = BuildDisplay(Wrap ? rect.CachedSize.X : 0f);
        if (shown.Length == 0)
        {
            item = default;
            return false;
        }
        item = new UiDrawItem
        {
            Kind = UiDrawKind.Text,
            Rect = rect.CachedScreenRect,
            Pivot = rect.Pivot,
            Rotation = rect.CachedRotation,
            Color = color,
            Element = this,
            Text = shown,
            FontSize = FontSize * MathF.Abs(rect.CachedLossyScale.Y),
            Alignment = Alignment,
        };
        return true;
    }
}
