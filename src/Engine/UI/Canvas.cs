namespace Engine.UI;

/// <summary>
/// Root of a screen-overlay UI: its rectangle is the whole screen (when it has no parent rect) and its
/// descendants are drawn in sibling order, first behind. Canvases draw in <see cref="SortOrder"/>
/// (equal orders: the one enabled later on top). Disabling the component hides the whole canvas.
/// A canvas below another one is a layer of its own and is left out of the outer canvas.
/// </summary>
public sealed class Canvas : Component
{
    int sortOrder;

    internal int Sequence;

    /// <summary>Graphics in draw order, rebuilt by the UI system.</summary>
    // room for a battle canvas's head bars and numbers, so the order rebuilt mid-fight rarely grows it
    internal readonly List<UiGraphic> Graphics = new(256);

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            SceneObject.WorldOrNull?.Ui.MarkOrderDirty();
        }
    }

    /// <summary>When false, pointer ray casts pass through this canvas as if it were not there.</summary>
    public bool BlocksInput { get; set; } = true;

    /// <summary>Whether the keyboard and the gamepad may move between its buttons (off for a battle HUD).</summary>
    public bool Navigable { get; set; } = true;

    protected internal override void Awake() => GetComponent<UiRect>()?.MarkDirty();

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable() => World.Ui.Unregister(this);
}
