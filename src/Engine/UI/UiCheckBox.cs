namespace Engine.UI;

/// <summary>
/// A toggle clicked like a button: shows <see cref="OnObject"/> while on and <see cref="OffObject"/>
/// while off, and raises <see cref="OnValueChanged"/> when the value changes.
/// </summary>
public sealed class UiCheckBox : Component, IPointerClickHandler
{
    bool isOn;
    SceneObject? onObject, offObject;

    public event Action<bool>? OnValueChanged;

    public bool Interactable { get; set; } = true;

    public SceneObject? OnObject { get => onObject; set { onObject = value; ShowState(); } }
    public SceneObject? OffObject { get => offObject; set { offObject = value; ShowState(); } }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged?.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowState();
    }

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !isOn;
    }

    protected internal override void OnEnable() => ShowState();

    void ShowState()
    {
        onObject?.SetActive(isOn);
        offObject?.SetActive(!isOn);
    }
}
