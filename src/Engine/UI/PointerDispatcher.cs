using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Turns the pointer edges of a frame into down, up and click events on UI objects. The objects that
/// handle up and click are chosen at the press; a click needs the release over the same click handler.
/// </summary>
internal sealed class PointerDispatcher
{
    static readonly Action<IPointerDownHandler, PointerEventData> SendDown = static (h, e) => h.OnPointerDown(e);
    static readonly Action<IPointerUpHandler, PointerEventData> SendUp = static (h, e) => h.OnPointerUp(e);
    static readonly Action<IPointerClickHandler, PointerEventData> SendClick = static (h, e) => h.OnPointerClick(e);

    readonly UiSystem ui;
    readonly World world;
    readonly PointerEventData eventData = new();
    SceneObject? upTarget;
    SceneObject? clickTarget;
    UiButton? hovered;
    Vector2 hoverPosition = new(float.NaN);

    public PointerDispatcher(UiSystem ui, World world)
    {
        this.ui = ui;
        this.world = world;
    }

    public void Step(InputState input)
    {
        UpdateHover(input.PointerPosition);
        if (!input.PointerDown && !input.PointerUp) return;
        var position = input.PointerPosition;
        // both edges in one frame: a tap (now released) or a release followed by a new press (now held)
        if (input.PointerDown && input.PointerUp && input.PointerHeld)
        {
            Release(position);
            Press(position);
            return;
        }
        if (input.PointerDown) Press(position);
        if (input.PointerUp) Release(position);
    }

    public void CancelClick()
    {
        clickTarget = null;
        if (upTarget?.GetComponent<UiButton>() is { } b) b.OnPointerUp(eventData);
    }

    /// <summary>The button under the pointer grows; looked up again when the pointer moves and every few frames.</summary>
    void UpdateHover(Vector2 position)
    {
        if (position == hoverPosition && (world.Clock.FrameCount & 7) != 0 && (hovered == null || hovered.IsAlive)) return;
        hoverPosition = position;
        var hit = ui.TryRaycast(position, out var h) ? h.SceneObject : null;
        var button = HandlerObject<IPointerClickHandler>(hit)?.GetComponent<UiButton>();
        if (button == hovered) return;
        if (hovered != null && hovered.IsAlive) hovered.SetHovered(false);
        hovered = button;
        button?.SetHovered(true);
    }

    void Press(Vector2 position)
    {
        eventData.Position = position;
        eventData.PressPosition = position;
        var hit = ui.TryRaycast(position, out var h) ? h.SceneObject : null;
        eventData.Hit = hit;
        upTarget = HandlerObject<IPointerUpHandler>(hit);
        clickTarget = HandlerObject<IPointerClickHandler>(hit);
        Send(HandlerObject<IPointerDownHandler>(hit), SendDown);
    }

    void Release(Vector2 position)
    {
        eventData.Position = position;
        var hit = ui.TryRaycast(position, out var h) ? h.SceneObject : null;
        eventData.Hit = hit;
        var up = upTarget;
        var click = clickTarget;
        upTarget = clickTarget = null;
        Send(up, SendUp);
        if (click != null && HandlerObject<IPointerClickHandler>(hit) == click) Send(click, SendClick);
    }

    /// <summary>The object itself or its nearest ancestor with an enabled component handling T.</summary>
    static SceneObject? HandlerObject<T>(SceneObject? obj) where T : class
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T && list[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    void Send<T>(SceneObject? target, Action<T, PointerEventData> send) where T : class
    {
        if (target == null || !target.ActiveInHierarchy) return;
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                send(handler, eventData);
            }
            catch (Exception e)
            {
                world.ReportException(e, c);
            }
        }
    }
}
