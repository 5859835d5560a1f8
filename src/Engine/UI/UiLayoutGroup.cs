using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Stacks the active children that have a rect, in sibling order: vertical groups top to bottom,
/// horizontal ones left to right, inside <see cref="Padding"/> with <see cref="Spacing"/> between them,
/// the block placed by <see cref="ChildAlignment"/>. A controlled size along the stacking axis becomes
/// the child's preferred size (its own layout group's or text's; else its current size); across it,
/// the child fills the padded width or height. Children are anchored to the group's top-left corner.
/// Applied by the UI system after every frame's late updates, outer groups first.
/// </summary>
public sealed class UiLayoutGroup : UiLayout
{
    static readonly Vector2 TopLeft = new(0f, 1f);

    public UiLayoutDirection Direction { get; set; }
    public UiPadding Padding { get; set; }
    public float Spacing { get; set; }
    public UiAlignment ChildAlignment { get; set; } = UiAlignment.TopLeft;
    public bool ControlChildWidth { get; set; }
    public bool ControlChildHeight { get; set; }

    /// <summary>Size that holds the padding, the spacing and every child at its laid-out size.</summary>
    public override Vector2 PreferredSize
    {
        get
        {
            bool vertical = Direction == UiLayoutDirection.Vertical;
            float along = 0f, across = 0f;
            int n = 0;
            var obj = SceneObject;
            for (int i = 0; i < obj.ChildCount; i++)
            {
                var child = obj.GetChild(i);
                if (!TakesPart(child, out var childRect)) continue;
                var s = ChildSize(child, childRect);
                along += vertical ? s.Y : s.X;
                across = MathF.Max(across, vertical ? s.X : s.Y);
                n++;
            }
            if (n > 1) along += Spacing * (n - 1);
            var p = Padding;
            return vertical
                ? new Vector2(p.Left + p.Right + across, p.Top + p.Bottom + along)
                : new Vector2(p.Left + p.Right + along, p.Top + p.Bottom + across);
        }
    }

    /// <summary>Lays the children out now (it also happens after every frame).</summary>
    public override void Arrange()
    {
        bool vertical = Direction == UiLayoutDirection.Vertical;
        var own = Rect.Size;
        var p = Padding;
        float contentW = own.X - p.Left - p.Right, contentH = own.Y - p.Top - p.Bottom;
        var obj = SceneObject;

        // sizes first: the block's length decides where it starts
        float total = 0f;
        int n = 0;
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (!TakesPart(child, out var childRect)) continue;
            var s = ChildSize(child, childRect);
            if (vertical && ControlChildWidth) s.X = contentW;
            if (!vertical && ControlChildHeight) s.Y = contentH;
            childRect.SetAnchors(TopLeft, TopLeft);
            childRect.SizeDelta = s;
            total += vertical ? s.Y : s.X;
            n++;
        }
        if (n > 1) total += Spacing * (n - 1);

        float alignX = ChildAlignment.Horizontal(), alignDown = 1f - ChildAlignment.Vertical();
        float cursor = vertical ? p.Top + (contentH - total) * alignDown : p.Left + (contentW - total) * alignX;
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (!TakesPart(child, out var childRect)) continue;
            var s = childRect.SizeDelta;
            float left, top;
            if (vertical)
            {
                left = p.Left + (contentW - s.X) * alignX;
                top = cursor;
                cursor += s.Y + Spacing;
            }
            else
            {
                left = cursor;
                top = p.Top + (contentH - s.Y) * alignDown;
                cursor += s.X + Spacing;
            }
            var pivot = childRect.Pivot;
            childRect.AnchoredPosition = new Vector2(left + pivot.X * s.X, -top - (1f - pivot.Y) * s.Y);
        }
    }

    Vector2 ChildSize(SceneObject child, UiRect childRect)
    {
        var s = childRect.Size;
        if ((ControlChildWidth || ControlChildHeight) && TryGetPreferredSize(child, out var preferred))
        {
            if (ControlChildWidth) s.X = preferred.X;
            if (ControlChildHeight) s.Y = preferred.Y;
        }
        return s;
    }

}
