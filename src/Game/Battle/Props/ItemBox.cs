using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Combat;
using Game.UI;

namespace Game.Battle;

/// <summary>
/// A spinning chest that holds the room's next wave until a living hero walks up to it; it then
/// opens the buff choice and is gone.
/// </summary>
public sealed class ItemBox : Component
{
    const float SpinDegreesPerSecond = 100f;

    /// <summary>Reach on the floor; on first activation the collider's width plus one.</summary>
    public float radius = 1f;

    protected override void Start()
    {
        var volume = GetComponentInChildren<Collider>(includeInactive: true);
        if (volume != null) radius = volume.Bounds.Size.X + 1f;
        var session = GameSession.instance;
        if (session != null) session.isWating = true;
    }

    protected override void Update()
    {
        var session = GameSession.instance;
        var hero = session?.myPlayer?.GetComponent<MyPlayer>();
        if (session == null || hero == null || !hero.IsAlive || hero.dead) return;
        if (MathX.Horizontal(hero.Transform.Position - Transform.Position).LengthSquared() < radius * radius)
        {
            ChooseBuffView.createForItemBox();
            session.isWating = false;
            SceneObject.Destroy(SceneObject);
            return;
        }
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SpinDegreesPerSecond * Time.DeltaTime * MathX.Deg2Rad) * Transform.Rotation;
    }
}
