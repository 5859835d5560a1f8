namespace Engine.UI;

/// <summary>
/// Implemented by a component on a canvas's object: the screen's "back" answer to Escape or the
/// gamepad's east button while that canvas is the one being navigated.
/// </summary>
public interface ICancelHandler
{
    void OnCancel();
}
