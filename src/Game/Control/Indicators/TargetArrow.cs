using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Combat;
using Game.Projectiles;
using Game.UI;

namespace Game.Control;

/// <summary>
/// The hero's aim: a mark over the head of what its attack is aimed at, or would be aimed at now,
/// and a faint line on the floor from the hero to it.
/// </summary>
public sealed class TargetArrow : Component, IUnitDisplay
{
    const float LineHeight = 0.05f;

    public SceneObject? arrow;
    public UiRect? arrowTrans;
    public Camera? cam;
    public LineRenderer? line;
    public AttackActionSwitcher? switcher;
    public AUnit? player;
    public float ratio = 1f;
    public Vector2 offset;

    SceneObject? _lineObj;

    /// <summary>The unit the mark stands over this frame, if any.</summary>
    public AHaveLifeObject? shownTarget { get; private set; }

    public void showUnit(AUnit unit)
    {
        player = unit;
        switcher = unit.GetComponent<AttackActionSwitcher>();
    }

    /// <summary>The mark under the battle canvas and its floor line; null without a canvas.</summary>
    public static SceneObject? create(AUnit hero)
    {
        var canvas = GlobalCanvas.instance;
        if (canvas == null || !canvas.IsAlive) return null;
        var root = new SceneObject("TargetArrow") { Layer = Core.Layers.getLayer(Core.Layers.UI) };
        root.SetParent(canvas.SceneObject, worldPositionStays: false);
        root.AddComponent<UiRect>().SizeDelta = Vector2.Zero;
        var mark = UiFactory.Rect(root, "arrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16f, 16f));
        mark.Pivot = new Vector2(0.5f, 0f);
        mark.Transform.LocalRotation = MathX.Euler(0f, 0f, 45f);
        UiFactory.Image(mark, UI.UiTheme.Gold, UiShape.Rectangle);
        var lineObj = new SceneObject("TargetLine");
        var l = lineObj.AddComponent<LineRenderer>();
        prepareLine(l);
        var ta = root.AddComponent<TargetArrow>();
        ta.arrow = mark.SceneObject;
        ta.arrowTrans = mark;
        ta.line = l;
        ta._lineObj = lineObj;
        ta.showUnit(hero);
        return root;
    }

    static void prepareLine(LineRenderer l)
    {
        LineDrawing.twoPoint(l);
        LineDrawing.setWidth(l, 0.06f);
        l.Color = UI.UiTheme.Gold with { A = 0.45f };
        // the scale is re-aimed every frame: its entry is made now, not in the fight
        l.SetTextureScale(Renderer.MainTexture, Vector2.One);
        l.Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (switcher == null || !switcher.IsAlive)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        var action = switcher.workingAction;
        var target = action?.target;
        if (action == null && switcher.rootActions.Count > 0)
        {
            action = switcher.rootActions[0];
            target = action.getTarget(action.target);
        }
        bool live = action != null && target != null && target.IsAlive && target.life > 0f;
        shownTarget = live ? target : null;
        if (arrow != null)
        {
            if (live && arrowTrans != null)
            {
                if (!arrow.ActiveSelf) SceneObject.Transform.SetAsFirstSibling();
                arrow.SetActive(true);
                HudAnchor.follow(arrowTrans, HudAnchor.headOf(target!).Position);
            }
            else arrow.SetActive(false);
        }
        if (line == null) return;
        if (target != null && target.IsAlive)
        {
            var from = switcher.Transform.Position;
            var to = target.Transform.Position;
            line.Enabled = true;
            LineDrawing.draw(line, new Vector3(from.X, LineHeight, from.Z), new Vector3(to.X, LineHeight, to.Z));
            line.SetTextureScale(Renderer.MainTexture, new Vector2(Vector3.Distance(from, to) / MathF.Max(ratio, 1e-3f), 0f));
        }
        else line.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (_lineObj != null && _lineObj.IsAlive) SceneObject.Destroy(_lineObj);
    }
}
