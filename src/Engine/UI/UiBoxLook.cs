namespace Engine.UI;

/// <summary>How a box looks in one state: its fill, its border and the colour of the text on it.</summary>
public readonly record struct UiBoxLook(Color Fill, Color Border, Color Text);
