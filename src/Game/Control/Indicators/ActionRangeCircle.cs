using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Combat;

namespace Game.Control;

/// <summary>A circle drawn round an attack action at its range, rebuilt whenever the range changes.</summary>
public sealed class ActionRangeCircle : Component
{
    public const int MinPoints = 100;
    public const int MaxPoints = 1000;

    public AAttackActoin? act;
    public float lastRange = -1f;

    LineRenderer? _line;
    Vector3[] _points = [];

    protected override void Awake()
    {
        _line = GetComponent<LineRenderer>();
        if (_line != null) _line.UseWorldSpace = false;
    }

    protected override void Update()
    {
        if (act == null || _line == null || act.range == lastRange) return;
        lastRange = act.range;
        rebuild(lastRange);
    }

    /// <summary>Segments of the circle for a range: ten per unit, within [100, 1000].</summary>
    public static int segmentsFor(float range) => Math.Clamp((int)(range * 10f), MinPoints, MaxPoints);

    void rebuild(float range)
    {
        int n = segmentsFor(range);
        if (_points.Length != n + 1) _points = new Vector3[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float a = (20f + i * 360f / n) * MathX.Deg2Rad;
            _points[i] = new Vector3(MathF.Sin(a) * range, 0f, MathF.Cos(a) * range);
        }
        _line!.SetPositions(_points);
    }
}
