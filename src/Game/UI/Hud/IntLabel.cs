using Engine.UI;

namespace Game.UI;

/// <summary>A label showing a whole number with an optional prefix; its string is rebuilt only when the number changes.</summary>
public sealed class IntLabel
{
    readonly UiText? text;
    readonly string prefix;
    bool shown;

    public IntLabel(UiText? text, string prefix = "")
    {
        this.text = text;
        this.prefix = prefix;
    }

    public int value { get; private set; }

    public void set(int v)
    {
        if (shown && v == value) return;
        shown = true;
        value = v;
        if (text != null) text.Text = prefix.Length == 0 ? HudTexts.number(v) : prefix + HudTexts.number(v);
    }
}
