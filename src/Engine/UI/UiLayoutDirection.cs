namespace Engine.UI;

/// <summary>Vertical groups stack children top to bottom, horizontal ones left to right.</summary>
public enum UiLayoutDirection { Vertical, Horizontal }
