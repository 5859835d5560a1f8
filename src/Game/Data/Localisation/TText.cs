using Engine;
using Engine.UI;

namespace Game.Data;

/// <summary>
/// Puts the localised text of <see cref="key"/> (with optional parameters) on the label of its
/// object, and puts it there again when the language changes while the label is shown.
/// </summary>
public sealed class TText : Component
{
    public string key = "";
    public bool uppercase;
    /// <summary>Looks the text up again each time the object is enabled.</summary>
    public bool resetWhenEnable;
    object?[]? _args;
    UiText? _label;
    int _shownVersion = -1;

    public UiText? label => _label ??= GetComponent<UiText>();

    /// <summary>Adds a localised label behaviour to a text label and shows <paramref name="key"/> at once.</summary>
    public static TText bind(UiText label, string key, params object?[]? args)
    {
        var t = label.SceneObject.GetComponent<TText>() ?? label.SceneObject.AddComponent<TText>();
        t.setKey(key, args);
        return t;
    }

    /// <summary>Shows another key (and its parameters) from now on.</summary>
    public void setKey(string newKey, params object?[]? args)
    {
        key = newKey ?? "";
        _args = args is { Length: > 0 } ? args : null;
        apply();
    }

    /// <summary>New parameters for the same key (a counter that changed).</summary>
    public void setArgs(params object?[]? args)
    {
        _args = args is { Length: > 0 } ? args : null;
        apply();
    }

    protected override void Awake() => apply();

    protected override void OnEnable()
    {
        if (resetWhenEnable) apply();
    }

    protected override void Update()
    {
        if (_shownVersion != LM.langVersion) apply();
    }

    void apply()
    {
        _shownVersion = LM.langVersion;
        var l = label;
        if (l == null || key.Length == 0) return;
        var text = _args == null ? LM.getText(key) : LM.getText(key, _args);
        l.Text = uppercase ? text.ToUpperInvariant() : text;
    }
}
