using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Control;

public delegate void JoyStickDragHandler(Vector3 dir, float magnitude);
public delegate void JoyStickFlickHandler(Vector3 dir);

/// <summary>
/// The floating on-screen stick of the battle screen: placed where the finger goes down, dragged,
/// released or flicked. The keyboard and the gamepad (<see cref="KeyStickInput"/>) hold a virtual
/// finger on it, so every source raises the same events.
/// </summary>
public class JoyStick : Component
{
    static readonly WorldSlot<JoyStick> slot = new();

    public static JoyStick? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    const float FlickLength = 0.65f;

    public SceneObject? arrowPrefab;
    public event JoyStickDragHandler? onReleaseHandler;
    public event JoyStickDragHandler? onDragUpdateHandler;
    public event Action? onEndDrag;
    public event Action? onBeginDrag;
    public event Action? onBeginDragEnough;
    public event Action? onBeginDragNotEnough;
    public event Action? onCancelDrag;
    public event JoyStickFlickHandler? onFlick;
    public SceneObject? stick;
    public SceneObject? centerDot;

    /// <summary>Knob travel in screen pixels; taken from the stick's width on first activation.</summary>
    public float radius = 90f;
    public float _minDragPercentage;
    public float _flickTime = 0.3f;
    bool _working = true;
    bool _isDown;
    bool _isDrag;
    bool _isDragEnough;
    Vector3 _downPos;
    Vector3 _newPos;
    float _downTime;
    public Vector3 resDir;

    /// <summary>Keys and gamepad, read every frame.</summary>
    public readonly KeyStickInput keys = new();

    // the current press belongs to the keys (or pad) rather than the pointer
    bool _byKeys;
    // a press that began on a UI element: the stick ignores the pointer until it is lifted
    bool _pressOnUi;
    // the last non-zero stick direction, for a roll asked while standing (screen up by default)
    Vector3 _lastDir = new(0f, 0f, -1f);

    /// <summary>When false the stick ignores the pointer; switching it off resets it.</summary>
    public bool working
    {
        get => _working;
        set
        {
            _working = value;
            if (!value) reset();
        }
    }

    public bool isDown => _isDown;
    public bool isDrag => _isDrag;
    public bool isDragLongEnough => resDir.Length() >= _minDragPercentage;
    public bool isFlickLongEnough => resDir.Length() >= FlickLength;

    /// <summary>The battle screen's stick: a ring with a knob on its own canvas, hidden until dragged.</summary>
    public static JoyStick create()
    {
        var canvas = new SceneObject("JoyStick") { Layer = Layers.getLayer(Layers.UI) };
        canvas.AddComponent<UiRect>().FillParent();
        canvas.AddComponent<Canvas>().SortOrder = 5;
        var ring = uiChild(canvas, "stick", 200f);
        var ringImage = ring.AddComponent<UiImage>();
        ringImage.Shape = UiShape.Ring;
        ringImage.RingThickness = 6f;
        ringImage.Color = UI.UiTheme.Plain with { A = 0.45f };
        ringImage.RaycastTarget = false;
        var knob = uiChild(ring, "centerDot", 84f);
        var knobImage = knob.AddComponent<UiImage>();
        knobImage.Shape = UiShape.Circle;
        knobImage.Color = UI.UiTheme.Plain with { A = 0.6f };
        knobImage.RaycastTarget = false;
        var joy = canvas.AddComponent<JoyStick>();
        joy.stick = ring;
        joy.centerDot = knob;
        return joy;
    }

    static SceneObject uiChild(SceneObject parent, string name, float size)
    {
        var obj = new SceneObject(name) { Layer = parent.Layer };
        obj.SetParent(parent, worldPositionStays: false);
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.SizeDelta = new Vector2(size, size);
        return obj;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        var rect = stick?.GetComponent<UiRect>();
        if (rect != null && rect.Size.X > 0f) radius = rect.Size.X / 2.2f;
        stick?.SetActive(false);
    }

    protected override void Update()
    {
        if (!_working) return;
        var input = World.Input;
        keys.read(input);
        if (!input.PointerHeld) _pressOnUi = false;

        if (!_isDown)
        {
            if (input.PointerHeld && !_pressOnUi)
            {
                if (UICamera.isHitUI) _pressOnUi = true;
                else press(toVector3(input.PointerPosition), byKeys: false);
            }
            else if (keys.direction != Vector2.Zero) press(keyAnchor(), byKeys: true);
        }

        if (_isDown)
        {
            bool held;
            Vector3 pointer;
            if (_byKeys)
            {
                held = keys.direction != Vector2.Zero;
                // full deflection in the pressed direction, past the rim so the knob clamps to it
                pointer = _downPos + toVector3(keys.direction) * (radius * 2f);
            }
            else
            {
                held = input.PointerHeld;
                pointer = toVector3(input.PointerPosition);
            }
            if (!held) release(allowFlick: !_byKeys);
            else drag(pointer);
        }

        if (keys.flickPressed) flickNow();
    }

    void press(Vector3 pos, bool byKeys)
    {
        if (stick != null) stick.GetComponent<UiRect>()?.SetScreenPosition(new Vector2(pos.X, pos.Y));
        _isDown = true;
        _byKeys = byKeys;
        _downPos = pos;
        _newPos = pos;
        _downTime = Time.UnscaledNow;
    }

    void release(bool allowFlick)
    {
        if (_isDrag)
        {
            float len = resDir.Length();
            var dir = len > 0f ? resDir / len : Vector3.Zero;
            if (allowFlick && Time.UnscaledNow - _downTime <= _flickTime && isFlickLongEnough) onFlick?.Invoke(dir);
            else if (isDragLongEnough) onReleaseHandler?.Invoke(dir, len);
            else onCancelDrag?.Invoke();
        }
        reset();
    }

    void drag(Vector3 pointer)
    {
        if (!_isDrag && Vector3.Distance(pointer, _downPos) > 0.1f * radius)
        {
            _isDrag = true;
            stick?.SetActive(true);
            onBeginDrag?.Invoke();
        }
        if (!_isDrag) return;

        var offset = pointer - _downPos;
        if (offset.Length() > radius) offset = Vector3.Normalize(offset) * radius;
        _newPos = _downPos + offset;
        var knob = centerDot?.GetComponent<UiRect>();
        if (knob != null) knob.SetScreenPosition(new Vector2(_newPos.X, _newPos.Y));
        getResDir();
        float len = resDir.Length();
        if (len > 0f) _lastDir = resDir / len;
        onDragUpdateHandler?.Invoke(len > 0f ? resDir / len : Vector3.Zero, len);

        bool enough = isDragLongEnough;
        if (enough && !_isDragEnough)
        {
            _isDragEnough = true;
            onBeginDragEnough?.Invoke();
        }
        else if (!enough && _isDragEnough)
        {
            _isDragEnough = false;
            onBeginDragNotEnough?.Invoke();
        }
    }

    /// <summary>A roll asked by a key or button: a flick along the current (or last) stick direction.</summary>
    void flickNow()
    {
        float len = resDir.Length();
        onFlick?.Invoke(_isDrag && len > 0f ? resDir / len : _lastDir);
    }

    /// <summary>The stick vector in the floor plane: the screen offset reversed, screen x to x and y to z.</summary>
    public Vector3 getResDir()
    {
        if (_newPos == _downPos)
        {
            resDir = Vector3.Zero;
            return resDir;
        }
        var d = (_newPos - _downPos) / radius;
        resDir = new Vector3(-d.X, 0f, -d.Y);
        return resDir;
    }

    /// <summary>The press lies in the left half of the screen.</summary>
    public bool isLeft() => _downPos.X <= World.Screen.Width / 2f;

    public virtual void reset()
    {
        _isDown = false;
        _isDrag = false;
        _isDragEnough = false;
        _byKeys = false;
        if (centerDot != null && stick != null)
        {
            var ring = stick.GetComponent<UiRect>();
            var knob = centerDot.GetComponent<UiRect>();
            if (ring != null && knob != null) knob.SetScreenPosition(ring.ScreenRect.Center);
        }
        stick?.SetActive(false);
        _downPos = _newPos = Vector3.Zero;
        resDir = Vector3.Zero;
        onEndDrag?.Invoke();
    }

    // where the keys' virtual finger goes down: the lower middle of the screen, where a thumb would
    Vector3 keyAnchor() => new(World.Screen.Width * 0.5f, World.Screen.Height * 0.2f, 0f);

    static Vector3 toVector3(Vector2 v) => new(v.X, v.Y, 0f);
}
