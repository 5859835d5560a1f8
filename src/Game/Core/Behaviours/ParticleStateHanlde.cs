using Engine;
using Engine.Rendering;

namespace Game.Core;

/// <summary>Keeps its object's particle effect emitting exactly while the object is enabled (pooled effects reused many times).</summary>
public sealed class ParticleStateHanlde : Component
{
    public ParticleEmitter? P;

    protected override void Awake()
    {
        P = GetComponent<ParticleEmitter>();
        if (P == null) Log.Error(SceneObject + " have ParticleStateHanlde but dont have ParticleSystem! ");
    }

    protected override void OnEnable() => P?.Play();

    protected override void OnDisable() => P?.Stop();
}
