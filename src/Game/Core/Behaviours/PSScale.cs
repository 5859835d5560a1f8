using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Core;

/// <summary>Scales every particle effect below its object, so one effect template fits units of any size.</summary>
public sealed class PSScale : Component
{
    public bool scaleWhenAwake;
    public float scale = 1f;
    public List<ParticleEmitter>? psArr;

    protected override void Start()
    {
        if (scaleWhenAwake) setScale(scale);
    }

    public void setScale(float psScaleFloat)
    {
        if (psArr == null)
        {
            psArr = new List<ParticleEmitter>();
            SceneObject.CollectComponents(psArr, includeInactive: true);
        }
        foreach (var ps in psArr)
        {
            if (!ps.IsAlive) continue;
            ps.ScalingMode = ParticleScalingMode.Local;
            ps.Transform.LocalScale = new Vector3(psScaleFloat);
        }
    }
}
