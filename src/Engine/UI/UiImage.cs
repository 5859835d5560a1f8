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

    public UiFillMethod FillMethod { get; set; }

    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    public UiFillOrigin FillOrigin { get; set; }

    /// <summary>Direction of radial fills.</summary>
    public bool FillClockwise { get; set; } = true;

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
            FillMethod = FillMethod,
            FillAmount = fillAmount,
            FillOrigin = FillOrigin,
            FillClockwise = FillClockwise,
        };
        return true;
    }
}
