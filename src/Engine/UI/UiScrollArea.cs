using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A viewport (its own rect, which clips) over a larger <see cref="Content"/> rect that it moves.
/// The player scrolls with the mouse wheel over it, by dragging it (a drag never ends in a click on
/// a button inside), with Page Up / Page Down / Home / End while its screen is the navigated one,
/// and by moving the keyboard focus onto a button inside, which is scrolled into view.
/// The content is pinned at the viewport's top-left corner; <see cref="Offset"/> is how far it has
/// been scrolled (x to the right, y downwards), kept between zero and <see cref="MaxOffset"/>.
/// </summary>
public sealed class UiScrollArea : Component
{
    static readonly Vector2 TopLeft = new(0f, 1f);

    UiRect? rect;
    UiRect? content;
    Vector2 offset;
    bool tracking, dragging;
    Vector2 pressAt, offsetAtPress;

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    /// <summary>Pixels per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>How far the pointer must move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public UiRect Rect => rect ??= GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>The moved rect, a child of the viewport; set it to a new rect to scroll that one.</summary>
    public UiRect? Content
    {
        get => content;
        set
        {
            content = value;
            if (value == null) return;
            value.Pivot = TopLeft;
            value.AnchorMin = TopLeft;
            value.AnchorMax = new Vector2(Horizontal ? 0f : 1f, 1f);
            Apply();
        }
    }

    public bool IsDragging => dragging;

    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = Vector2.Clamp(value, Vector2.Zero, MaxOffset);
            Apply();
        }
    }

    /// <summary>How far the content reaches past the viewport.</summary>
    public Vector2 MaxOffset
    {
        get
        {
            if (content == null) return Vector2.Zero;
            var over = Vector2.Max(Vector2.Zero, content.Size - Rect.Size);
            return new Vector2(Horizontal ? over.X : 0f, Vertical ? over.Y : 0f);
        }
    }

    /// <summary>Scrolls the least needed for a rect inside the content to be wholly in view (its top-left first when it is larger).</summary>
    public void Reveal(UiRect target)
    {
        if (content == null) return;
        var view = Rect.ScreenRect;
        var r = target.ScreenRect;
        var o = offset;
        if (Vertical)
        {
            if (r.YMax > view.YMax) o.Y -= r.YMax - view.YMax;
            else if (r.Y < view.Y) o.Y += MathF.Min(view.Y - r.Y, view.YMax - r.YMax);
        }
        if (Horizontal)
        {
            if (r.X < view.X) o.X -= view.X - r.X;
            else if (r.XMax > view.XMax) o.X += MathF.Min(r.XMax - view.XMax, r.X - view.X);
        }
        Offset = o;
    }

    /// <summary>Brings an object into view in every scroll area above it.</summary>
    public static void RevealInParents(SceneObject obj)
    {
        var target = obj.GetComponent<UiRect>();
        if (target == null) return;
        for (var o = obj.Parent; o != null; o = o.Parent)
        {
            var area = o.GetComponent<UiScrollArea>();
            if (area != null && area.IsActiveAndEnabled) area.Reveal(target);
        }
    }

    protected internal override void Awake()
    {
        _ = Rect;
        if (GetComponent<UiMask>() == null) SceneObject.AddComponent<UiMask>();
    }

    protected internal override void OnDisable() => tracking = dragging = false;

    protected internal override void Update()
    {
        if (content == null) return;
        var input = World.Input;
        var pointer = input.PointerPosition;
        if (input.ScrollDelta != 0f && IsUnderPointer(pointer))
            Offset = offset + (Vertical ? new Vector2(0f, -input.ScrollDelta * WheelStep) : new Vector2(-input.ScrollDelta * WheelStep, 0f));

        if (input.PointerDown && IsUnderPointer(pointer))
        {
            tracking = true;
            dragging = false;
            pressAt = pointer;
            offsetAtPress = offset;
        }
        if (tracking && input.PointerHeld)
        {
            var moved = pointer - pressAt;
            if (!dragging && Along(moved) >= DragThreshold)
            {
                dragging = true;
                World.Ui.CancelPointerClick();
            }
            // the content follows the finger: dragging up (y grows) scrolls down
            if (dragging) Offset = offsetAtPress + new Vector2(Horizontal ? -moved.X : 0f, Vertical ? moved.Y : 0f);
        }
        if (!input.PointerHeld) tracking = dragging = false;

        if (IsNavigated()) PageKeys(input);
        Apply();
    }

    float Along(Vector2 moved) => MathF.Max(Vertical ? MathF.Abs(moved.Y) : 0f, Horizontal ? MathF.Abs(moved.X) : 0f);

    void PageKeys(InputState input)
    {
        float page = Vertical ? Rect.Size.Y : Rect.Size.X;
        float step = 0f;
        if (input.GetKeyDown(Key.PageDown)) step = page;
        else if (input.GetKeyDown(Key.PageUp)) step = -page;
        else if (input.GetKeyDown(Key.Home)) step = float.NegativeInfinity;
        else if (input.GetKeyDown(Key.End)) step = float.PositiveInfinity;
        if (step == 0f) return;
        var max = MaxOffset;
        Offset = Vertical
            ? new Vector2(offset.X, float.IsInfinity(step) ? (step > 0 ? max.Y : 0f) : offset.Y + step)
            : new Vector2(float.IsInfinity(step) ? (step > 0 ? max.X : 0f) : offset.X + step, offset.Y);
    }

    /// <summary>The pointer is over the viewport and no other screen covers it there.</summary>
    bool IsUnderPointer(Vector2 pointer)
    {
        if (!Rect.ContainsScreenPoint(pointer)) return false;
        if (!World.Ui.TryRaycast(pointer, out var hit)) return true;
        for (var o = hit.SceneObject; o != null; o = o.Parent)
            if (o == SceneObject) return true;
        return false;
    }

    bool IsNavigated()
    {
        var scope = World.Ui.Navigation.Scope;
        if (scope == null) return false;
        for (var o = SceneObject; o != null; o = o.Parent)
            if (o == scope.SceneObject) return true;
        return false;
    }

    void Apply()
    {
        // the content may have grown or shrunk since the last frame
        offset = Vector2.Clamp(offset, Vector2.Zero, MaxOffset);
        if (content != null) content.AnchoredPosition = new Vector2(-offset.X, offset.Y);
    }
}
