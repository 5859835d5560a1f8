using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Battle;
using Game.Combat;
using Game.UI;

namespace Game.Control;

/// <summary>
/// An arrow on the screen's border pointing to its enemy while the enemy is off screen. Hidden
/// enemies and dead ones get no arrow: the arrow never gives away what the player cannot see.
/// A look: it is placed once per drawn frame (every third while it hides on screen), never in a step.
/// </summary>
public sealed class EnemeyIndicator : Component
{
    public const string ArrowTemplate = "ui/EnemeyIndicateArrow";

    /// <summary>Pixels the arrow keeps from the border, so it shows whole.</summary>
    const float EdgeMargin = 22f;

    public bool hideWhenInSceen = true;
    public Color color = new(1f, 0.2f, 0.2f);

    SceneObject? _arrowObj;
    UiRect? _rect;
    Transform? _arrow;
    Camera? _cam;
    AHaveLifeObject? _unit;
    int _frame;

    /// <summary>Whether the arrow shows in the frame drawn last (for tests).</summary>
    public bool arrowShown => _arrowObj != null && _arrowObj.IsAlive && _arrowObj.ActiveSelf;

    public UiRect? arrowRect => _rect;

    protected override void Start()
    {
        _unit = GetComponent<AHaveLifeObject>();
        var canvas = GlobalCanvas.instance;
        if (canvas == null || !canvas.IsAlive) return;
        _arrowObj = World.Instantiate(ArrowTemplate, canvas.Transform);
        if (_arrowObj == null) return;
        _rect = _arrowObj.GetComponent<UiRect>();
        _arrow = _arrowObj.Find("arrow")?.Transform;
        if (_arrow != null)
            foreach (var image in _arrow.SceneObject.GetComponentsInChildren<UiImage>(true)) image.Color = color;
        refresh();
    }

    protected override void BeforeDraw()
    {
        if (hideWhenInSceen && _frame++ % 3 != 0) return;
        refresh();
    }

    void refresh()
    {
        if (_arrowObj == null || !_arrowObj.IsAlive || _rect == null) return;
        var hero = GameSession.instance?.myPlayer;
        if (hero == null || !hero.IsAlive || _unit == null || !_unit.IsAlive)
        {
            _arrowObj.SetActive(false);
            return;
        }
        if (_unit.life <= 0f || _unit.canNotBeTargeted)
        {
            _arrowObj.SetActive(false);
            return;
        }
        if (_cam == null || !_cam.IsAlive) _cam = Camera.Main;
        if (_cam == null) return;
        var p = _cam.WorldToScreenPoint(Transform.Position);
        float w = World.Screen.Width, h = World.Screen.Height;
        if (hideWhenInSceen && p.X > 0f && p.X < w && p.Y > 0f && p.Y < h)
        {
            _arrowObj.SetActive(false);
            return;
        }
        _arrowObj.SetActive(true);
        var from = _cam.WorldToScreenPoint(hero.Transform.Position);
        float angle = MathF.Atan2(p.Y - from.Y, p.X - from.X) * MathX.Rad2Deg;
        if (_arrow != null) _arrow.LocalRotation = MathX.Euler(0f, 0f, angle);
        _rect.SetScreenPosition(new Vector2(Math.Clamp(p.X, EdgeMargin, w - EdgeMargin), Math.Clamp(p.Y, EdgeMargin, h - EdgeMargin)));
    }

    protected override void OnDestroy()
    {
        if (_arrowObj != null && _arrowObj.IsAlive) SceneObject.Destroy(_arrowObj);
    }

    /// <summary>The arrow's template: a chevron pointing along +x in a child named "arrow".</summary>
    public static SceneObject buildArrow()
    {
        var root = SceneObject.CreatePrototype("EnemeyIndicateArrow");
        root.Layer = Core.Layers.getLayer(Core.Layers.UI);
        var rect = root.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(40f, 40f);
        var arrow = SceneObject.CreatePrototype("arrow");
        root.SetParentRaw(arrow);
        arrow.Layer = root.Layer;
        var arrowRect = arrow.AddComponent<UiRect>();
        arrowRect.SizeDelta = new Vector2(34f, 14f);
        var bar = arrow.AddComponent<UiImage>();
        bar.Shape = UiShape.RoundedRectangle;
        bar.RaycastTarget = false;
        var tip = SceneObject.CreatePrototype("tip");
        arrow.SetParentRaw(tip);
        tip.Layer = root.Layer;
        var tipRect = tip.AddComponent<UiRect>();
        tipRect.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        tipRect.SizeDelta = new Vector2(18f, 18f);
        tip.Transform.LocalRotation = MathX.Euler(0f, 0f, 45f);
        var head = tip.AddComponent<UiImage>();
        head.Shape = UiShape.Rectangle;
        head.RaycastTarget = false;
        return root;
    }
}
