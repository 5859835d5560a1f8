using System.Numerics;
using Engine;
using Engine.Navigation;

namespace Game.AI;

/// <summary>
/// One movement interface for walking and flying units: forwards to the navigation agent and the fly
/// agent on the same object, whichever exist. Enabling or disabling it starts and stops both.
/// </summary>
public sealed class MoveAgent : Component
{
    FlyAgent? _flyAgent;
    NavAgent? _navAgnet;

    protected override void Awake()
    {
        _flyAgent = GetComponent<FlyAgent>();
        _navAgnet = GetComponent<NavAgent>();
    }

    protected override void OnEnable() => setAgentsEnabled(true);

    protected override void OnDisable() => setAgentsEnabled(false);

    void setAgentsEnabled(bool on)
    {
        if (_flyAgent != null && _flyAgent.IsAlive) _flyAgent.Enabled = on;
        if (_navAgnet != null && _navAgnet.IsAlive) _navAgnet.Enabled = on;
    }

    public Vector3 destination
    {
        get => _flyAgent != null ? _flyAgent.destination : _navAgnet != null ? _navAgnet.Destination : Vector3.Zero;
        set
        {
            if (_flyAgent != null) _flyAgent.destination = value;
            if (_navAgnet != null) _navAgnet.Destination = value;
        }
    }

    public float speed
    {
        get => _flyAgent != null ? _flyAgent.speed : _navAgnet != null ? _navAgnet.Speed : 0f;
        set
        {
            if (_flyAgent != null) _flyAgent.speed = value;
            if (_navAgnet != null) _navAgnet.Speed = value;
        }
    }

    /// <summary>Only a walking unit can be stopped: a disabled or motionless navigation agent counts as stopped.</summary>
    public bool isStopped
    {
        get
        {
            if (_navAgnet == null) return false;
            if (!_navAgnet.Enabled) return true;
            return _navAgnet.Velocity == Vector3.Zero;
        }
        set
        {
            if (_navAgnet != null) _navAgnet.IsStopped = value;
        }
    }

    public bool ready => true;

    public NavAgent? navAgent => _navAgnet;
}
