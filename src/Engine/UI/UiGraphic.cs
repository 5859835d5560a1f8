namespace Engine.UI;

/// <summary>
/// Something a canvas draws in its object's <see cref="UiRect"/> (added when missing): an image or a text.
/// Its colour is tinted by a button using it as target and faded by the canvas groups above it.
/// </summary>
public abstract class UiGraphic : Component
{
    UiRect? rect;

    /// <summary>Nearest enabled canvas group above (or on) this object, found when canvases are ordered.</summary>
    internal CanvasGroup? Group;

    /// <summary>Nearest mask above this graphic (it is drawn and hit only inside it), found when canvases are ordered.</summary>
    internal UiMask? Mask;

    /// <summary>Button whose press and disabled tints apply to this graphic.</summary>
    internal UiButton? TintSource;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and the handlers on it and above it).</summary>
    public bool RaycastTarget { get; set; }

    public UiRect Rect => rect ??= GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    // the rect exists before any pass reads it
    protected internal override void Awake() => _ = Rect;

    // a disabled graphic may stay in the order until the next rebuild: draws and hits skip it
    protected internal override void OnEnable() => World.Ui.MarkOrderDirty();

    /// <summary>Colour after the button's look or tint and the canvas-group alpha.</summary>
    internal Color FinalColor()
    {
        var c = Color;
        var tint = TintSource;
        if (tint != null && tint.IsActiveAndEnabled)
        {
            bool interactable = CanvasGroup.InteractableOf(Group);
            if (tint.Style is { } style) c = ColorIn(style.For(tint.StateFor(interactable)));
            else c *= tint.CurrentTint(interactable);
        }
        return c with { A = c.A * CanvasGroup.AlphaOf(Group) };
    }

    /// <summary>This graphic's colour in a button look (the fill for images, the text colour for labels).</summary>
    internal abstract Color ColorIn(UiBoxLook look);

    /// <summary>Fills the draw item of this graphic; its rect is already current. False when there is nothing to draw.</summary>
    internal abstract bool TryGetDrawItem(Color color, out UiDrawItem item);

    /// <summary>
    /// While graphic <paramref name="index"/> of a draw-list walk is worked on, starts loading what the
    /// ones a few turns ahead read first (the graphic, its object and rect, the rect's transform): a
    /// crowd's head bars lie all over the heap, and waiting for each costs more than its work.
    /// </summary>
    internal static void FetchAhead(List<UiGraphic> graphics, int index)
    {
        const int Stage = 3;
        int n = graphics.Count;
        if (index + 2 * Stage < n) CacheHints.FetchThreeLines(graphics[index + 2 * Stage]);
        if (index + Stage < n)
        {
            var g = graphics[index + Stage];
            CacheHints.Fetch(g.Owner);
            CacheHints.FetchThreeLines(g.rect);
        }
        if (index + 1 < n && graphics[index + 1].Owner is { } owner) CacheHints.Fetch(owner.Transform);
    }
}
