using System.Numerics;
using Engine;

namespace Game.Battle;

/// <summary>
/// A tuft of grass that leans away from the hero walking through it. Pushed past
/// <see cref="maxAngle"/> it stays stuck at that bend until the hero leaves, then straightens.
/// </summary>
public sealed class InteractableGrass : Component
{
    public SceneObject? target;
    public float _myRadius = 0.15f;
    public float _targetRadius = 0.5f;
    public Transform? myTrans;
    public float maxAngle = 70f;
    public float rotSpdForward = 25f;
    public float rotSpdBack = 15f;
    public bool _stucked;

    // standing straight with no hero in reach: a step would write the same rotation again
    bool _upright;

    protected override void Awake() => myTrans = Transform;

    protected override void Update()
    {
        target = GameSession.instance?.myPlayer;
        bool present = target != null && target.IsAlive && target.ActiveInHierarchy;
        var from = present ? target!.Transform.Position : Vector3.Zero;
        var fromHero = MathX.Horizontal(myTrans!.Position - from);
        bool inReach = present && fromHero.Length() < _myRadius + _targetRadius;
        if (_upright && !inReach) return;
        var up = bend(myTrans.Up, present, fromHero, Time.DeltaTime, ref _stucked);
        myTrans.Rotation = MathX.FromToRotation(Vector3.UnitY, up);
        _upright = up == Vector3.UnitY && !inReach;
    }

    protected override void OnEnable() => _upright = false;

    /// <summary>
    /// One frame of the grass: its new up direction given the current one, whether the hero is
    /// there, and the floor vector from the hero to the grass.
    /// </summary>
    public Vector3 bend(Vector3 up, bool heroPresent, Vector3 fromHero, float deltaTime, ref bool stucked)
    {
        float r = _myRadius + _targetRadius;
        float d = fromHero.Length();
        if (heroPresent && d < r)
        {
            if (stucked) return up;
            var away = d > 1e-5f ? fromHero / d : Vector3.UnitY;
            var desired = Vector3.Normalize(Vector3.Lerp(Vector3.UnitY, away, 1f - d / r));
            up = lerpDirection(up, desired, deltaTime * rotSpdForward);
            if (MathX.Angle(Vector3.UnitY, up) > maxAngle) stucked = true;
            return up;
        }
        stucked = false;
        return lerpDirection(up, Vector3.UnitY, deltaTime * rotSpdBack);
    }

    static Vector3 lerpDirection(Vector3 from, Vector3 to, float t)
    {
        var v = Vector3.Lerp(from, to, MathX.Clamp01(t));
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : to;
    }
}
