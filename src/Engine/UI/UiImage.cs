namespace Engine.UI;

/// <summary>A sprite or a solid shape filling the object's rect, optionally cut by a fill amount.</summary>
public sealed class UiImage : UiGraphic
{
    float fillAmount = 1f;

    public UiImage() => RaycastTarget = true;

    /// <summary>Resource id of the sprite (e.g. "icons/hero1"); null draws <see cref="Shape"/> in <see cref="UiGraphic.Color"/>.</summary>
    public string? Sprite { get; set; }

    public UiShape Shape { get; set; }

    /// <summary>Corner radius of a rounded rectangle, in pixels.</summary>
    public float CornerRadius { get; set; } = 8f;

    /// <summary>Thickness of a ring, in pixels.</summary>
    public float RingThickness { get; set; } = 4f;

    /// <summary>Colour of the border drawn inside the edge of a solid (sprite-less) box.</summary>
    public Color BorderColor { get; set; } = Color.Clear;

    /// <summary>Width of that border, in pixels; 0 draws none.</summary>
    public float BorderWidth { get; set; }

    public UiFillMethod FillMethod { get; set; }

    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    public UiFillOrigin FillOrigin { get; set; }

    /// <summary>Direction of radial fills.</summary>
    public bool FillClockwise { get; set; } = true;

    internal override Color ColorIn(UiBoxLook look) => look.Fill;

    internal override bool TryGetDrawItem(Color color, out UiDrawItem item)
    {
        var rect = Rect;
        var r = rect.CachedScreenRect;
        if (r.Width <= 0f || r.Height <= 0f || FillMethod != UiFillMethod.None && fillAmount <= 0f)
        {
            item = default;
            return false;
        }
        var scale = rect.CachedLossyScale;
        float k = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var (border, borderWidth) = CurrentBorder();
        item = new UiDrawItem
        {
            Kind = UiDrawKind.Image,
            Rect = r,
            Pivot = rect.Pivot,
            Rotation = rect.CachedRotation,
            Color = color,
            Element = this,
            Sprite = Sprite,
            Shape = Shape,
            CornerRadius = CornerRadius * k,
            RingThickness = RingThickness * k,
            BorderColor = border,
            BorderWidth = borderWidth * k,
            FillMethod = FillMethod,
            FillAmount = fillAmount,
            FillOrigin = FillOrigin,
            FillClockwise = FillClockwise,
        };
        return true;
    }

    /// <summary>The border after the button's look (which replaces the image's own) and the canvas-group alpha.</summary>
    (Color color, float width) CurrentBorder()
    {
        var c = BorderColor;
        float w = BorderWidth;
        var tint = TintSource;
        if (tint != null && tint.IsActiveAndEnabled && tint.Style is { } style)
        {
            c = style.For(tint.StateFor(CanvasGroup.InteractableOf(Group))).Border;
            w = style.BorderWidth;
        }
        if (w <= 0f || c.A <= 0f) return (Color.Clear, 0f);
        return (c with { A = c.A * CanvasGroup.AlphaOf(Group) }, w);
    }
}
