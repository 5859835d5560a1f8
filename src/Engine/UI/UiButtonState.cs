namespace Engine.UI;

/// <summary>The state a button is drawn in; when several hold, the later in this list wins.</summary>
public enum UiButtonState { Normal, Hovered, Focused, Pressed, Disabled }
