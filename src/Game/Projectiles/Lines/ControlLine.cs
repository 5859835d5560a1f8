/*
 * Redraws the arc every frame from the current positions of two transforms that other code
 * assigns. Each update hides the renderer unless both ends are alive, then lifts both by one unit
 * and refills the shared point list for the renderer.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Rendering;
using Game.Core;

namespace Game.Projectiles;

/// <summary>The arc from the hero to the enemy it is taking over: a curve that bows upwards by the distance between its ends.</summary>
public sealed class ControlLine : Component
{
    public LineRenderer? render;
    public Transform? startTrans;
    public Transform? endTrans;
    public int vertexCount = 50;
    public readonly List<Vector3> list = new();

    protected override void Awake() => render ??= GetComponent<LineRenderer>();

    protected override void Update()
    {
        if (render == null) return;
        bool shown = startTrans != null && startTrans.SceneObject.IsAlive && endTrans != null && endTrans.SceneObject.IsAlive;
        render.Enabled = shown;
        if (!shown) return;
        var from = startTrans!.Position + Vector3.UnitY;
        var to = endTrans!.Position + Vector3.UnitY;
        // With ends 4 apart, the control point sits 4 above their midpoint; a quadratic curve
        // reaches half of that, so the arc peaks 2 above.
        var control = (from + to) * 0.5f + Vector3.UnitY * Vector3.Distance(from, to);
        list.Clear();
        BezierUtil.GetBezierCurveWithThreePoints(vertexCount, list, from, control, to);
        render.UseWorldSpace = true;
        render.PositionCount = list.Count;
        render.SetPositions(CollectionsMarshal.AsSpan(list));
    }
}
