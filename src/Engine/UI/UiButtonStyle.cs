namespace Engine.UI;

/// <summary>
/// The looks of a button in each of its states. A button with a style draws its target image with the
/// look of its current state (in place of the image's own colour and border) and its label in that
/// look's text colour; the image keeps its shape and sprite.
/// </summary>
public sealed record UiButtonStyle(UiBoxLook Normal, UiBoxLook Hovered, UiBoxLook Focused, UiBoxLook Pressed, UiBoxLook Disabled,
    float BorderWidth, float CornerRadius)
{
    public UiBoxLook For(UiButtonState state) => state switch
    {
        UiButtonState.Hovered => Hovered,
        UiButtonState.Focused => Focused,
        UiButtonState.Pressed => Pressed,
        UiButtonState.Disabled => Disabled,
        _ => Normal,
    };
}
