namespace Engine.UI;

/// <summary>How <see cref="UiImage.FillAmount"/> cuts an image: not at all, along an axis, or as a pie around the centre.</summary>
public enum UiFillMethod { None, Horizontal, Vertical, Radial360 }
