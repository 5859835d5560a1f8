/*
 * Selects whether a UiDrawItem's image fields or text fields apply.
 */
namespace Engine.UI;

public enum UiDrawKind { Image, Text }
