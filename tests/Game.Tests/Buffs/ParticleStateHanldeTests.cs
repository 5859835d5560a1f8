/*
 * Lets a spark burst run out, then switches its object off and on as the pool does, and expects it
 * to emit again. A bare object covers the error path.
 */
using Engine;
using Engine.Rendering;
using Game.Core;
using Game.Tests.Buffs;

namespace Game.Tests.Buffs;

/// <summary>Pooled particle effects emit again each time they come back from the pool.</summary>
public sealed class ParticleStateHanldeTests
{
    [Fact]
    public void A_pooled_spark_burst_emits_again_when_reused_and_an_object_without_particles_is_reported()
    {
        using var w = new BuffWorld();
        var spark = w.host.World.Instantiate("effects/Eff_LightningChain_hit")!;
        var ps = spark.GetComponent<ParticleEmitter>()!;
        w.host.Step(40);
        Assert.False(ps.IsEmitting);

        spark.SetActive(false);
        spark.SetActive(true);
        Assert.True(ps.IsEmitting);

        // No step follows, so the missing emitter must be reported as soon as the component is
        // added.
        new SceneObject("Bare").AddComponent<ParticleStateHanlde>();
        Assert.Contains(w.host.World.Logger.Captured, l => l.Level == LogLevel.Error && l.Message.Contains("have ParticleStateHanlde but dont have ParticleSystem! "));
    }
}
