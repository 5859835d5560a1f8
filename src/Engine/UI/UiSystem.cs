using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The UI of one world: the enabled canvases and their graphics in draw order, pointer ray casts,
/// pointer events (dispatched before the frame's updates), size fitters and layout groups (applied
/// after the late updates) and the draw list a platform renders.
/// The draw order is rebuilt from the canvases' hierarchies whenever a graphic is enabled, a canvas,
/// mask or canvas group is enabled or disabled, and after a frame in which an object inside a canvas
/// was re-parented or moved among its siblings; such moves show in ray casts from the end of that
/// frame. A graphic that goes away stays listed until the next rebuild: draws and ray casts skip it.
/// </summary>
public sealed class UiSystem
{
    readonly World world;
    readonly PointerDispatcher pointer;
    readonly List<Canvas> canvases = new(16);
    readonly List<UiLayout> layoutGroups = new();
    readonly List<UiSizeFitter> fitters = new();
    ITextMeasurer textMeasurer = EstimatedTextMeasurer.Instance;
    int orderVersion = 1, builtVersion;
    bool hierarchyChanged;
    int canvasSequence;
    int pass;

    internal UiSystem(World world)
    {
        this.world = world;
        pointer = new PointerDispatcher(this, world);
        Navigation = new UiNavigation(world);
    }

    /// <summary>Keyboard and gamepad focus of the UI.</summary>
    public UiNavigation Navigation { get; }

    /// <summary>Measures texts in the platform's font; a headless estimate until a platform installs one.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set => textMeasurer = value ?? EstimatedTextMeasurer.Instance;
    }

    // ---- registration (from OnEnable / OnDisable) ----

    internal void Register(Canvas canvas)
    {
        canvas.Sequence = ++canvasSequence;
        canvases.Add(canvas);
        MarkOrderDirty();
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        canvas.Graphics.Clear();
        MarkOrderDirty();
    }

    internal void Register(UiLayout group) => layoutGroups.Add(group);
    internal void Unregister(UiLayout group) => layoutGroups.Remove(group);
    internal void Register(UiSizeFitter fitter) => fitters.Add(fitter);
    internal void Unregister(UiSizeFitter fitter) => fitters.Remove(fitter);

    internal void MarkOrderDirty() => orderVersion++;

    /// <summary>An object inside a canvas changed parent or sibling place: the order is rebuilt after the frame.</summary>
    internal void MarkHierarchyChanged() => hierarchyChanged = true;

    /// <summary>Whether the object is a canvas or lies below one.</summary>
    internal static bool IsInCanvas(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() != null) return true;
        return false;
    }

    // ---- frame ----

    /// <summary>Pointer events, hover and keyboard/gamepad navigation of this frame's input, before the updates.</summary>
    internal void PointerStep()
    {
        pointer.Step(world.Input);
        EnsureOrder();
        Navigation.Step(world.Input, canvases);
    }

    /// <summary>The press in progress will not end in a click (a scroll area turned it into a drag).</summary>
    public void CancelPointerClick() => pointer.CancelClick();

    /// <summary>After the late updates: fitted sizes, then layout groups from the outside in, then the draw order.</summary>
    internal void LateStep()
    {
        for (int i = 0; i < fitters.Count; i++) fitters[i].Fit();
        SortByDepth(layoutGroups);
        for (int i = 0; i < layoutGroups.Count; i++) layoutGroups[i].Arrange();
        if (hierarchyChanged || builtVersion != orderVersion) RebuildOrder();
    }

    // ---- queries ----

    /// <summary>Every raycast target under a screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<UiHit> results)
    {
        results.Clear();
        EnsureOrder();
        int p = NextPass();
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var canvas = canvases[ci];
            if (!canvas.BlocksInput) continue;
            var graphics = canvas.Graphics;
            for (int i = graphics.Count - 1; i >= 0; i--)
                if (IsHit(graphics[i], screenPoint, p)) results.Add(new UiHit(graphics[i].SceneObject, graphics[i], canvas));
        }
    }

    /// <summary>The top-most raycast target under a screen point.</summary>
    public bool TryRaycast(Vector2 screenPoint, out UiHit hit)
    {
        EnsureOrder();
        int p = NextPass();
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var canvas = canvases[ci];
            if (!canvas.BlocksInput) continue;
            var graphics = canvas.Graphics;
            for (int i = graphics.Count - 1; i >= 0; i--)
            {
                if (!IsHit(graphics[i], screenPoint, p)) continue;
                hit = new UiHit(graphics[i].SceneObject, graphics[i], canvas);
                return true;
            }
        }
        hit = default;
        return false;
    }

    public bool IsPointerOverUi(Vector2 screenPoint) => TryRaycast(screenPoint, out _);

    /// <summary>Whether the pointer of this frame's input is over a raycast target.</summary>
    public bool IsPointerOverUi() => TryRaycast(world.Input.PointerPosition, out _);

    /// <summary>Fills <paramref name="items"/> (cleared first) with every visible image and text, back to front.</summary>
    public void BuildDrawList(List<UiDrawItem> items)
    {
        items.Clear();
        EnsureOrder();
        int p = NextPass();
        for (int ci = 0; ci < canvases.Count; ci++)
        {
            var graphics = canvases[ci].Graphics;
            for (int i = 0; i < graphics.Count; i++)
            {
                UiGraphic.FetchAhead(graphics, i);
                var g = graphics[i];
                if (!g.IsActiveAndEnabled) continue;
                var color = g.FinalColor();
                if (color.A <= 0f) continue;
                g.Rect.EnsureCurrent(p);
                if (!g.TryGetDrawItem(color, out var item)) continue;
                var mask = g.Mask;
                if (mask != null)
                {
                    mask.Rect.EnsureCurrent(p);
                    var clip = mask.Rect.CachedScreenRect;
                    // whatever a scroll area has moved out of view costs nothing to draw
                    if (!clip.Overlaps(item.Rect)) continue;
                    item = item with { Clip = clip };
                }
                items.Add(item);
            }
        }
    }

    static bool IsHit(UiGraphic g, Vector2 screenPoint, int pass)
    {
        if (!g.RaycastTarget || !g.IsActiveAndEnabled || !CanvasGroup.BlocksRaycastsOf(g.Group)) return false;
        var rect = g.Rect;
        rect.EnsureCurrent(pass);
        if (!rect.ContainsCached(screenPoint)) return false;
        var mask = g.Mask;
        if (mask == null) return true;
        mask.Rect.EnsureCurrent(pass);
        return mask.Rect.ContainsCached(screenPoint);
    }

    int NextPass()
    {
        if (++pass == 0) pass = 1;
        return pass;
    }

    // ---- draw order ----

    void EnsureOrder()
    {
        if (builtVersion != orderVersion) RebuildOrder();
    }

    void RebuildOrder()
    {
        builtVersion = orderVersion;
        hierarchyChanged = false;
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            canvas.Graphics.Clear();
            Collect(canvas, canvas.SceneObject, GroupAbove(canvas.SceneObject), MaskAbove(canvas.SceneObject));
        }
    }

    /// <summary>Depth-first in sibling order: a parent is drawn before (behind) its children.</summary>
    static void Collect(Canvas canvas, SceneObject obj, CanvasGroup? group, UiMask? mask)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Canvas nested && nested != canvas) return;
            if (c is CanvasGroup g && g.IsActiveAndEnabled)
            {
                g.ParentGroup = group;
                group = g;
            }
            // the innermost mask clips
            else if (c is UiMask m && m.IsActiveAndEnabled) mask = m;
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiGraphic graphic || !graphic.IsActiveAndEnabled) continue;
            graphic.Group = group;
            // a mask's own graphics (the viewport's background) are not clipped by it
            graphic.Mask = mask != null && mask.SceneObject == obj ? MaskAbove(obj) : mask;
            canvas.Graphics.Add(graphic);
        }
        for (int i = 0; i < obj.ChildCount; i++) Collect(canvas, obj.GetChild(i), group, mask);
    }

    static UiMask? MaskAbove(SceneObject obj)
    {
        for (var o = obj.Parent; o != null; o = o.Parent)
        {
            var m = o.GetComponent<UiMask>();
            if (m != null && m.IsActiveAndEnabled) return m;
        }
        return null;
    }

    /// <summary>Nearest enabled canvas group strictly above an object, with its own chain resolved.</summary>
    static CanvasGroup? GroupAbove(SceneObject obj)
    {
        for (var o = obj.Parent; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = components.Count - 1; i >= 0; i--)
                if (components[i] is CanvasGroup g && g.IsActiveAndEnabled)
                {
                    g.ParentGroup = GroupAbove(o);
                    return g;
                }
        }
        return null;
    }

    /// <summary>Stable insertion sort by sort order, then by enabling order; the list is short and nearly sorted.</summary>
    void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || a.SortOrder == b.SortOrder && a.Sequence < b.Sequence;

    static void SortByDepth(List<UiLayout> groups)
    {
        for (int i = 0; i < groups.Count; i++)
        {
            int depth = 0;
            for (var o = groups[i].SceneObject.Parent; o != null; o = o.Parent) depth++;
            groups[i].Depth = depth;
        }
        for (int i = 1; i < groups.Count; i++)
        {
            var g = groups[i];
            int j = i - 1;
            while (j >= 0 && groups[j].Depth > g.Depth)
            {
                groups[j + 1] = groups[j];
                j--;
            }
            groups[j + 1] = g;
        }
    }
}
