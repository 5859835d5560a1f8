using Engine.UI;

namespace Game.UI;

/// <summary>A label showing a whole number; its string is rebuilt only when the number changes.</summary>
public sealed class IntLabel
{
    readonly UiText? text;
    bool shown;

    public IntLabel(UiText? text) => this.text = text;

    public int value { get; private set; }

    public void set(int v)
    {
        if (shown && v == value) return;
        shown = true;
        value = v;
        if (text != null) text.Text = HudTexts.number(v);
    }
}
