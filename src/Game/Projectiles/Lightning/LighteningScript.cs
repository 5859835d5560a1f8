using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Projectiles;

/// <summary>
/// A flickering bolt from its own position to a target (or a fixed end): a jagged line whose inner
/// points jump to new places <see cref="framesPerSecond"/> times a second.
/// </summary>
public sealed class LighteningScript : Component
{
    public SceneObject? target;
    public Vector3 endPos;
    public int framesPerSecond = 10;
    public int points = 5;
    public float pointsDisplacement = 0.1f;
    public float lineScale = 1f;
    public bool distanceBasedDisplacement = true;
    public bool zDisplacement;
    public bool run;
    public LineRenderer? rend;

    protected override void OnEnable()
    {
        rend ??= GetComponent<LineRenderer>() ?? AddComponent<LineRenderer>();
        rend.UseWorldSpace = true;
        rend.Enabled = true;
        LineDrawing.setWidth(rend, lineScale);
        run = true;
        refresh();
        StartRoutine(refreshing());
    }

    protected override void OnDisable()
    {
        run = false;
        if (rend != null) rend.Enabled = false;
    }

    IEnumerator refreshing()
    {
        float gap = 1f / Math.Max(1, framesPerSecond);
        while (run)
        {
            yield return Wait.Seconds(gap);
            refresh();
        }
    }

    /// <summary>Redraws the bolt at once (after its ends moved).</summary>
    public void refresh()
    {
        if (rend == null) return;
        var start = Transform.Position;
        var end = target != null && target.IsAlive ? target.Transform.Position : endPos;
        float e = distanceBasedDisplacement ? Vector3.Distance(start, end) * pointsDisplacement / Math.Max(1, points) : pointsDisplacement;
        LineDrawing.drawJagged(rend, start, end, points, e, zDisplacement, World.CosmeticRandom);
    }
}
