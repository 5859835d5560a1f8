/*
 * Keeps a navigation agent moving between random points and fades the body's glow after a hit.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Rendering;

namespace Desktop.Demo;

/// <summary>A wandering demo unit: walks to random points of the room and flashes when hit.</summary>
internal sealed class DemoUnit : Component
{
    public int Team;
    public MeshRenderer? Body;
    public float HalfWidth = 4f, HalfDepth = 8f;

    float flash;
    float nextWander;

    public void Hit()
    {
        flash = 1f;
    }

    protected override void Start() => Wander();

    protected override void Update()
    {
        var agent = GetComponent<NavAgent>();
        // The timer also gives a new target to a unit that cannot reach its current one.
        if (agent != null && (World.Clock.Now >= nextWander || agent.HasPath && agent.RemainingDistance < 0.3f)) Wander();
        if (flash > 0f && Body != null)
        {
            // Fades from 1 to 0 in about a sixth of a second, taking brightness from 3 to 1;
            // clamping at 0 ends it on exactly 1.
            flash = MathF.Max(0f, flash - World.Clock.DeltaTime * 6f);
            Body.Brightness = 1f + 2f * flash;
        }
    }

    void Wander()
    {
        var agent = GetComponent<NavAgent>();
        if (agent == null) return;
        var r = World.Random;
        agent.Destination = new Vector3(r.Range(-HalfWidth, HalfWidth), 0f, r.Range(-HalfDepth, HalfDepth));
        nextWander = World.Clock.Now + r.Range(3f, 7f);
    }
}
