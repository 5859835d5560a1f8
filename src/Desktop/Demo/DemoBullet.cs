/*
 * Moves a bullet by its own velocity in each update and ends it at an obstacle, at a unit of
 * another team or when Life runs out. DemoDirector sets Velocity and Team just after adding it.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Desktop.Demo;

/// <summary>Flies straight; hits the first unit of the other team it touches, and dies at walls or after a while.</summary>
internal sealed class DemoBullet : Component
{
    public Vector3 Velocity;
    public int Team;
    public float Life = 2.5f;

    protected override void Update()
    {
        Transform.Position += Velocity * World.Clock.DeltaTime;
        Life -= World.Clock.DeltaTime;
        if (Life <= 0f) SceneObject.Destroy(SceneObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A bullet may touch several colliders before it is gone; this stops a second hit after
        // the first destroyed it.
        if (!IsAlive || !SceneObject.IsAlive) return;
        if (other.SceneObject.Layer == DemoLayers.Obstacle)
        {
            DemoEffects.Spark(World, Transform.Position, new Color(0.8f, 0.8f, 0.8f));
            SceneObject.Destroy(SceneObject);
            return;
        }
        var unit = other.GetComponentInParent<DemoUnit>();
        if (unit == null || unit.Team == Team) return;
        unit.Hit();
        DemoEffects.Spark(World, Transform.Position, DemoScene.TeamColor(Team));
        SceneObject.Destroy(SceneObject);
    }
}
