using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// The base of every item renderer: shows one data item, redraws at most once per frame after its
/// data changed, and answers taps. The tap runs from the button on its object (added when missing),
/// so the pointer, the keyboard and the gamepad all press it the same way, once.
/// </summary>
public class ARender : Component, IPointerDownHandler, IPointerUpHandler
{
    static readonly Color PressedTint = new(0.78f, 0.78f, 0.78f);

    protected bool _needRefreshView;
    public bool clickEffect;
    public int renderOrder;
    object? _data;
    public bool needUpdateSelectRender;
    bool _canClick = true;
    UiButton? _button;

    /// <summary>Whether a tap does anything (a renderer that cannot be clicked is skipped by keyboard navigation).</summary>
    public bool canClick
    {
        get => _canClick;
        set
        {
            _canClick = value;
            if (_button != null) _button.Navigable = value;
        }
    }

    public object? data
    {
        get => _data;
        set
        {
            _data = value;
            _needRefreshView = true;
            onSetData();
        }
    }

    public UiButton button => _button ?? bindButton();

    public void setNeedRefresh() => _needRefreshView = true;

    protected override void Awake() => bindButton();

    UiButton bindButton()
    {
        if (_button != null) return _button;
        if (GetComponent<UiGraphic>() == null)
        {
            // an invisible hit area the size of the renderer
            var hit = SceneObject.AddComponent<UiImage>();
            hit.Color = UiTheme.None;
        }
        _button = GetComponent<UiButton>() ?? SceneObject.AddComponent<UiButton>();
        if (GetComponent<BtnSound>() == null) SceneObject.AddComponent<BtnSound>();
        _button.Navigable = _canClick;
        _button.OnClick += tap;
        return _button;
    }

    protected override void Update()
    {
        if (!_needRefreshView) return;
        _needRefreshView = false;
        refreshView();
    }

    /// <summary>The tap rule: the renderer's own action, then the selection of its list.</summary>
    void tap()
    {
        if (!_canClick) return;
        onClickRender();
        if (!needUpdateSelectRender) return;
        var list = SceneObject.Parent?.GetComponent<SimpleVList>();
        list?.select(this);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // only renderers configured with the click effect darken while pressed
        if (_button != null) _button.PressedTint = clickEffect ? PressedTint : Color.White;
        onMouseDown();
    }

    public void OnPointerUp(PointerEventData eventData) => onMouseUp();

    protected virtual void onSetData() { }
    protected virtual void refreshView() { }
    protected virtual void onClickRender() { }
    protected internal virtual void onSelect() { }
    protected internal virtual void onDisSelect() { }
    protected virtual void onMouseDown() { }
    protected virtual void onMouseUp() { }
}
