using Engine;
using Game.Combat;

namespace Game.Buffs;

/// <summary>
/// A temporary damage boost on an enemy, given by an ally's war cry: it raises the enemy's base
/// damage ratio for <see cref="duration"/> seconds, then takes the bonus back. A war-crier's allies
/// carry one at rest from their arrival (<see cref="prepareOn"/>), which each cry arms again, so a cry
/// in the fight adds nothing.
/// </summary>
public sealed class EnemeyBuffAddDamange : Component
{
    public float addDamageRatio = 0.3f;
    public float duration = 5f;

    AHaveLifeObject? _unit;
    bool _applied;
    bool _started;
    float _start;

    /// <summary>True from the cry (or the boost's first activation) until the bonus is taken back.</summary>
    public bool boosting { get; private set; }

    /// <summary>Gives <paramref name="unit"/> a resting boost for the cries to come, when it has none.</summary>
    public static void prepareOn(AHaveLifeObject unit)
    {
        if (unit.GetComponent<EnemeyBuffAddDamange>() != null) return;
        unit.SceneObject.AddComponent<EnemeyBuffAddDamange>().Enabled = false;
    }

    /// <summary>Starts the boost (a resting one, or one just added).</summary>
    public void arm(float ratio, float seconds)
    {
        addDamageRatio = ratio;
        duration = seconds;
        boosting = true;
        Enabled = true;
        if (_started) begin();
    }

    protected override void Start()
    {
        _unit = GetComponent<AHaveLifeObject>();
        _started = true;
        boosting = true;
        begin();
    }

    void begin()
    {
        if (_unit == null || _applied) return;
        _unit.addBaseDamageRatio += addDamageRatio;
        _applied = true;
        _start = Time.Now;
    }

    protected override void Update()
    {
        if (_applied && Time.Now - _start >= duration) end();
    }

    void end()
    {
        if (_applied && _unit != null && _unit.IsAlive) _unit.addBaseDamageRatio -= addDamageRatio;
        _applied = false;
        boosting = false;
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (_applied && _unit != null && _unit.IsAlive) _unit.addBaseDamageRatio -= addDamageRatio;
        _applied = false;
    }

    // back to the pool: the enemy returns with its template's stats, so nothing is taken back from it
    protected override void OnDisable()
    {
        if (SceneObject.ActiveInHierarchy) return;
        _applied = false;
        boosting = false;
    }
}
