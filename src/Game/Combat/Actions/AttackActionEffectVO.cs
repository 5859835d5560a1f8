using Engine;

namespace Game.Combat;

/// <summary>An effect an attack action shows at a time after its prepare start.</summary>
public sealed class AttackActionEffectVO
{
    /// <summary>A child of the unit (shown in place) or an object template (a pooled copy is shown).</summary>
    public SceneObject? effect;

    /// <summary>Seconds after the prepare start; below 0 the timeline never shows it.</summary>
    public float time = -1f;

    /// <summary>Seconds an in-place effect stays on; 0 = until the action ends.</summary>
    public float duration;

    public bool enabled = true;

    /// <summary>Scale a pooled copy's particles to the owner's width instead of <see cref="particleScale"/>.</summary>
    public bool autoScaleParticle = true;

    public float particleScale = 1f;
}
