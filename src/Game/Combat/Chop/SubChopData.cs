using Engine;
using Engine.Audio;
using Game.Buffs;

namespace Game.Combat;

/// <summary>One strike of a chop's attack phase: a sector in front of the attacker tested at a time.</summary>
public sealed class SubChopData
{
    /// <summary>Reach beyond the target's half width.</summary>
    public float hitRange;

    /// <summary>Largest angle, in degrees, between the attacker's forward direction and the direction to the target.</summary>
    public float hitAngle;

    public float damageAddRatio;

    /// <summary>Seconds after the attack start (before speed scaling).</summary>
    public float time;

    public bool shakeCam;
    public int frozenFrameCount;

    /// <summary>Centre of the strike; the attacker itself when none.</summary>
    public Transform? centerTrans;

    public float pushAwaySpd;

    /// <summary>Stun seconds given to a unit that carries the player-stun effect.</summary>
    public float faintPlayerDuration;

    public float effectsHappenRatio = 1f;
    public List<WeaponEffectVO> effects = new();
    public SceneObject? hitEffectPrefab;

    /// <summary>Where the hit effect is placed; the action's own transform when none.</summary>
    public Transform? hitEffectPointTrans;

    /// <summary>Show the hit effect at every strike, hit or miss.</summary>
    public bool isFixedHitEffect;

    public AudioClip? soundClip;
}
