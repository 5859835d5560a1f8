namespace Engine.UI;

/// <summary>
/// The look of a panel: a rounded (or square) box with a fill and a border drawn inside its edge.
/// A game defines its panel styles once and applies them to every panel it builds.
/// </summary>
public sealed record UiPanelStyle(Color Fill, Color Border, float BorderWidth, float CornerRadius, UiShape Shape = UiShape.RoundedRectangle)
{
    public void Apply(UiImage image)
    {
        image.Sprite = null;
        image.Shape = Shape;
        image.Color = Fill;
        image.BorderColor = Border;
        image.BorderWidth = BorderWidth;
        image.CornerRadius = CornerRadius;
    }
}
