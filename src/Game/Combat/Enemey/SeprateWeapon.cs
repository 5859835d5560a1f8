using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Combat;

/// <summary>A weapon that rides with its enemy and flies off when the enemy's body is thrown at death.</summary>
public sealed class SeprateWeapon : Component
{
    public float spdUpRatio = 1f;
    public float spdRatio = 1f;

    protected override void Start()
    {
        foreach (var volume in GetComponentsInChildren<Collider>(true)) volume.Enabled = true;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
    }

    /// <summary>
    /// Detaches the weapon and throws it along the enemy's last knock-back
    /// (<paramref name="pushAwayVel"/>) from <paramref name="from"/>; it is removed after <paramref name="duration"/>.
    /// </summary>
    public void throwAway(Vector3 pushAwayVel, Vector3 from, float duration)
    {
        SceneObject.SetParent(null);
        var p = atLeast(pushAwayVel * 3f, 80f);
        var v = atLeast(p * 0.12f + Vector3.UnitY * 1.5f * spdUpRatio, 15f) * spdRatio;
        var body = GetComponent<Rigidbody>() ?? AddComponent<Rigidbody>();
        body.IsKinematic = false;
        body.Velocity = v;
        body.AddExplosionForce(pushAwayVel.Length() * 20f, from, 5f);
        foreach (var volume in GetComponentsInChildren<Collider>(true)) volume.Enabled = true;
        SceneObject.Destroy(SceneObject, duration);
    }

    static Vector3 atLeast(Vector3 v, float magnitude)
    {
        float len = v.Length();
        if (len >= magnitude) return v;
        return len > 1e-6f ? v * (magnitude / len) : Vector3.UnitY * magnitude;
    }
}
