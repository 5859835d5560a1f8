using Engine.UI;

namespace Game.UI;

/// <summary>A label showing a whole number; its string is rebuilt only when the number changes.</summary>
public sealed class IntLabel
{
    readonly UiText? text;
    bool shown;
    int preparedUpTo = NumberTexts.PreparedCount - 1;

    public IntLabel(UiText? text) => this.text = text;

    public int value { get; private set; }

    public void set(int v)
    {
        if (shown && v == value) return;
        shown = true;
        value = v;
        if (text != null) text.Text = HudTexts.number(v);
    }

    /// <summary>Shows <paramref name="v"/>, with the texts of every number up to <paramref name="max"/> made the first time (a life's full value).</summary>
    public void set(int v, int max)
    {
        if (max > preparedUpTo)
        {
            NumberTexts.Prepare(max);
            preparedUpTo = max;
        }
        set(v);
    }
}
