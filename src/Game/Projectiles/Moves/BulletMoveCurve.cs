using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game.Projectiles;

/// <summary>
/// Flies a Catmull-Rom arc from the fire point over a raised, randomly offset middle point to the
/// aimed point, at <see cref="speed"/> along the curve, and ends the bullet there.
/// </summary>
public class BulletMoveCurve : ABulletMove
{
    public const float MinDuration = 0.1f;
    public const float MaxDuration = 30f;

    public float rightOffset;
    public float forwardOffset;
    public float speed = 10f;
    public float upRatio = 0.2f;
    public Ease moveEase = Ease.InSine;
    public Vector3 endPos;
    // start, raised middle and end: room made with the template, so a copy's first shot does not grow it
    public List<Vector3> posArr = new(4);
    public float curveDis;
    protected PathTween? _moveTween;
    // the last flight, played again at the next shot of this pooled bullet
    PathTween? _path;

    // the path tween starts where the bullet is (the first point), so it takes the points after it
    Vector3[] _waypoints = new Vector3[2];
    Action _onPathEnd = null!;

    protected override void Awake()
    {
        base.Awake();
        _onPathEnd = onPathEnd;
        // the flight is made with the bullet, so a pooled copy's first shot in a fight builds none
        _path = World.Tweens.SparePath(myTrans, _waypoints.Length);
    }

    /// <summary>Seconds the path takes; a speed that is not positive arrives as fast as allowed.</summary>
    public float duration => speed > 0f ? Math.Clamp(curveDis / speed, MinDuration, MaxDuration) : MinDuration;

    public override void go()
    {
        base.go();
        startPos = myTrans.Position;
        endPos = targetPos;
        var c = endPos - startPos;
        makePath(c, c.Length());
        curveDis = 0f;
        var previous = startPos;
        foreach (var p in posArr)
        {
            curveDis += Vector3.Distance(previous, p);
            previous = p;
        }
        _moveTween?.Kill();
        int n = Math.Max(0, posArr.Count - 1);
        if (_waypoints.Length != n) _waypoints = new Vector3[n];
        for (int i = 0; i < n; i++) _waypoints[i] = posArr[i + 1];
        _moveTween = _path = World.Tweens.Path(myTrans, _waypoints, duration, PathMode.CatmullRom, 10, _path)
            .SetEase(moveEase)
            .OrientToPath(0f)
            .OnComplete(_onPathEnd);
    }

    /// <summary>Fills <see cref="posArr"/>: the start, the raised middle point, the end.</summary>
    public virtual void makePath(Vector3 c, float dis)
    {
        posArr.Clear();
        var side = Vector3.Cross(c, Vector3.UnitY);
        var along = endPos - startPos;
        float length = along.Length();
        var forwardDir = MathX.NormalizedOrZero(along);
        float k = Rng.Range(0.8f, 1.2f);
        float r = Rng.Range(-rightOffset, rightOffset);
        float f = Rng.Range(0f, forwardOffset);
        float h = length * k * upRatio;
        posArr.Add(startPos);
        posArr.Add(startPos + Vector3.UnitY * h + forwardDir * h + MathX.NormalizedOrZero(side) * (length * r) + Vector3.UnitZ * (length * f));
        posArr.Add(endPos);
    }

    void onPathEnd()
    {
        _moveTween = null;
        bullet?.onHitObstacle(null);
    }

    protected override void OnDisable()
    {
        // a dying bullet stops where it is; a pooled one must not be moved any more
        _moveTween?.Kill();
        _moveTween = null;
    }
}
