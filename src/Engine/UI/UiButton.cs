using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Raises <see cref="OnClick"/> when the pointer goes down and up on it while it is interactable, or
/// when it has the keyboard/gamepad focus and the player presses it (<see cref="UiNavigation"/>).
/// Its target image (by default the image on the same object) is tinted while pressed or disabled;
/// the button grows a little while the pointer is over it or it has the focus, and a frame shows
/// around it while it has the focus. With a <see cref="Style"/>, the target image and the
/// <see cref="Label"/> take the look of the button's <see cref="State"/> instead of the tints.
/// </summary>
public sealed class UiButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    UiImage? targetImage;
    UiText? label;
    bool pressed, hovered, focused, grown;
    Vector3 normalScale;
    SceneObject? focusFrame;

    public static readonly Color FocusFrameColor = new(1f, 0.95f, 0.55f);

    public event Action? OnClick;

    public bool Interactable { get; set; } = true;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed => pressed;
    public bool IsHovered => hovered;
    public bool IsFocused => focused;

    /// <summary>Looks per state; null keeps the image's own colour under the press and disabled tints.</summary>
    public UiButtonStyle? Style { get; set; }

    /// <summary>The state drawn now: disabled, else pressed, focused, hovered or normal.</summary>
    public UiButtonState State => StateFor(CanvasGroup.InteractableOf(TargetImage?.Group));

    /// <summary>The caption, drawn in the text colour of the current look when the button has a style.</summary>
    public UiText? Label
    {
        get => label;
        set
        {
            if (label == value) return;
            if (label != null && label.TintSource == this) label.TintSource = null;
            label = value;
            if (label != null && IsActiveAndEnabled) label.TintSource = this;
        }
    }

    /// <summary>Whether keyboard and gamepad navigation can focus it.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Scale while hovered or focused.</summary>
    public float HighlightScale { get; set; } = 1.06f;

    public UiImage? TargetImage
    {
        get => targetImage;
        set
        {
            if (targetImage == value) return;
            Unbind();
            targetImage = value;
            if (IsActiveAndEnabled) Bind();
        }
    }

    /// <summary>Interactable, enabled and not inside a canvas group that forbids interaction.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>Clicks the button from code (bots, keyboard shortcuts), as the pointer would.</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick?.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData) => pressed = IsInteractable();

    public void OnPointerUp(PointerEventData eventData) => pressed = false;

    public void OnPointerClick(PointerEventData eventData) => Click();

    internal Color CurrentTint(bool groupsInteractable) =>
        !Interactable || !groupsInteractable ? DisabledTint : pressed ? PressedTint : Color.White;

    internal UiButtonState StateFor(bool groupsInteractable) =>
        !Interactable || !groupsInteractable ? UiButtonState.Disabled
        : pressed ? UiButtonState.Pressed
        : focused ? UiButtonState.Focused
        : hovered ? UiButtonState.Hovered
        : UiButtonState.Normal;

    protected internal override void OnEnable()
    {
        targetImage ??= GetComponent<UiImage>();
        Bind();
    }

    protected internal override void OnDisable()
    {
        pressed = false;
        hovered = false;
        focused = false;
        ApplyHighlight();
        if (focusFrame != null && focusFrame.IsAlive) focusFrame.SetActive(false);
        Unbind();
    }

    internal void SetHovered(bool value)
    {
        hovered = value;
        ApplyHighlight();
    }

    internal void SetFocused(bool value)
    {
        focused = value;
        ApplyHighlight();
        if (value) EnsureFocusFrame();
        if (focusFrame != null && focusFrame.IsAlive) focusFrame.SetActive(value);
    }

    /// <summary>A rounded outline just outside the button, made the first time it gets the focus.</summary>
    void EnsureFocusFrame()
    {
        if (focusFrame != null && focusFrame.IsAlive) return;
        focusFrame = new SceneObject("FocusFrame", World) { Layer = SceneObject.Layer };
        focusFrame.SetParent(SceneObject, worldPositionStays: false);
        var rect = focusFrame.AddComponent<UiRect>();
        rect.FillParent();
        rect.SizeDelta = new Vector2(10f, 10f);
        var frame = focusFrame.AddComponent<UiImage>();
        frame.Shape = UiShape.RoundedFrame;
        frame.RaycastTarget = false;
        frame.Color = Style?.Focused.Border ?? FocusFrameColor;
        frame.RingThickness = 3f;
        frame.CornerRadius = (targetImage?.CornerRadius ?? 8f) + 5f;
    }

    void ApplyHighlight()
    {
        bool grow = (hovered || focused) && IsInteractable();
        if (grow == grown) return;
        grown = grow;
        var t = Transform;
        if (grow)
        {
            normalScale = t.LocalScale;
            t.LocalScale = new Vector3(normalScale.X * HighlightScale, normalScale.Y * HighlightScale, normalScale.Z);
        }
        else t.LocalScale = normalScale;
    }

    void Bind()
    {
        if (targetImage != null) targetImage.TintSource = this;
        if (label != null) label.TintSource = this;
    }

    void Unbind()
    {
        if (targetImage != null && targetImage.TintSource == this) targetImage.TintSource = null;
        if (label != null && label.TintSource == this) label.TintSource = null;
    }
}
